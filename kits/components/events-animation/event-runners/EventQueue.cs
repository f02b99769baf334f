using Kits.Runtime;

namespace APilvatur;

/// <summary>Raises the events of a list one by one, round and round.</summary>
public class EventQueue : Behaviour
{
    public List<SceneEvent?> queue = [];

    protected int _curEvent;

    public void InvokeNextEvent()
    {
        if (_curEvent >= queue.Count)
            _curEvent = 0;

        if (this.HasIndex(queue, _curEvent, nameof(queue)))
            queue[_curEvent++]?.Invoke();
    }
}
