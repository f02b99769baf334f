namespace Farfarlu.BattleGame;

/// <summary>Speeds the game up or slows it down, physics step and all, and puts both back when it goes.</summary>
public sealed class TimeMaster : Behaviour
{
    public float? fixedDeltaTime;

    protected override void OnWake() => fixedDeltaTime = Time.PhysicsStep;

    protected override void OnDestroyed() => ResetTimeScale();

    public void ChangeTimeScale(float newTimeScale)
    {
        if (fixedDeltaTime is not { } step)
            return;

        Time.Scale = newTimeScale;
        Time.PhysicsStep = step * newTimeScale;
    }

    public void ResetTimeScale()
    {
        Time.Scale = 1;
        if (fixedDeltaTime is { } step)
            Time.PhysicsStep = step;
    }
}
