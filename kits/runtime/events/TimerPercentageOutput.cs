namespace Kits.Runtime;

/// <summary>Reports in every frame what percentage of its object's timer is left.</summary>
[Requires(typeof(Timer))]
public sealed class TimerPercentageOutput : Behaviour
{
    public FloatEvent OnChange = new();

    private Timer timer = null!;

    protected override void OnFirstFrame()
    {
        timer = Require<Timer>();
        if (timer.seconds == 0)
            Log.Error("TimerPercentageOutput: a timer of 0 seconds has no percentage.", this);
    }

    protected override void OnFrame()
    {
        if (timer.seconds != 0)
            OnChange.Invoke(timer.SecondsLeft * 100 / timer.seconds);
    }
}
