/*
 * Each lost attempt lowers a counter filled on the first frame, redraws the icons and raises one
 * of two events.
 */
namespace Qel.Gaming;

/// <summary>Counts attempts down and shows those left as a row of icons.</summary>
public sealed class AttemptSystem : Behaviour
{
    public int m_MaxAttempts = 3;
    public SceneObject?[] m_Objects = [];
    public SceneEvent m_OnAttemptLostEvent = new();
    public SceneEvent m_OnAttemptsOutEvent = new();

    private int m_Attempts;

    protected override void OnFirstFrame() => m_Attempts = m_MaxAttempts;

    public void SubtractAttempt()
    {
        // Stops at zero: from 3, four calls leave 2, 1, 0, 0, and the last two both raise the out
        // event.
        m_Attempts = Math.Max(m_Attempts - 1, 0);
        LifeIcons.Activate(m_Objects, m_Attempts);
        (m_Attempts > 0 ? m_OnAttemptLostEvent : m_OnAttemptsOutEvent).Invoke();
    }
}
