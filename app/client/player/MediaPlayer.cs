namespace Quelto.Service;

/// <summary>
/// The states of the application's one audio player, and what each allows. Subclasses do the sound, always after the base
/// call, so that a refused operation does none. Times are whole seconds. A listener may call back into the player.
/// </summary>
public abstract class MediaPlayer
{
    public enum State
    {
        Stop,
        Prepare,
        Ready,
        Resume,
        Seek,
        Pause,
    }

    public event Action<State>? onState;
    public event Action? onPrepare, onReady, onResume, onSeek, onPause, onStop;

    /// <summary>At most once a second, while playing.</summary>
    public event Action<int>? onProgress;

    /// <summary>The track has played to its end, and the player has stopped.</summary>
    public event Action? onComplete;

    public event Action<QueltoError>? onError;

    public State state { get; private set; }

    internal bool IsProgressWanted => state == State.Resume && onProgress is not null;

    public void Play(string url) => Play(url, 0);

    public virtual void Play(string url, int time)
    {
        if (state is State.Prepare or State.Seek)
            InvalidOperation(nameof(Play));

        // One track follows another without listeners hearing of a stop.
        if (state != State.Stop)
        {
            state = State.Stop;
            Stop();
        }

        SetState(State.Prepare);
    }

    public virtual void Seek(int time) => Enter(State.Seek, State.Ready, State.Resume, State.Pause);

    public virtual void Pause() => Enter(State.Pause, State.Resume, State.Seek);

    public virtual void Resume() => Enter(State.Resume, State.Ready, State.Seek, State.Pause);

    public virtual void Stop() => SetState(State.Stop);

    protected void Ready() => Enter(State.Ready, State.Prepare);

    /// <summary>Starts a prepared track, unless a listener of the ready state has done something else with it.</summary>
    protected void Begin()
    {
        Ready();
        if (state == State.Ready)
            Resume();
    }

    protected void SetState(State next)
    {
        if (next == state)
            return;

        state = next;
        onState?.Invoke(next);
        var listeners = next switch
        {
            State.Stop => onStop,
            State.Prepare => onPrepare,
            State.Ready => onReady,
            State.Resume => onResume,
            State.Seek => onSeek,
            _ => onPause,
        };
        listeners?.Invoke();
    }

    protected void InvalidOperation(string operation)
    {
        string message = $"Violating '{operation}' invoke during '{state}' state";
        Report(new QueltoError.ClientFailure(FailureStatus.CLIENT_FAILURE, message));
        throw new Violation(message);
    }

    /// <summary>An operation that the player's state does not allow; it has been reported through <c>onError</c> already.</summary>
    public sealed class Violation(string message) : InvalidOperationException(message);

    protected void Progress(int seconds) => onProgress?.Invoke(seconds);

    protected void Complete()
    {
        Stop();
        onComplete?.Invoke();
    }

    protected void Report(QueltoError error) => onError?.Invoke(error);

    protected void Error(QueltoError error)
    {
        Report(error);
        Stop();
    }

    private void Enter(State next, params ReadOnlySpan<State> allowedFrom)
    {
        if (!allowedFrom.Contains(state))
            InvalidOperation(next.ToString());

        SetState(next);
    }
}
