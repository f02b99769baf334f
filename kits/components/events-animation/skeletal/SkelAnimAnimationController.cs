using Quelto.Scripts.Tools;

namespace APilvatur.SkelAnimTools;

public enum SkelAnimAnimationEventType { OnStart, OnEnd, OnEndDelay, OnDelay }

/// <summary>A scene event some seconds after an animation is played.</summary>
public sealed class SkelAnimAnimationControllerEvent
{
    public string animationName = "";
    public float delay;
    public SceneEvent _event = new();

    /// <summary>A note for whoever writes the content: every event is timed from the play.</summary>
    public SkelAnimAnimationEventType type;

    public IEnumerator Invoke() => InvokeAction.Timer(delay, _event.Invoke);
}

/// <summary>Plays the animations of the skeleton beside it, each with its timed events.</summary>
public sealed class SkelAnimAnimationController : Behaviour
{
    private const float MixSeconds = 0.3f;

    /// <summary>Blends between two animations from their second meeting on.</summary>
    public bool isSmoothTransition;

    public List<SkelAnimAnimationControllerEvent> animationEvents = [];

    public SkeletonPlayer skeletonComponent => field ??= Require<SkeletonPlayer>();

    public void Play(string animationName) => Play(animationName, loop: false);

    public void PlayLoop(string animationName) => Play(animationName, loop: true);

    public void Play(string animationName, bool loop)
    {
        if (!skeletonComponent.IsReady)
            return;

        var previous = skeletonComponent.GetCurrent(0);
        skeletonComponent.SetAnimation(0, animationName, loop);
        if (isSmoothTransition && previous is not null)
            skeletonComponent.SetMix(previous.Name, animationName, MixSeconds);

        RunEvents(animationName);
    }

    public void RunEvents(string animationName)
    {
        StopAllRoutines();
        foreach (var timed in animationEvents.Where(timed => timed.animationName == animationName))
            StartRoutine(timed.Invoke());
    }

    public void Stop()
    {
        skeletonComponent.ReturnToSetupPose();
        StopAllRoutines();
    }
}
