using Kits.Feed;

namespace sdk_feed.Games.Runner;

/// <summary>
/// The pooled runner's clock and hearts. The obstacles' hits reach it through the stage's wiring; it tells every obstacle of the
/// win and the loss, and may freeze them for a moment after a hit.
/// </summary>
public sealed class FeedRunner : Behaviour
{
    public SceneEvent playerCollided = new();
    public SceneEvent bottomCollided = new();
    public SceneEvent won = new();
    public SceneEvent lost = new();
    public SceneEvent objectsPaused = new();
    public float gameTime = 25;
    public bool pauseObjectsOnCollide;
    public float pauseTime = 1;
    public List<SceneObject> hearts = [];
    public Image? progressBar;

    private int _currentHealth;
    private float _timer;
    private bool _paused;
    private bool _started;
    private FeedRunnerSpawner? _spawner;

    public int CurrentHealth => _currentHealth;

    protected override void OnWake()
    {
        _currentHealth = hearts.Count;
        _spawner = this.InStage<FeedRunnerSpawner>();
    }

    protected override void OnFirstFrame()
    {
        foreach (var obstacle in this.AllInStage<FeedRunnerObstacle>().Union(_spawner?.GetAllObjects() ?? []))
            Wire(obstacle);

        // Obstacles that a pool makes later take part too.
        _spawner?.Created += Wire;
    }

    protected override void OnFrame()
    {
        // The clock runs only once a game has started: before that it stands at 0, and would announce a win at once.
        if (!_started || _paused)
            return;

        _timer -= Time.Delta;
        progressBar.IfAlive?.FillAmount = 1 - _timer / gameTime;
        if (_timer >= 0)
            return;

        _timer = float.PositiveInfinity;
        won.Invoke();
    }

    public void StartGame()
    {
        (_started, _paused, _currentHealth, _timer) = (true, false, hearts.Count, gameTime);
        progressBar.IfAlive?.FillAmount = 0;
        RowOfIcons.ShowFirst(hearts, hearts.Count);
    }

    public void StopGame() => _paused = true;

    public void ResumeGame() => _paused = false;

    /// <summary>Nothing more happens once the hearts are gone.</summary>
    public void ReduceHealth()
    {
        if (!RowOfIcons.TakeLife(hearts, ref _currentHealth))
            return;

        if (_currentHealth == 0)
        {
            lost.Invoke();
        }
        else if (pauseObjectsOnCollide)
        {
            objectsPaused.Invoke();
            _spawner?.PauseObjects(pauseTime);
        }
    }

    private void Wire(FeedRunnerObstacle obstacle)
    {
        obstacle.playerCollided.AddListener(playerCollided.Invoke);
        obstacle.bottomCollided.AddListener(bottomCollided.Invoke);
        won.AddListener(obstacle.won.Invoke);
        lost.AddListener(obstacle.lost.Invoke);
    }
}
