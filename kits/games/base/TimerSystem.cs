/*
 * Each frame ticks a running countdown, raises the time-out event when the tick reports the end,
 * and redraws the dial and the text. StartTimer always begins from the full level time, so a
 * stopped timer does not resume.
 */
using System.Globalization;
using Kits.Runtime;

namespace Qel.Gaming;

/// <summary>A countdown that shows the time left as a filled image and as whole seconds.</summary>
public sealed class TimerSystem : Behaviour
{
    public bool m_AutoStart = true;
    public SceneEvent m_OnTimeOutEvent = new();
    public Image? m_TimerImage;
    public Text? m_TimerText;
    public float m_LevelTime = 60;

    private readonly Countdown _countdown = new();
    /// <summary>
    /// No shown value is below zero, so -1 makes the first refresh write the text.
    /// </summary>
    private int m_LastTime = -1;

    protected override void OnFirstFrame()
    {
        if (m_AutoStart)
            StartTimer();
    }

    protected override void OnFrame()
    {
        if (!_countdown.IsRunning)
            return;

        if (_countdown.Tick(Time.Delta))
            m_OnTimeOutEvent.Invoke();

        Refresh();
    }

    public void StartTimer()
    {
        // A call while the countdown runs is ignored and does not refill the time.
        if (_countdown.IsRunning)
            return;

        _countdown.Start(m_LevelTime);
        Refresh();
    }

    public void StopTimer() => _countdown.IsRunning = false;

    private void Refresh()
    {
        TimeDial.Show(m_TimerImage, _countdown.Left, m_LevelTime);
        int seconds = Maths.RoundToInt(Math.Max(_countdown.Left, 0));
        if (m_TimerText.IsAlive && seconds != m_LastTime)
        {
            m_LastTime = seconds;
            m_TimerText.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
