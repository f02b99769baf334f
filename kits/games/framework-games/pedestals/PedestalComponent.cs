/*
 * Tracks whether one pedestal is selected and whether it has been completed. PedestalsSystem calls
 * OnSelect and OnDeselect as the table turns, and PedestalDraggableObject calls Trigger with the
 * verdict on a touch. A right answer is reported back to the system, which checks whether all
 * pedestals are done.
 */
namespace Qel.Gaming.Pedestals;

/// <summary>One pedestal of a turntable. While it is selected, the right object completes it for good.</summary>
public sealed class PedestalComponent : Behaviour
{
    public PedestalsSystem m_System = null!;
    public SceneObject m_TriggerObject = null!;
    public bool m_LockEventsWhenActivated = true;
    public Animator? m_Animator;
    public string m_SelectionBoolParamName = "";
    public SceneEvent m_OnSelectEvent = new();
    public SceneEvent m_OnDeselectEvent = new();
    public SceneEvent m_OnCompleteEvent = new();
    public SceneEvent m_OnFailEvent = new();

    public bool m_IsActivated { get; private set; }
    public bool m_IsSelected { get; private set; }

    public void OnSelect() => SetSelected(true);

    public void OnDeselect() => SetSelected(false);

    public void Trigger(bool isRight)
    {
        if (m_IsActivated || !m_IsSelected)
            return;

        if (!isRight)
        {
            m_OnFailEvent.Invoke();
            return;
        }

        // Set before the calls below, because OnComponentCompleted reads this flag to count the
        // pedestal as done.
        m_IsActivated = true;
        m_OnCompleteEvent.Invoke();
        m_System.OnComponentCompleted();
    }

    private void SetSelected(bool selected)
    {
        // Recorded even when the lock below mutes the event and the animator, so m_IsSelected
        // keeps following the turntable.
        m_IsSelected = selected;
        if (m_LockEventsWhenActivated && m_IsActivated)
            return;

        (selected ? m_OnSelectEvent : m_OnDeselectEvent).Invoke();
        m_Animator.IfAlive?.SetBool(m_SelectionBoolParamName, selected);
    }
}
