namespace Farfarlu.BattleGame;

/// <summary>What an effect does to a unit while it lasts.</summary>
public sealed class EffectSettings
{
    /// <summary>Above 0, the unit's speed factor while the effect lasts.</summary>
    public float speedMod = 1;
    public int damage = 16;
    public bool useStateMachSettings;
    public StateMachineSettings stateMachineSettings = new();
}

/// <summary>
/// An effect on one unit, made as the unit's child: it changes the unit's speed and weights at once, takes its damage every step
/// while its duration lasts (or once), and undoes the changes as it goes.
/// </summary>
public sealed class BattleGameEffect : Behaviour
{
    private BattleGameUnit? _affectUnit;
    public float totalDuration;
    public float stepDuration;
    private float _currentDuration;
    public float dieDelay = 0.1f;
    public EffectSettings effectSettings = new();

    public void Init(BattleGameUnit affectUnit) => _affectUnit = affectUnit;

    public void StartEffect()
    {
        StartEffectUnit();
        if (totalDuration > 0)
        {
            _currentDuration = totalDuration;
            StartRoutine(AffectStep());
        }
        else
        {
            StepEffectUnit();
            CallAfter(dieDelay, Die);
        }
    }

    public void StartEffectUnit() => _affectUnit.IfAlive?.StartAffect(effectSettings);

    public void StepEffectUnit() => _affectUnit.IfAlive?.StepAffect(effectSettings);

    public void StopEffectUnit() => _affectUnit.IfAlive?.StopAffect(effectSettings);

    public IEnumerator AffectStep()
    {
        while (_currentDuration > 0)
        {
            StepEffectUnit();
            _currentDuration -= stepDuration;
            yield return Wait.Seconds(stepDuration);
        }

        StopAllRoutines();
        CallAfter(dieDelay, Die);
    }

    public void Die()
    {
        StopEffectUnit();
        SceneObject.Destroy();
    }
}

/// <summary>The shot shown at a hit: it flies from the shooter to the target in 1 / <see cref="projSpeed"/> seconds and goes.</summary>
public sealed class ProjMaster : Behaviour
{
    private const int FrameCap = 20000;

    public Color projColor = new(1, 1, 1, 1);
    public float projSpeed = 5;
    public Renderer? _renderer;
    public float _moveThreshold = 0.001f;
    private Vector3 _startPos = new(float.PositiveInfinity);
    private Vector3 _endPos = new(float.PositiveInfinity);

    public void Init(Vector3 startPos, Vector3 endPos, Color initProjColor)
    {
        _startPos = startPos;
        _endPos = endPos;
        Transform.LocalPosition = startPos;
        if (initProjColor == new Color(0, 0, 0, 0))
            return;

        projColor = initProjColor;
        if (_renderer.IsAlive)
            _renderer.Material.SetColor("_Color", projColor);
    }

    public void FlyProj()
    {
        if (float.IsFinite(_startPos.X) && float.IsFinite(_endPos.X))
        {
            StartRoutine(StepMoveToPoint(_endPos));
        }
        else
        {
            Qel.Tools.Debug.Log(SceneObject.Name + ": Something went wrong and im dead. Cruel world ", this);
            Die();
        }
    }

    public Vector3 GetLocalPos() => Transform.LocalPosition;

    public IEnumerator StepMoveToPoint(Vector3 targetPoint)
    {
        float step = 0;
        for (int counter = 0; ; counter++)
        {
            bool capped = counter >= FrameCap;
            if (Vector3.Distance(GetLocalPos(), targetPoint) <= _moveThreshold || capped)
            {
                if (capped)
                    Qel.Tools.Debug.Log("Infinite Loop avoided", this);

                StopAllRoutines();
                Die();
                yield break;
            }

            step += projSpeed * Time.Delta;
            Transform.LocalPosition = Vector3.LerpClamped(_startPos, targetPoint, step);
            yield return null;
        }
    }

    public void Die() => SceneObject.Destroy();
}
