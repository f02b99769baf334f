/*
 * Runs one timed round: StartGame generates the maze and resets score and clock, PickCoin adds
 * points, and Finish adds an amount that depends on the time left. OnFrame shows score and
 * countdown and raises the time event. m_IsFinished stops frame updates, further coins and a
 * second finish until StartGame runs again.
 */
using System.Globalization;

namespace Qel.Gaming.Maze;

/// <summary>Scores a walk through a maze: coins, and a bonus for getting out in time.</summary>
public sealed class MazeGameLogic : Behaviour
{
    public float m_BonusTime = 60;
    public int m_FinishBonusScore = 2;

    /// <summary>What a late finish still adds.</summary>
    public int m_FinishPenaltyScore = 1;
    public int m_PickCoinBonus = 1;
    public SceneEvent m_OnStartGame = new();
    public SceneObjectParamEvent m_OnCoin = new();
    public SceneEvent m_OnTime = new();
    public SceneEvent m_OnFinish = new();
    public MazeBase? m_MazeBase;
    public Text? m_ScoreText;
    public Text? m_TimeText;

    private float m_StartGameTime;
    private bool m_IsFinished;
    private bool m_IsTimeCome;
    /// <summary>
    /// A round starts at score 0, so -1 makes the first frame write the text.
    /// </summary>
    private int m_LastScore = -1;
    private int m_LastTime = -1;

    public int m_Score { get; private set; }

    private float TimeLeft => m_BonusTime - (Time.Now - m_StartGameTime);

    protected override void OnFirstFrame() => StartGame();

    protected override void OnFrame()
    {
        if (m_IsFinished)
            return;

        int seconds = (int)Math.Max(TimeLeft, 0);
        // The cast above drops the fraction, so this holds once less than a second is left; the
        // flag limits the event to one per round.
        if (seconds == 0 && !m_IsTimeCome)
        {
            m_IsTimeCome = true;
            m_OnTime.Invoke();
        }

        Show(m_ScoreText, m_Score, ref m_LastScore);
        Show(m_TimeText, seconds, ref m_LastTime);
    }

    public void StartGame()
    {
        if (!m_MazeBase.IsAlive)
        {
            Log.Error($"{Name}: the game has no maze to play in.", this);
            return;
        }

        m_IsFinished = m_IsTimeCome = false;
        m_MazeBase.Generate();
        (m_Score, m_StartGameTime) = (0, Time.Now);
        m_OnStartGame.Invoke();
    }

    public void PickCoin(SceneObject coinObject)
    {
        if (m_IsFinished)
            return;

        // Listeners run before the coin is destroyed, so they can still use the object.
        m_OnCoin.Invoke(coinObject);
        m_Score += m_PickCoinBonus;
        coinObject.Destroy();
    }

    public void Finish()
    {
        if (m_IsFinished)
            return;

        m_IsFinished = true;
        // With 60 seconds allowed, finishing after 45 adds the bonus; at exactly 60 nothing is
        // left and the late amount applies.
        m_Score += TimeLeft > 0 ? m_FinishBonusScore : m_FinishPenaltyScore;
        m_OnFinish.Invoke();
    }

    private static void Show(Text? text, int value, ref int shown)
    {
        if (value != shown)
            text.IfAlive?.Value = value.ToString(CultureInfo.InvariantCulture);

        shown = value;
    }
}
