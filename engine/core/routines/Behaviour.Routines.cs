namespace Quelto.Engine;

public abstract partial class Behaviour
{
    private List<Routine>? _routines;
    private List<DelayedCall>? _calls;

    /// <summary>
    /// Runs the iterator up to its first wait and goes on with it in later frames, until it ends or the object is deactivated.
    /// On an inactive object nothing runs: that is a warning, and the result has already ended.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        MainThread.Require();
        var routine = new Routine(this, body);
        if (SceneObject is not { IsActive: true } || _hasLeft)
        {
            if (!Application.IsQuitting)
                Log.Warning($"The routine {body.GetType().Name} was not started, because its object is inactive.", this);

            return routine;
        }

        (_routines ??= []).Add(routine);
        routine.Start();
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routine that runs this iterator. Started again, the iterator goes on from where it was.</summary>
    public void StopRoutine(IEnumerator? body) => _routines?.Find(routine => routine.Body == body)?.Stop();

    /// <summary>Leaves delayed calls alone.</summary>
    public void StopAllRoutines()
    {
        while (_routines is [.., var last])
            last.Stop();
    }

    /// <summary>Calls after scaled seconds, even if the object is deactivated meanwhile. Destruction cancels the call.</summary>
    public void CallAfter(float delay, Action action) => CallRepeating(delay, 0, action);

    public void CallRepeating(float delay, float interval, Action action)
    {
        MainThread.Require();
        if (_hasLeft)
            return;

        var call = new DelayedCall(this, action, delay, interval);
        (_calls ??= []).Add(call);
        call.Start();
    }

    /// <summary>Cancels this component's pending calls of one method, or all of them.</summary>
    public void CancelCalls(Action? action = null)
    {
        for (int i = (_calls?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (action is null || _calls![i].Action == action)
                _calls![i].Cancel();
        }
    }

    public bool IsCallPending(Action? action = null) => _calls?.Exists(call => action is null || call.Action == action) ?? false;

    internal void Forget(Routine routine) => _routines?.Remove(routine);

    internal void Forget(DelayedCall call) => _calls?.Remove(call);
}
