/*
 * Runs rounds in which carrots pop up and hide while a clock counts down. StartGame stops whatever
 * is running, resets the counts and starts a countdown, whose end calls BeginPlay; from then on
 * the clock and the carrot loop run side by side as routines. The loop sends up ready carrots in
 * groups, and when too few are left it makes them all ready and starts again after a delay.
 * CarrotCollected counts towards the target. Win and loss both go through StopAll first, which
 * ends counting and stops the routines.
 */
namespace MorlipanFosulsor;

/// <summary>
/// Only Ready carrots are picked to pop up; Hidden and Collected ones sit out until RefreshCarrots
/// makes them ready again.
/// </summary>
public enum CarrotState { Ready, Trarara, Hidden, Collected }

/// <summary>One carrot in its hole; each change of its state raises the event that animates it.</summary>
public sealed class CarrotCont : Behaviour
{
    private const float HideJitter = 0.3f;

    public CarrotState state = CarrotState.Ready;
    public SceneEvent OnChangedToTratata = new();
    public SceneEvent OnChangedToHidden = new();
    public SceneEvent OnChangedToReady = new();
    public SceneEvent OnBeforeCollected = new();
    public SceneEvent OnChangedToCollected = new();
    public float collectedDelay = 0.5f;
    public float timeToHide = 2;

    public void ChangeToTratata()
    {
        state = CarrotState.Trarara;
        OnChangedToTratata.Invoke();
        // The random share spreads out carrots raised together: with timeToHide 2 each hides after
        // 2 to 2.3 seconds.
        CallAfter(timeToHide + Rng.Range(0, HideJitter), ChangeToHidden);
    }

    public void ChangeToHidden()
    {
        state = CarrotState.Hidden;
        OnChangedToHidden.Invoke();
    }

    public void ChangeToReady()
    {
        state = CarrotState.Ready;
        OnChangedToReady.Invoke();
    }

    /// <summary>
    /// The first event comes at once, but the state and its own event follow only after
    /// collectedDelay; until then the carrot does not count as Collected.
    /// </summary>
    public void ChangeToCollected()
    {
        OnBeforeCollected.Invoke();
        CallAfter(collectedDelay, DelayedChangeToCollected);
    }

    public void DelayedChangeToCollected()
    {
        state = CarrotState.Collected;
        OnChangedToCollected.Invoke();
    }
}

/// <summary>The pace, the target and the time of one difficulty.</summary>
public sealed class DifficultySettings
{
    public float timeBetweenCarrots;
    public int targetCounter;
    public int maxTime;
}

/// <summary>A few carrots at a time pop up and hide again; collecting the target before the clock runs out wins.</summary>
public sealed class CarrotGameController : Behaviour
{
    public int startRoundWaitTime = 3;
    public Text? startRoundWaitTimerText;
    public SceneEvent OnStartRoundTimerTick = new();
    public SceneEvent OnGameStart = new();
    public SceneEvent OnGameWin = new();
    public SceneEvent OnGameLose = new();
    public float refreshDelay = 1;
    public float timeBetweenCarrots = 3;
    public int carrotsAmount = 3;
    public int targetCounter = 20;
    public int counter;
    public Text? counterText;
    public int maxTime = 30;
    public int timeLeft;
    public Text? timeLeftText;
    public List<CarrotCont> carrotsControllersList = [];
    public DifficultySettings easySettings = new();
    public DifficultySettings normalSettings = new();
    public DifficultySettings hardSettings = new();

    private Routine? _carrotLoop;
    /// <summary>
    /// True from the end of the countdown until a win, a loss or a new start.
    /// </summary>
    private bool _playing;

    protected override void OnFirstFrame()
    {
        if (!timeLeftText.IsAlive)
            Log.Error("CarrotGameController: the time left needs a text (timeLeftText); the time is not shown.", this);
    }

    public static void ShuffleList<T>(List<T> listToShuffle) => Shuffles.Shuffle(listToShuffle);

    public void SetEasySettings() => SetSettings(easySettings);

    public void SetNormalSettings() => SetSettings(normalSettings);

    public void SetHardSettings() => SetSettings(hardSettings);

