namespace Kits.Runtime;

public enum TransformMetodNew { Slerp, Lerp }

/// <summary>A pose tween that can be paused. Of several runs at once, only the first to end announces it.</summary>
public class TweenOnCoroutineNew : PoseTween
{
    public TransformMetodNew _TransformMetod;
    public bool IsPause;
    public bool IsComplete;
    public SceneEvent OnPause = new();
    public SceneEvent OnUnpause = new();

    protected override bool IsSpherical => _TransformMetod == TransformMetodNew.Slerp;

    protected override bool IsPaused => IsPause;

    public void SetPause(bool pause)
    {
        IsPause = pause;
        (pause ? OnPause : OnUnpause).Invoke();
    }

    protected override void OnTweenStarted() => IsComplete = false;

    protected override void OnTweenEnded()
    {
        if (IsComplete)
            return;

        // Set first, so that a tween which the event starts can announce its end too.
        IsComplete = true;
        OnComplete.Invoke();
    }
}
