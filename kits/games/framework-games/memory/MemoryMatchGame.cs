namespace Qel.Gaming.MemoryMatch;

/// <summary>The clock of a memory level. Each time it runs out costs a life.</summary>
public sealed class MemoryMatchGame : Behaviour
{
    public SceneEvent m_OnStartEvent = new();
    public SceneEvent m_OnTimeOutEvent = new();
    public SceneEvent m_OnLivesOutEvent = new();
    public Image? m_TimerImage;
    public SceneObject?[] m_LivesObjects = [];
    public float m_LevelTime = 30;
    public int m_LevelLives = 3;

    private float m_Time;
    private bool m_IsActive;
    private int m_Lives;

    protected override void OnFirstFrame()
    {
        m_Lives = m_LevelLives;
        StartGame();
    }

    protected override void OnFrame()
    {
        if (!m_IsActive)
            return;

        m_Time = Math.Max(m_Time - Time.Delta, 0);
        if (m_Time == 0)
        {
            m_IsActive = false;
            m_Lives = Math.Max(m_Lives - 1, 0);
            (m_Lives == 0 ? m_OnLivesOutEvent : m_OnTimeOutEvent).Invoke();
        }

        Refresh();
    }

    public void StartGame()
    {
        if (m_IsActive || m_Lives < 1)
            return;

        m_IsActive = true;
        m_Time = m_LevelTime;
        Refresh();
        m_OnStartEvent.Invoke();
    }

    public void FinishGame() => m_IsActive = false;

    private void Refresh()
    {
        TimeDial.Show(m_TimerImage, m_Time, m_LevelTime);
        LifeIcons.Activate(m_LivesObjects, m_Lives);
    }
}
