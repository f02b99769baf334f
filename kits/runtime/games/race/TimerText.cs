namespace Kits.Runtime;

/// <summary>Counts down in a text. At zero it raises its event and switches itself off.</summary>
public sealed class TimerText : Behaviour
{
    public bool startTimeOnStart;
    public float seconds;
    public Text? timerText;
    public bool timerWork;
    public SceneEvent TimeEnd = new();

    public float Seconds { get => seconds; set => seconds = value; }

    public float startTimerTime { get; private set; }

    protected override void OnFirstFrame()
    {
        timerText = timerText.IfAlive ?? Get<Text>();
        timerWork |= startTimeOnStart;
        startTimerTime = seconds;
    }

    protected override void OnFrame()
    {
        if (!timerWork)
            return;

        bool isOver = seconds <= 0;
        if (!isOver)
            seconds -= Time.Delta;

        timerText?.Value = $"{Maths.RoundToInt(MathF.Max(seconds, 0))}";
        if (!isOver)
            return;

        // First, so that a listener may start the timer again.
        Enabled = false;
        TimeEnd.Invoke();
    }

    public void ResetTimer() => seconds = startTimerTime;

    public void TimerWork(bool work)
    {
        // A timer that ran out has switched itself off; started again with time on it, it must count again.
        timerWork = work;
        Enabled |= work && seconds > 0;
    }
}
