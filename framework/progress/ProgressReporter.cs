namespace Qel;

/// <summary>Progress that its producer sets, from any thread.</summary>
public sealed class ProgressReporter : IProgressProvider
{
    private volatile float _progress;
    private volatile bool _isStopRequested;

    /// <summary>Set when the work is no longer wanted; long work looks at it and returns early.</summary>
    public bool IsStopRequested
    {
        get => _isStopRequested;
        internal set => _isStopRequested = value;
    }

    public void Report(float prog) => _progress = prog;

    public float GetProgress() => _progress;
}
