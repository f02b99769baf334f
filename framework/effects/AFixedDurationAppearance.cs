namespace Qel.AppearanceEffects;

/// <summary>An effect that lasts a given number of seconds.</summary>
public abstract class AFixedDurationAppearance : ABasicAppearance
{
    public float Duration = 1;

    private bool _isSetUp;

    public float PlayTime { get; private set; }

    public float PlayPhase => PlayTime / Duration;

    protected override bool ABasicAppearance_IsFinished => Duration <= PlayTime;

    protected override void ABasicAppearance_Init()
    {
        // The final pose and colours are read afresh, so a model caught waiting or in mid-play is first put back as it was.
        if (_isSetUp && !ABasicAppearance_IsFinished)
            ABasicAppearance_Finally();

        PlayTime = 0;
        if (Math.Abs(Duration) >= 8 * float.Epsilon)
        {
            AFixedDurationAppearance_Init();
            _isSetUp = true;
            return;
        }

        Enabled = false;
        Log.Error($"TARN::AFixedDurationAppearance: At \"{Name}\" ZERO DURATION is a no go! Disabling the component.", SceneObject);
    }

    protected override void ABasicAppearance_Update()
    {
        PlayTime += Time.Delta;
        AFixedDurationAppearance_Update(PlayTime, PlayPhase);
    }

    protected abstract void AFixedDurationAppearance_Init();

    /// <summary>The phase can pass 1 in the last frame.</summary>
    protected abstract void AFixedDurationAppearance_Update(float time, float phase);
}
