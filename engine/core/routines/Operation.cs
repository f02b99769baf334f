namespace Quelto.Engine;

/// <summary>
/// Something that takes frames to finish: a load, a request, work on another thread. A routine waits for it by yielding it.
/// </summary>
public abstract class Operation
{
    private Action? _completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1 : 0;

    /// <summary>Raised once, on the main thread. A listener that comes too late is called at once.</summary>
    public event Action Completed
    {
        add
        {
            if (IsDone)
                value();
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    protected void Finish()
    {
        if (IsDone)
            return;

        IsDone = true;
        var listeners = _completed;
        _completed = null;
        Log.GuardEach(listeners);
    }
}
