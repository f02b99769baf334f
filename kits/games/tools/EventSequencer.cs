namespace Qel.Zesdusfis.Tools;

/// <summary>One entry of a sequence: its event, after a wait that counts from the entry before.</summary>
public sealed class SequenceEvent
{
    public string m_Name = "";
    public float m_Delay;
    public bool m_IgnoreTimeScale;
    public SceneEvent m_Event = new();
}

/// <summary>Raises a list of events one after another, each after its own delay. A new start abandons the running sequence.</summary>
public sealed class EventSequencer : Behaviour
{
    public InvokeType m_InvokeType;
    public SequenceEvent?[] m_SequenceEvents = [];

    private Routine? m_Routine;

    public enum InvokeType { Manual, OnWake, OnFirstFrame, OnActivated }

    protected override void OnWake() => StartOn(InvokeType.OnWake);

    protected override void OnActivated() => StartOn(InvokeType.OnActivated);

    protected override void OnFirstFrame() => StartOn(InvokeType.OnFirstFrame);

    public void InvokeSequenceEvents()
    {
        StopRoutine(m_Routine);
        m_Routine = StartRoutine(Sequence());
    }

    /// <summary>Raises the first entry of that name at once; later entries of the same name are left alone.</summary>
    public void InvokeEventByName(string name) => Array.Find(m_SequenceEvents, entry => entry?.m_Name == name)?.m_Event.Invoke();

    private void StartOn(InvokeType moment)
    {
        if (m_InvokeType == moment)
            InvokeSequenceEvents();
    }

    private IEnumerator Sequence()
    {
        foreach (SequenceEvent? entry in m_SequenceEvents)
        {
            if (entry is null)
                continue;

            if (entry.m_Delay > 0)
                yield return entry.m_IgnoreTimeScale ? Wait.RealSeconds(entry.m_Delay) : Wait.Seconds(entry.m_Delay);

            entry.m_Event.Invoke();
        }

        m_Routine = null;
    }
}
