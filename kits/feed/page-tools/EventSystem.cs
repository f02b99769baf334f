/*
 * Raises the event whose place in the list is the given number, once HasIndex accepts it.
 */
using Kits.Runtime;

namespace SDK.Tools.Event;

/// <summary>Events that others raise by number.</summary>
public sealed class EventSystem : Behaviour
{
    public List<SceneEvent> actions = [];

    public void ExecuteEvent(int id)
    {
        if (this.HasIndex(actions, id, nameof(actions)))
            actions[id].Invoke();
    }
}
