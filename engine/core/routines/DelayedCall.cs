namespace Quelto.Engine;

/// <summary>A call that is due at a moment of scaled time, once or again and again.</summary>
internal sealed class DelayedCall(Behaviour owner, Action action, float delay, float interval)
{
    private static readonly ActiveSet<DelayedCall> Pending = new();

    private double _due = Time.PreciseNow + (delay > 0 ? delay : 0);

    public Action Action => action;

    public static void RunDue()
    {
        foreach (var call in Pending)
            call.RunIfDue();
    }

    public void Start() => Pending.Add(this);

    public void Cancel()
    {
        Pending.Remove(this);
        owner.Forget(this);
    }

    private void RunIfDue()
    {
        if (!Time.HasCome(_due))
            return;

        if (interval > 0)
            _due += interval;
        else
            Cancel();

        Log.Guard(action, owner);
    }
}