    /// <summary>
    /// StartGame alone copies maxTime into timeLeft, so a clock already running keeps its time,
    /// while a new target or pace takes effect at the next carrot counted or the next wait.
    /// </summary>
    public void SetSettings(DifficultySettings newSettings)
    {
        maxTime = newSettings.maxTime;
        timeBetweenCarrots = newSettings.timeBetweenCarrots;
        targetCounter = newSettings.targetCounter;
    }

    public void StartGame()
    {
        // A start while a game runs would leave its clock and carrots running beside the new ones.
        StopAll();
        counter = 0;
        timeLeft = maxTime;
        UpdateCounterText();
        StartRoutine(SecondsCountdown.Run(startRoundWaitTime, startRoundWaitTimerText, OnStartRoundTimerTick, BeginPlay));
    }

    public void RestartGame()
    {
        // No loop is asked for here, because BeginPlay starts one when the countdown ends.
        RefreshCarrots(false);
        StartGame();
    }

    public void RefreshCarrots(bool restartGameLoop)
    {
        // Both the running loop and a start still waiting are dropped, or two loops could send
        // carrots up side by side.
        StopRoutine(_carrotLoop);
        CancelCalls(StartCarrotLoop);
        foreach (CarrotCont carrot in carrotsControllersList)
            carrot.IfAlive?.ChangeToReady();
        ShuffleList(carrotsControllersList);
        if (restartGameLoop)
            CallAfter(refreshDelay, StartCarrotLoop);
    }

    public void CarrotCollected()
    {
        // Carrots still up when the game ends can be tapped: counted, one of them could win a game already lost.
        if (!_playing)
            return;

        counter++;
        UpdateCounterText();
        // The counter rises by one at a time, so it cannot skip over a target ahead of it.
        if (counter != targetCounter)
            return;

        // Stopped before the event is raised, so that a new game begun by a listener is not
        // stopped along with the old one.
        StopAll();
        OnGameWin.Invoke();
    }

    public void UpdateCounterText() => counterText.IfAlive?.Value = $"{counter}/{targetCounter}";

    /// <summary>29 seconds are "0 : 29", 5 are "0 : 05".</summary>
    public static string ClockText(int seconds) => $"{seconds / 60}{(seconds % 60 < 10 ? " : 0" : " : ")}{seconds % 60}";

    private void BeginPlay()
    {
        _playing = true;
        OnGameStart.Invoke();
        StartRoutine(Clock());
        StartCarrotLoop();
    }

    private void StartCarrotLoop() => _carrotLoop = StartRoutine(CarrotLoop());

    private void StopAll()
    {
        _playing = false;
        StopAllRoutines();
        CancelCalls(StartCarrotLoop);
    }

    /// <summary>
    /// With maxTime 30 the text shows 29 at once and 0 after 29 seconds; the loss follows one
    /// second later.
    /// </summary>
    private IEnumerator Clock()
    {
        while (true)
        {
            if (timeLeft <= 0)
            {
                StopAll();
                OnGameLose.Invoke();
                yield break;
            }

            timeLeft--;
            timeLeftText.IfAlive?.Value = ClockText(timeLeft);
            yield return Wait.Seconds(1);
        }
    }

    private IEnumerator CarrotLoop()
    {
        while (true)
        {
            List<CarrotCont> ready = GetReadyCarrots();
            // With 8 carrots, 3 at a time, two groups go up and the 2 left over are too few, so
            // all are refreshed. This loop then ends, and the delayed call starts a new one.
            if (ready.Count < carrotsAmount || carrotsAmount <= 0)
            {
                // No refresh could ever supply this many, so the loop ends with an error instead
                // of refreshing without end.
                if (carrotsAmount <= 0 || carrotsAmount > carrotsControllersList.Count)
                {
                    Log.Error($"CarrotGameController: {carrotsAmount} carrots cannot pop up at once out of "
                        + $"{carrotsControllersList.Count}.", this);
                    yield break;
                }

                RefreshCarrots(true);
                yield break;
            }

            for (int i = 0; i < carrotsAmount; i++)
                ready[i].ChangeToTratata();
            yield return Wait.Seconds(timeBetweenCarrots);
        }
    }

    private List<CarrotCont> GetReadyCarrots()
    {
        List<CarrotCont> ready = [.. carrotsControllersList.Where(carrot => carrot.IsAlive && carrot.state == CarrotState.Ready)];
        ShuffleList(ready);
        return ready;
    }
}
