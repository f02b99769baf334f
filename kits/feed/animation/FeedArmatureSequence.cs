namespace sdk_feed.Common.BoneAnimTools;

/// <summary>A queued animation.</summary>
public readonly record struct AnimationData(string name, float duration);

/// <summary>Plays queued animations one after another through its object's controller. Deactivation drops the queue.</summary>
public sealed class FeedArmatureSequence : Behaviour
{
    private readonly LinkedList<AnimationData> _animationNames = [];
    private Routine? _play;

    // The routine ends with the object in mid-step. Left marked as running, it would never be started again and every later
    // step would only be queued; the interrupted queue is dropped rather than replayed from a step the child has half seen.
    protected override void OnDeactivated()
    {
        StopRoutine(_play);
        _play = null;
        _animationNames.Clear();
    }

    public void Play(string animationName)
    {
        if (!SceneObject.IsActive || Get<FeedArmatureController>() is not { armature: { } armature } controller)
            return;

        _animationNames.AddLast(new AnimationData(animationName, armature.DurationOf(animationName)));
        _play ??= StartRoutine(PlayQueue(controller));
    }

    public void ClearExceptPlayingAnimation()
    {
        while (_animationNames.Count > 1)
            _animationNames.RemoveLast();
    }

    private IEnumerator PlayQueue(FeedArmatureController controller)
    {
        while (_animationNames.First is { Value: var head })
        {
            controller.Play(head.name, 1);
            yield return Wait.Seconds(head.duration);
            _animationNames.RemoveFirst();
        }

        _play = null;
    }
}
