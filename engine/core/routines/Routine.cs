/*
 * Steps iterators across frames: a started routine runs at once up to its first wait, and each
 * later pass over the running set lets it go on if its wait is of that pass's kind and is due.
 * Nested iterators lie on a stack, and the top one is stepped. Each pause records what is waited
 * for, with the frame and pass. An exception stops the routine and is logged with its owner.
 */
namespace Quelto.Engine;

/// <summary>
/// A running iterator, stepped by the world. It may yield null (one frame), a <see cref="Wait"/>, an <see cref="Operation"/>,
/// another routine, or another iterator, which then runs in its place until it ends.
/// </summary>
public sealed class Routine
{
    // Iterators that end without ever waiting, yielded in a loop, would otherwise freeze the frame.
    private const int MostStepsAtOnce = 10_000;

    private static readonly ActiveSet<Routine> Running = new();
    private static int _pass;

    private readonly Stack<IEnumerator> _stack = new(2);
    private readonly Behaviour _owner;
    private object? _waitingFor;
    private int _waitingSinceFrame, _waitingSincePass;
    private double _due;
    private Action? _ended;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        _owner = owner;
        Body = body;
        _stack.Push(body);
    }

    /// <summary>False once the routine has ended or was stopped.</summary>
    public bool IsRunning { get; private set; }

    internal IEnumerator Body { get; }

    public void Stop()
    {
        if (!IsRunning)
            return;

        IsRunning = false;
        Running.Remove(this);
        _owner.Forget(this);
    }

    internal static void Resume(WaitKind kind)
    {
        _pass++;
        foreach (var routine in Running)
            routine.Advance(kind);
    }

    internal void Start()
    {
        IsRunning = true;
        Running.Add(this);
        Advance();
    }

    private void Advance(WaitKind? onlyIfDueAt = null)
    {
        try
        {
            if (onlyIfDueAt is not { } kind || IsDue(kind))
                RunToNextWait();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception, _owner);
        }
    }

    private bool IsDue(WaitKind kind)
    {
        // A wait begun in this pass is not due in it, so a loop that yields the same end-of-frame
        // wait runs once a pass.
        if (kind != ((_waitingFor as Wait)?.Kind ?? WaitKind.Frame) || _waitingSincePass == _pass)
            return false;
        if (kind != WaitKind.Frame)
            return true;

        return _waitingSinceFrame != Time.FrameCount && _waitingFor switch
        {
            Wait { Condition: { } condition } => condition(),
            Wait { IsReal: true } => WallClock.SinceStart.TotalSeconds + 1e-4 >= _due,
            Wait => Time.HasCome(_due),
            Operation operation => operation.IsDone,
            Routine other => !other.IsRunning,
            _ => true,
        };
    }

    private void RunToNextWait()
    {
        // With no wait set, a routine that uses up its steps goes on in the next frame.
        WaitFor(null);
        for (int steps = 0; IsRunning && steps < MostStepsAtOnce; steps++)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                // The iterator may have stopped its own routine during the step; then the ended
                // callbacks are not called.
                if (_stack.Count == 0 && IsRunning)
                {
                    Stop();
                    _ended?.Invoke();
                }
            }
            else if (top.Current is IEnumerator inner)
            {
                _stack.Push(inner);
            }
            else if (top.Current is not Routine { IsRunning: false })
            {
                WaitFor(top.Current);
                return;
            }
        }
    }

    private void WaitFor(object? what)
    {
        (_waitingFor, _waitingSinceFrame, _waitingSincePass) = (what, Time.FrameCount, _pass);
        // The due time is kept here and not in the wait, so routines can share one instance.
        if (what is Wait wait)
            _due = (wait.IsReal ? WallClock.SinceStart.TotalSeconds : Time.PreciseNow) + (wait.Duration > 0 ? wait.Duration : 0);
        else if (what is Routine other)
            ResumeAfter(other);
    }

    /// <summary>
    /// Goes on in the same frame in which the other runs to its end. Stopping the other does not
    /// call this; IsDue then notices it in a later frame.
    /// </summary>
    private void ResumeAfter(Routine other) => other._ended += () =>
    {
        if (_waitingFor == other)
            Advance();
    };
}
