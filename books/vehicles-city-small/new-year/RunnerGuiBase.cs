using System.Globalization;

namespace Tidannan;

/// <summary>
/// What the runner's score panels share: a counter, a countdown of whole seconds and a result. The panels decide how a game ends.
/// </summary>
public abstract class RunnerGuiBase : Behaviour
{
    public bool running;
    public int maxTime = 180;
    public int timeLeft;
    public int counter;
    public Text? counterText;
    public Text? timeLeftText;
    public Text? resultText;
    public SceneEvent StartTimeEvent = new();
    public SceneEvent EndTimeEvent = new();
    public bool useTimer = true;

    /// <summary>Minutes and seconds as the panels show them: 179 is "2 : 59" and 65 is "1 : 05".</summary>
    public static string Countdown(int seconds)
    {
        int minutes = seconds / 60, rest = seconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}{(rest < 10 ? " : 0" : " : ")}{rest}");
    }

    private Routine? _countdown;

    public void StartGame()
    {
        StartTimeEvent.Invoke();

        // A second start, such as a restart during the game, would otherwise count every second twice.
        StopRoutine(_countdown);
        if (useTimer)
            _countdown = StartRoutine(SecondStep());
    }

    /// <summary>The first step runs at once, so the countdown shows one second less straight away and ends a second after 0 : 00.</summary>
    public IEnumerator SecondStep()
    {
        while (timeLeft > 0)
        {
            timeLeft--;
            timeLeftText.IfAlive?.Value = Countdown(timeLeft);
            yield return Wait.Seconds(1);
        }

        TimeIsUp();
    }

    protected void Show(Text? text, string value) => text.IfAlive?.Value = value;

    protected void ShowResult()
    {
        Show(resultText, counter.ToString(CultureInfo.InvariantCulture));
        running = false;
        StopAllRoutines();
    }

    /// <summary>The countdown reached its end.</summary>
    protected abstract void TimeIsUp();
}

/// <summary>A counter and a countdown: the game ends when the time runs out.</summary>
public sealed class RunnerGuiController : RunnerGuiBase
{
    public void IncreaseCounter()
    {
        counter++;
        Show(counterText, counter.ToString(CultureInfo.InvariantCulture));
    }

    public void Restart()
    {
        counter = 0;
        Show(counterText, "0");
        running = true;
        timeLeft = maxTime;
        StartGame();
    }

    public void EndGame()
    {
        ShowResult();
        EndTimeEvent.Invoke();
    }

    protected override void TimeIsUp() => EndGame();
}
