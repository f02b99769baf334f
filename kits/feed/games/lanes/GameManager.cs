using Kits.Feed;


namespace SDK_Feed.Games.Runner;

/// <summary>
/// The three-lane runner's clock, speed and hearts. Its two routines are made once, so that stopping and starting one goes on where
/// it stopped.
/// </summary>
public sealed class GameManager : Behaviour
{
    public SceneEvent onCollideWithObject = new();
    public SceneEvent onObjectCollideBottomBorder = new();
    public SceneEvent onWin = new();
    public SceneEvent onLose = new();
    public SceneEvent onRestart = new();
    public float speedMultiplier = 1;
    public float increasingDeltaTime = 1;
    public float increasingValue = 0.05f;
    public float gameTime = 45;
    public int startHealth = 3;
    public string obstacleTemplateTag = "";
    public List<SceneObject> heartsUi = [];
    public Image? progressBarForeGround;

    private int _health;
    private float _timeGone;
    private IEnumerator _increasingRoutine = null!;
    private IEnumerator _progressBarRoutine = null!;
    private Routine? _increasing;
    private Routine? _progressBar;

    public static GameManager? GetInstance { get; private set; }

    public int Health => _health;

    protected override void OnWake()
    {
        GetInstance = this;
        _health = startHealth;
        (_increasingRoutine, _progressBarRoutine) = (Increasing(), Timing());
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null;
    }

    public void StartGameTime()
    {
        StartIncreasingSpeed();
        if (_progressBar is not { IsRunning: true })
            _progressBar = StartRoutine(_progressBarRoutine);
    }

    // By the iterator, not the handle: the win that the stage answers with a stop comes in the first step of a restarted clock,
    // before its handle is known.
    public void StopGameTime()
    {
        StopIncreasingSpeed();
        StopRoutine(_progressBarRoutine);
    }

    public void StartIncreasingSpeed()
    {
        if (_increasing is not { IsRunning: true })
            _increasing = StartRoutine(_increasingRoutine);
    }

    public void StopIncreasingSpeed() => StopRoutine(_increasingRoutine);

    public void SetSpeedMultiplier(float speedMultiplier) => this.speedMultiplier = speedMultiplier;

    public void ResetSpeedMultiplier() => speedMultiplier = 1;

    /// <summary>Nothing more happens once the hearts are gone.</summary>
    public void ReduceHealth()
    {
        if (RowOfIcons.TakeLife(heartsUi, ref _health) && _health == 0)
            onLose.Invoke();
    }

    public void ResetGame()
    {
        (_health, _timeGone, speedMultiplier) = (startHealth, 0, 1);
        RowOfIcons.ShowFirst(heartsUi, heartsUi.Count);
        onRestart.Invoke();
    }

    public void InvokeEventsOnObstaclesOnWin() => ForEachObstacle(obstacle => obstacle.onWin.Invoke());

    public void InvokeEventsOnObstaclesOnLose() => ForEachObstacle(obstacle => obstacle.onLose.Invoke());

    public void InvokeCustomEventsOnObstacles() => ForEachObstacle(obstacle => obstacle.customEvent.Invoke());

    private void ForEachObstacle(Action<ObstacleController> action)
    {
        foreach (var obstacle in Scenes.FindAllWithTag(obstacleTemplateTag))
        {
            if (obstacle.Get<ObstacleController>() is { } controller)
                action(controller);
        }
    }

    private IEnumerator Increasing()
    {
        while (true)
        {
            speedMultiplier += increasingValue;
            yield return Wait.Seconds(increasingDeltaTime);
        }
    }

    // Once the time is up the win is told at every step, until the stage stops the clock.
    private IEnumerator Timing()
    {
        yield return null;
        while (true)
        {
            _timeGone += Time.Delta;
            progressBarForeGround.IfAlive?.FillAmount = _timeGone / gameTime;
            if (_timeGone >= gameTime)
                onWin.Invoke();

            yield return null;
        }
    }
}
