namespace Qel.Gaming;

/// <summary>The life cycle that the framework's games share, so that a page can pause them without knowing which they are.</summary>
public abstract class AGame : Behaviour
{
    public bool IsPaused { get; protected set; }
    public bool IsStarted { get; protected set; }
    public bool IsFinished { get; protected set; }

    /// <summary>Whether the game accepts play now.</summary>
    public bool IsOn => IsStarted && !IsFinished && !IsPaused;

    protected override void OnWake()
    {
        IsPaused = false;
        IsStarted = false;
        IsFinished = false;
    }

    public virtual void SetPaused(bool isPaused) => IsPaused = isPaused;
}
