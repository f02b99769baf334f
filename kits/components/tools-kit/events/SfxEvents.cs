using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>Events that an animation raises by number.</summary>
public sealed class SfxEvents : Behaviour
{
    public List<SceneEvent> Events = [];

    public void SfxEvent(int id)
    {
        if (this.HasIndex(Events, id, nameof(Events)))
            Events[id].Invoke();
    }
}
