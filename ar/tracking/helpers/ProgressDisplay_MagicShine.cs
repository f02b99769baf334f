/*
 * Drives a ring of particle emitters from a progress value that is polled in each frame. OnWake
 * loads the template, and OnFrame clones it once progress rises above 0, then moves through the
 * stages in the order of the enum. Fading in changes only the emission rate, circling only the
 * positions, and closing only the scale of the whole object. The object destroys itself when
 * progress reaches 1.
 */
using Qel.Tracking;

namespace Qel;

/// <summary>Sparkles that circle a loading page, close in as it loads, pulse once and are gone.</summary>
public class ProgressDisplay_MagicShine : Behaviour
{
    public const float ANGLE_SPEED_MAX = 180;
    public const float ANGLE_SPEED_ACC = 120;
    public const float START_RADIUS = 0.5f;

    public const string DefaultPrefabPath = @"ScanHelper\MagicShine\ProgressDisplay_MagicShine_ParticlesPrefab";

    public string PrefabPath = DefaultPrefabPath;
    public float StartAnimTil = 0.2f;
    /// <summary>
    /// Must stay below 1, since closing starts only above this value and the object is removed only
    /// from the closing stage.
    /// </summary>
    public float EndAnimFrom = 0.9f;
    public int CircleElements = 3;

    private ParticleEmitter[] _circle = [];
    private Stage _stage;
    private float _radius = START_RADIUS;
    private float _angle = 90;
    private float _angleSpeed;
    private float _psEmissionMax;
    /// <summary>
    /// OnWake either fills this or disables the component, so Begin can rely on it.
    /// </summary>
    private ParticleEmitter _prefab = null!;

    private enum Stage
    {
        Waiting,
        FadingIn,
        Circling,
        Closing,
        Finished,
    }

    public IProgressProvider? ProgressProvider { get; set; }

    protected override void OnWake()
    {
        SceneObject? template = Resources.Load<SceneObject>(PrefabPath);
        if (template?.Get<ParticleEmitter>() is { } emitter)
        {
            _prefab = emitter;
            return;
        }

        // A template without an emitter is refused at once: none of its copies would have a rate to set.
        Enabled = false;
        string reason = template is null ? "Failed to find own prefab in resources!" : "Cant find particle system!";
        Log.Error($"Qel.AR.ProgressDisplay_MagicShine: {reason}", SceneObject);
    }

    protected override void OnFrame()
    {
        // Without a provider progress counts as 0, and the display stays in Waiting.
        float progress = ProgressProvider?.GetProgress() ?? 0;
        if (_stage == Stage.Waiting && progress > 0)
            Begin();

        if (_stage == Stage.FadingIn)
        {
            // Also at the end: a load that leaps past the fade-in would otherwise circle with nothing to show.
            StartAnim_Update(Math.Min(progress / StartAnimTil, 1));
            if (progress > StartAnimTil)
                _stage = Stage.Circling;
        }

        // The stages are tested by separate ifs, not else branches, so one frame can pass through
        // several: a jump from 0 to 1 begins, fades in, closes and finishes at once.
        if (_stage == Stage.Circling)
        {
            if (progress > EndAnimFrom)
                EndAnim_Start();
            else
                Circle((progress - StartAnimTil) / (EndAnimFrom - StartAnimTil));
        }

        if (_stage == Stage.Closing)
        {
            // Runs from 0 to 1 over the last stretch: with the default 0.9, progress 0.95 gives
            // 0.5.
            float phase = (progress - EndAnimFrom) / (1 - EndAnimFrom);
            if (progress >= 1)
                Finish();
            else
                Transform.LocalScale = new Vector3(1 - phase + Tools.F.Parabola01(phase) * 1.5f);
        }
    }

    protected void StartAnim_Update(float phase)
    {
        // Squaring makes the sparkles start gently: halfway through the fade-in they have a
        // quarter of the full rate.
        foreach (ParticleEmitter emitter in _circle)
            emitter.Rate = phase * phase * _psEmissionMax;
    }

    protected void StartAnim_Finish()
    {
    }

    protected void EndAnim_Start()
    {
        _stage = Stage.Closing;
        _radius = 0;
        UpdatePositions();
    }

    private void Begin()
    {
        _stage = Stage.FadingIn;
        // The template's own rate is the full one; the fade-in step later in the same frame sets
        // the clones to their share of it.
        _psEmissionMax = _prefab.Rate;
        _circle = [.. Enumerable.Range(0, CircleElements).Select(_ => _prefab.Clone(Transform))];
        (ProgressProvider as ITrackable)?.VisibilityException_AddAllKids(SceneObject);
        // Needed here because fading in does not move the emitters: they wait on the start radius
        // until circling begins.
        UpdatePositions();
    }

    private void Circle(float phase)
    {
        // Halfway through circling, at progress 0.55 with the defaults, the radius is 0.25. The
        // spin gains 120 degrees per second each second and so reaches its limit of 180 after 1.5
        // seconds.
        _radius = (1 - phase) * START_RADIUS;
        _angle += _angleSpeed * Time.Delta;
        _angleSpeed = Math.Min(_angleSpeed + Time.Delta * ANGLE_SPEED_ACC, ANGLE_SPEED_MAX);
        UpdatePositions();
    }

    private void UpdatePositions()
    {
        // Spreads the emitters evenly: three of them at the starting angle of 90 stand at 90, 210
        // and 330 degrees.
        for (int i = 0; i < _circle.Length; i++)
        {
            (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(i * 360f / _circle.Length + _angle));
            _circle[i].Transform.LocalPosition = new Vector3(cos, 0, sin) * _radius;
        }
    }

    private void Finish()
    {
        _stage = Stage.Finished;
        (ProgressProvider as ITrackable)?.VisibilityException_RemoveAllKids(SceneObject);
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }
}
