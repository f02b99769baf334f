namespace Qel.Gaming.Pedestals;

/// <summary>An object that belongs on one pedestal. Touching the selected one with it is an answer, right or wrong.</summary>
public sealed class PedestalDraggableObject : Behaviour
{
    public PedestalsSystem m_System = null!;
    public SceneObject m_TargetTriggerObject = null!;

    /// <summary>Seconds after an answer in which no other is taken.</summary>
    public float m_TriggerDelay = 1;

    private float m_LastTriggerTime;

    protected override void OnVolumeEnter(Collider other)
    {
        PedestalComponent? pedestal = m_System.GetCurrentPedestal();
        if (Time.Now < m_LastTriggerTime || pedestal is null || other.SceneObject != pedestal.m_TriggerObject)
            return;

        m_LastTriggerTime = Time.Now + m_TriggerDelay;
        pedestal.Trigger(pedestal.m_TriggerObject == m_TargetTriggerObject);
    }
}
