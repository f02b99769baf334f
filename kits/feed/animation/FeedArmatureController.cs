using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.BoneAnimTools;

/// <summary>Plays the animations of its object's armature by name, with timed events. Without an armature it does nothing.</summary>
public sealed class FeedArmatureController : Behaviour
{
    private const float FadeSeconds = 0.3f;
    private const int StoredPlayCount = -1;

    public bool isSmoothTransition = true;
    public List<FeedArmatureControllerEvent> animationEvents = [];

    private Armature? _armature;

    public Armature? armature => _armature ??= Get<Armature>();

    public void Play(string animationName) => Play(animationName, 1);

    /// <summary>Plays it as often as the animation itself says.</summary>
    public void PlayLoop(string animationName) => Play(animationName, StoredPlayCount);

    public void Play(string animationName, int playTimes)
    {
        if (armature is null)
            return;

        armature.FadeIn(animationName, isSmoothTransition && armature.IsPlaying ? FadeSeconds : 0, playTimes);
        StopAllRoutines();
        foreach (var timed in animationEvents.Where(timed => timed.animationName == animationName))
            this.Invoke(timed._event.Invoke, timed.delay);
    }

    public void Stop()
    {
        armature?.Stop();
        StopAllRoutines();
    }

    public void Reset()
    {
        armature?.Reset();
        Stop();
    }

    public void ResetOnStartAnimation(string animationName) => Pose(animationName, 0);

    public void ResetOnEndAnimation(string animationName) => Pose(animationName, armature?.DurationOf(animationName) ?? 0);

    public void ResetLastAnimationOnStart() => ResetOnStartAnimation(armature?.LastAnimationName ?? "");

    private void Pose(string animationName, float seconds)
    {
        if (animationName != "")
            armature?.GoToAndStop(animationName, seconds);
    }
}

/// <summary>What a designer meant an event's delay to mark. The delay alone decides.</summary>
public enum FeedArmatureEventType { OnStart = 0, OnEnd = 1, OnEndDelay = 2, OnDelay = 3 }

/// <summary>An event, some seconds into an animation.</summary>
public sealed class FeedArmatureControllerEvent
{
    public string animationName = "";
    public float delay;
    public SceneEvent _event = new();
    public FeedArmatureEventType type;
}
