/*
 * Moves a virus model from one random point of its dish to the next and shows on it what the bench
 * is doing. The bench drives it: StartExperiment readies it, SetExperimentState swaps the material
 * for an experiment or ray, and Death starts the fade. In between, OnFrame polls the bench's
 * slider amounts to alter material, speed and size. _virusMaterial is the material those writes go
 * to, and _lastState tells which entry of States names the properties. The VirusesExperiments
 * instance has to exist before this runs.
 */
using Kits.Runtime;

namespace Farfarlu.Viruses;

/// <summary>
/// A virus model on the bench. It wanders about its dish at a random speed; the running condition changes its look, and slows or
/// swells it; when a condition kills it, it fades and slows to a halt.
/// </summary>
public sealed class VirusesExperimentsController : Behaviour
{
    private const float Reached = 0.1f, DeathWait = 3;

    public int _VirusIndex;
    public Transform? _VirusTransform;
    public Renderer? _VirusRenderer;
    public Transform? _Transform;
    public Material? _DefaultMaterial;
    public Vector2 _MovingSizeArea = new(0.5f, 0.5f);
    public float _TemperatureSpeedIncrease = 0.6f;
    public float _HumiditySizeIncrease = 0.2f;
    public string _XrayMaterialAlphaProperty = "_Alpha";
    public string _XrayMaterialColorProperty = "_Color2";
    public float _RadiationSubValue = 0.7f;
    public float _XrayAlphaValue = 0.4f;
    public float _XrayAlphaChangeValue = 0.3f;
    public float _TurnSpeed = 3;
    public float DeathAnimationDelay = 5;
    public SceneEvent _DeathEvent = new();
    public SceneEvent _StartEvent = new();
    public VirusExperimentsState[] States = [];

    private Vector3 _lastRandomPosition;
    private VirusInfo _virusInfo = new();
    /// <summary>
    /// The last valid index given to SetExperimentState; -1 until there has been one.
    /// </summary>
    private int _lastState = -1;
    private bool _isMoving;
    private float _speed;
    private Material? _virusMaterial;
    private Routine? _coroutine;
    private Material? _defaultMaterialCache;
    public string _DefaultMaterialProperty = "_Intensity";
    private bool _isDie;
    private float _defaultValueMaterial;

    public int VirusIndex => _VirusIndex;

    public bool IsDying => _isDie;

    public bool IsMoving => _isMoving;

    public float Speed => _speed;

    public int LastState => _lastState;

    public Material? MaterialInUse => _virusMaterial;

    private Transform Model => _VirusTransform.IfAlive ?? Transform;

    protected override void OnFirstFrame()
    {
        var table = VirusesExperiments.Instance.VirusesExperimentsScriptable?.Viruses ?? [];
        if (this.HasIndex(table, _VirusIndex, nameof(_VirusIndex)))
            _virusInfo = table[_VirusIndex];

        if (_DefaultMaterial is not null)
        {
            // A private copy, so that fading does not write into the shared asset; the value read
            // next is what StartExperiment restores.
            _defaultMaterialCache = new Material(_DefaultMaterial);
            _defaultValueMaterial = _defaultMaterialCache.GetFloat(_DefaultMaterialProperty);
        }

        UseMaterial(_defaultMaterialCache);
        _speed = RandomSpeed();
        // Standing on its own target, the model counts as arrived and picks a real one in the
        // first frame after _isMoving turns true.
        _lastRandomPosition = Model.Position;
    }

    public void StartExperiment()
    {
        _StartEvent.Invoke();
        _defaultMaterialCache?.SetFloat(_DefaultMaterialProperty, _defaultValueMaterial);
        UseMaterial(_defaultMaterialCache);
        (_isMoving, _isDie, _speed) = (true, false, RandomSpeed());
        _Transform.IfAlive?.SceneObject.SetActive(false);
        _VirusTransform.IfAlive?.SceneObject.SetActive(true);
        // A fade still running from an earlier death would go on dimming and slowing the restarted
        // model.
        _coroutine?.Stop();
        _coroutine = null;
        SetExperimentState(-1);
    }

