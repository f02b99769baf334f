namespace Qel;

/// <summary>
/// A unit of timed work that a queue or pool steps once a frame: the owner asks whether it may start, starts it and, from the next
/// frame on, updates it until it reports finished. A plain task only runs its callbacks; the nested kinds do the usual jobs.
/// </summary>
public partial class Task(string name = "", bool loop = false) : IProgressProvider
{
    private const double SlowSeconds = 0.05, TooSlowSeconds = 0.2;

    private readonly bool _bornLoop = loop;
    private bool _hasLooped;

    public Action? OnStart { get; set; }

    /// <summary>Runs at every start but the first of a looping task.</summary>
    public Action? OnLoop { get; set; }

    /// <summary>Runs at the first start of a looping task.</summary>
    public Action? OnLoopStart { get; set; }

    /// <summary>Runs at the end of a task that was born looping and whose <see cref="IsLoop"/> has been cleared.</summary>
    public Action? OnLoopEnd { get; set; }

    public Action? OnEnd { get; set; }

    /// <summary>Runs when an owner stops the task early.</summary>
    public Action? OnCease { get; set; }

    public string Name { get; set; } = name;

    public bool IsLoop { get; set; } = loop;

    /// <summary>Whether the task must still start when its owner is cleared.</summary>
    public bool IsPersistent { get; protected set; }

    public bool IsStarted { get; private set; }

    public bool IsFinished { get; private set; }

    public bool IsPlaying => IsStarted && !IsFinished;

    public bool CanStart => DoCheckIfCanStart();

    public void Start()
    {
        IsStarted = true;
        TimeCheckExecute(static task => task.OnStart?.Invoke(), nameof(OnStart));
        if (_bornLoop)
        {
            if (_hasLooped)
                TimeCheckExecute(static task => task.OnLoop?.Invoke(), nameof(OnLoop));
            else
                TimeCheckExecute(static task => task.OnLoopStart?.Invoke(), nameof(OnLoopStart));

            _hasLooped = true;
        }

        TimeCheckExecute(static task => task.DoStart(), nameof(DoStart));
    }

    public void Update() => TimeCheckExecute(static task => task.DoUpdate(), nameof(DoUpdate));

    public bool CheckIfFinished() => IsFinished |= DoCheckIfFinished();

    public void End()
    {
        TimeCheckExecute(static task => task.OnEnd?.Invoke(), nameof(OnEnd));
        if (_bornLoop && !IsLoop)
            TimeCheckExecute(static task => task.OnLoopEnd?.Invoke(), nameof(OnLoopEnd));

        TimeCheckExecute(static task => task.DoEnd(), nameof(DoEnd));
    }

    /// <summary>Stops the work early. Whether <see cref="End"/> follows is for the owner to decide.</summary>
    public void Cease()
    {
        OnCease?.Invoke();
        DoCease();
    }

    public void Reset()
    {
        IsStarted = false;
        IsFinished = false;
    }

    public virtual float GetProgress() => IsFinished ? 1 : IsStarted ? 0.5f : 0;

    /// <summary>Asked at every step until it answers true; it may have effects, such as arming a timer.</summary>
    protected virtual bool DoCheckIfCanStart() => true;

    /// <summary>Must answer false before the start, and true soon after <see cref="DoCease"/>.</summary>
    protected virtual bool DoCheckIfFinished() => IsStarted;

    protected virtual void DoStart()
    {
    }

    protected virtual void DoUpdate()
    {
    }

    protected virtual void DoEnd()
    {
    }

    protected virtual void DoCease()
    {
    }

    private void TimeCheckExecute(Action<Task> hook, string hookName)
    {
        long start = WallClock.Provider.GetTimestamp();
        hook(this);
        double seconds = WallClock.Provider.GetElapsedTime(start).TotalSeconds;
        if (seconds <= SlowSeconds)
            return;

        string line = $"Qel.Task<{Name}>.{hookName} perfomance warning. Took {seconds:0.000} seconds to execute.";
        if (seconds > TooSlowSeconds)
            Log.Error(line);
        else
            Log.Warning(line);
    }
}
