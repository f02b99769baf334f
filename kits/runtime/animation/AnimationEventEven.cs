namespace Kits.Runtime;

/// <summary>One event for a clip to raise.</summary>
public sealed class AnimationEventEven : Behaviour
{
    public SceneEvent OnAnimationEvent = new();

    public void InvokeEvent() => OnAnimationEvent.Invoke();
}
