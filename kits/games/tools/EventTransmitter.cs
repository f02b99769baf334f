namespace Qel.Zesdusfis.Tools;

/// <summary>Raises the events of all active receivers in the scenes that carry its tag.</summary>
public sealed class EventTransmitter : Behaviour
{
    public string m_EventTag = "";

    /// <summary>An empty tag reaches nobody, not even receivers without a tag.</summary>
    public void TransmitEvent()
    {
        if (m_EventTag.Length == 0)
            return;

        foreach (EventReceiver receiver in Scenes.FindAll<EventReceiver>())
        {
            if (receiver.IsAlive && receiver.SceneObject.IsActive && receiver.m_EventTag == m_EventTag)
                receiver.m_Event.Invoke();
        }
    }
}

/// <summary>Hears the transmitters of its tag.</summary>
public sealed class EventReceiver : Behaviour
{
    public string m_EventTag = "";
    public SceneEvent m_Event = new();
}
