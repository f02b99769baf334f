namespace SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

/// <summary>Holds at most one running routine of a component, and tells when that has run to its end.</summary>
public abstract class CoroutineObjectInterface(Behaviour owner)
{
    public Behaviour owner { get; } = owner;

    public Routine? coroutine { get; private set; }

    /// <summary>Also false once the owner's deactivation has ended the routine.</summary>
    public bool isProcessing => coroutine is { IsRunning: true };

    private int _runs;

    /// <summary>Not raised for a routine that was stopped or replaced.</summary>
    public event Action? _completeCallback;

    public virtual CoroutineObjectInterface Subscribe(Action completeCallback)
    {
        _completeCallback += completeCallback;
        return this;
    }

    public void Stop()
    {
        _runs++;
        coroutine?.Stop();
        coroutine = null;
    }

    protected void Run(IEnumerator body)
    {
        Stop();
        int run = _runs;
        var started = owner.StartRoutine(Wrap(body, run));

        // The first step ran inside the call, and may have finished, stopped or restarted this holder already.
        if (run == _runs)
            coroutine = started.IsRunning ? started : null;
        else
            started.Stop();
    }

    private IEnumerator Wrap(IEnumerator body, int run)
    {
        yield return body;
        if (run != _runs)
            yield break;

        coroutine = null;
        _completeCallback?.Invoke();
    }
}
