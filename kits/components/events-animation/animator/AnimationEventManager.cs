using Kits.Runtime;

namespace APilvatur;

/// <summary>Numbered scene events for the <see cref="AnimationStateEvent"/>s of the animator beside it.</summary>
public sealed class AnimationEventManager : Behaviour
{
    public SceneEvent?[] animationEvent = [];

    public void RunEvent(int index)
    {
        if (this.HasIndex(animationEvent, index, nameof(animationEvent)))
            animationEvent[index]?.Invoke();
    }
}
