using System.Globalization;

namespace Qel.Gaming;

/// <summary>A countdown that shows the time left as a filled image and as whole seconds.</summary>
public sealed class TimerSystem : Behaviour
{
    public bool m_AutoStart = true;
    public SceneEvent m_OnTimeOutEvent = new();
    public Image? m_TimerImage;
    public Text? m_TimerText;
    public float m_LevelTime = 60;

    private float m_Time;
    private bool m_IsActive;
    private int m_LastTime = -1;

    protected override void OnFirstFrame()
    {
        if (m_AutoStart)
            StartTimer();
    }

    protected override void OnFrame()
    {
        if (!m_IsActive)
            return;

        m_Time = Math.Max(m_Time - Time.Delta, 0);
        if (m_Time == 0)
        {
            m_IsActive = false;
            m_OnTimeOutEvent.Invoke();
        }

        Refresh();
    }

    public void StartTimer()
    {
        if (m_IsActive)
            return;

        m_IsActive = true;
        m_Time = m_LevelTime;
        Refresh();
    }

    public void StopTimer() => m_IsActive = false;

    private void Refresh()
    {
        TimeDial.Show(m_TimerImage, m_Time, m_LevelTime);
        int seconds = Maths.RoundToInt(m_Time);
        if (m_TimerText.IsAlive && seconds != m_LastTime)
        {
            m_LastTime = seconds;
            m_TimerText.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
