/*
 * Times a level and takes a life whenever the countdown ends. The first frame fills the lives and
 * starts the clock; later rounds need a call to StartGame, which does nothing while the clock runs
 * or once no life is left.
 */
using Kits.Runtime;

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

    private readonly Countdown _countdown = new();
    private int m_Lives;

    protected override void OnFirstFrame()
    {
        m_Lives = m_LevelLives;
        StartGame();
    }

    protected override void OnFrame()
    {
        if (!_countdown.IsRunning)
            return;

        if (_countdown.Tick(Time.Delta))
        {
            // The last life raises m_OnLivesOutEvent alone: 3 lives give two time-outs and then
            // lives-out.
            m_Lives = Math.Max(m_Lives - 1, 0);
            (m_Lives == 0 ? m_OnLivesOutEvent : m_OnTimeOutEvent).Invoke();
        }

        Refresh();
    }

    public void StartGame()
    {
        if (_countdown.IsRunning || m_Lives < 1)
            return;

        _countdown.Start(m_LevelTime);
        Refresh();
        m_OnStartEvent.Invoke();
    }

    /// <summary>
    /// Stops the clock without costing a life; a later StartGame begins again from the full
    /// m_LevelTime.
    /// </summary>
    public void FinishGame() => _countdown.IsRunning = false;

    private void Refresh()
    {
        TimeDial.Show(m_TimerImage, _countdown.Left, m_LevelTime);
        LifeIcons.Activate(m_LivesObjects, m_Lives);
    }
}
