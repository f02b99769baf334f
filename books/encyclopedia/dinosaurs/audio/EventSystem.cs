using Kits.Runtime;

namespace DinosaursOld;

/// <summary>Lets a clip raise scene events by number.</summary>
public sealed class EventSystem : Behaviour
{
    public List<SceneEvent> actions = [];

    public void ExecuteEvent(int id)
    {
        if (this.HasIndex(actions, id, nameof(actions)))
            actions[id].Invoke();
    }
}
