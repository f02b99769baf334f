using Kits.Runtime;

namespace Fivasdil;

/// <summary>Lets a clip raise scene events by number.</summary>
public sealed class AnimationEventManager : Behaviour
{
    public SceneEvent[] animationEvent = [];

    public void RunEvent(int index)
    {
        if (this.HasIndex(animationEvent, index, nameof(animationEvent)))
            animationEvent[index].Invoke();
    }
}
