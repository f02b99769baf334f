namespace Qel.Zesdusfis.Tools;

/// <summary>The events that the states of an animator raise under a name, as they are entered and left.</summary>
public sealed class TriggerEvent
{
    public string m_TriggerEventName = "";
    public SceneEvent m_OnStateEnterEvent = new();
    public SceneEvent m_OnStateExitEvent = new();
}

/// <summary>Sits beside an animator, and holds the events that its states raise by name.</summary>
public sealed class TriggerEventHub : Behaviour
{
    public List<TriggerEvent> m_TriggerEventList = [];

    /// <summary>Every entry of the name, in list order.</summary>
    internal void Raise(string name, bool entered)
    {
        foreach (TriggerEvent entry in m_TriggerEventList.Where(entry => entry.m_TriggerEventName == name).ToList())
            (entered ? entry.m_OnStateEnterEvent : entry.m_OnStateExitEvent).Invoke();
    }
}

/// <summary>Belongs to a state of an animator, and tells the hub beside the animator when the state is entered and left.</summary>
public sealed class StateMachineElement : StateBehaviour
{
    public string m_TriggerEventName = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) =>
        animator.Get<TriggerEventHub>()?.Raise(m_TriggerEventName, entered: true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) =>
        animator.Get<TriggerEventHub>()?.Raise(m_TriggerEventName, entered: false);
}