    public void SetExperimentState(int index)
    {
        Model.LocalScale = Vector3.One;
        if (index == -1)
        {
            UseMaterial(_defaultMaterialCache);
            return;
        }

        if (!this.HasIndex(States, index, nameof(States)))
            return;

        // The old state's fade value is put back on the material in use, which matters when that
        // is the default copy, shared by the states without a Material.
        if (_lastState != -1)
        {
            States[_lastState].EndEvent.Invoke();
            _virusMaterial?.SetFloat(States[_lastState].DeathProperty, States[_lastState].DefaultDeathValue);
        }

        UseMaterial(States[index].Material is { } look ? new Material(look) : _defaultMaterialCache);
        States[index].StartEvent.Invoke();
        _lastState = index;
    }

    public void Death()
    {
        _isDie = true;
        _DeathEvent.Invoke();
        _coroutine?.Stop();
        _coroutine = StartRoutine(Dying());
    }

    public void SetMoving(bool enabled) => _isMoving = enabled;

    public void SetSpeed(float value) => _speed = value;

    protected override void OnFrame()
    {
        var bench = VirusesExperiments.Instance;
        // A local copy, so _speed itself is kept and the effect ends when the slider returns.
        float s = _speed;
        if (!_isDie && _lastState == 0 && States.Length > 0)
        {
            float cold = bench.GetNegativeTemperaturesAmount(), heat = bench.GetPositiveTemperaturesAmount();
            _virusMaterial?.SetFloat(States[0].Property, cold);
            // Cold takes a share and heat a fixed amount, both downwards: a speed of 2 becomes 1
            // at a cold of 0.5 and, with the default 0.6, 1.7 at a heat of 0.5.
            s -= s * cold + _TemperatureSpeedIncrease * heat;
        }
        else if (!_isDie && _lastState == 1 && States.Length > 1)
        {
            _virusMaterial?.SetFloat(States[1].Property, 1 - bench.GetHumiditySliderValue());
            // Only humid values swell the model: 1 gives a scale of 1.2 by default, a dry value
            // leaves it at 1.
            Model.LocalScale = Vector3.One * (1 + _HumiditySizeIncrease * bench.GetHighHumidity());
        }

        var model = Model;
        if (_isMoving && Vector3.Distance(model.Position, _lastRandomPosition) <= Reached)
        {
            _lastRandomPosition = GetRandomPos();
            _speed = RandomSpeed();
        }

        Vector3 before = model.Position;
        model.Position = Vector3.MoveTowards(before, _lastRandomPosition, s * Time.Delta);
        Vector3 away = before - _lastRandomPosition;
        // The direction runs from the target to the model, so the model looks away from where it
        // is going; a near-zero one gives nothing to turn to.
        if (away.LengthSquared() > 1e-8f)
            model.Rotation = Quaternion.SlerpClamped(model.Rotation, Quaternion.Look(away, Vector3.Up), Time.Delta * _TurnSpeed);
    }

    public float RandomSpeed() => Rng.Range(_virusInfo.MinSpeed, _virusInfo.MaxSpeed);

    /// <summary>A point of the dish at the model's height, about the dish's middle.</summary>
    public Vector3 GetRandomPos()
    {
        Vector3 local = new(Rng.Range(-_MovingSizeArea.X, _MovingSizeArea.X), 0, Rng.Range(-_MovingSizeArea.Y, _MovingSizeArea.Y));
        Vector3 point = Transform.TransformPoint(local);
        return point with { Y = Model.Position.Y };
    }

    private IEnumerator Dying()
    {
        yield return Wait.Seconds(DeathWait);
        float start = Time.Now;
        for (float t = 0; t <= DeathAnimationDelay; t = Time.Now - start)
        {
            // After 2.5 of 5 seconds the share is 0.5, which puts the death property at 0.5; a
            // delay of 0 counts as done at once.
            float share = DeathAnimationDelay > 0 ? t / DeathAnimationDelay : 1;
            _speed = Maths.Lerp(_speed, 0, share);
            if (_lastState != -1 && _lastState < States.Length)
                _virusMaterial?.SetFloat(States[_lastState].DeathProperty, 1 - share);

            yield return null;
        }

        _isMoving = false;
        // The last pass may end a little short of a share of 1, so the speed is set to 0 outright.
        _speed = 0;
        _coroutine = null;
        SetExperimentState(-1);
    }

    private void UseMaterial(Material? material)
    {
        _virusMaterial = material;
        if (material is not null && _VirusRenderer.IfAlive is { } renderer)
            renderer.SharedMaterial = material;
    }
}
