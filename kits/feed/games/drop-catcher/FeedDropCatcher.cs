using Kits.Feed;

namespace sdk_feed.Games.DropCatcher;

/// <summary>
/// The drop catcher's lives, catches and bar. It relays every item's touches to one place, where the stage wires the scoring, and
/// tells every item of the win and the loss.
/// </summary>
public sealed class FeedDropCatcher : Behaviour
{
    public SceneEvent basketCorrectCollided = new();
    public SceneEvent basketWrongCollided = new();
    public SceneEvent bottomCollided = new();
    public SceneEvent won = new();
    public SceneEvent lost = new();
    public int itemsToCollect = 10;
    public List<SceneObject> hearts = [];
    public Image? progressBar;
    public float fillAmountDuration = 1;

    private int _currentHealth;
    private int _collected;
    private FeedBaseSpawner? _spawner;
    private Routine? _fill;

    public int CurrentHealth => _currentHealth;

    public int Collected => _collected;

    protected override void OnWake()
    {
        _currentHealth = hearts.Count;
        _spawner = this.InStage<FeedBaseSpawner>();
        if (itemsToCollect < 1)
            Log.Error($"{this.Signature()}: itemsToCollect must be at least 1.", this);
    }

    protected override void OnFirstFrame()
    {
        foreach (var item in _spawner?.GetAllObjects() ?? [])
            Wire(item);

        // Items that a pool makes later count too.
        _spawner?.Created += Wire;
    }

    public void IncreaseScore()
    {
        _collected++;
        // Each fill aims at the share of what has been caught, so that quick catches still end on a full bar.
        StopRoutine(_fill);
        if (progressBar.IsAlive)
            _fill = StartRoutine(Fill(progressBar, Math.Min((float)_collected / itemsToCollect, 1)));

        if (_collected == itemsToCollect)
            won.Invoke();
    }

    public void ReduceHealth()
    {
        if (RowOfIcons.TakeLife(hearts, ref _currentHealth) && _currentHealth == 0)
            lost.Invoke();
    }

    public void StartNewGame()
    {
        ResetHealth();
        _collected = 0;
        ResetProgressBar();
    }

    public void ResetHealth()
    {
        _currentHealth = hearts.Count;
        RowOfIcons.ShowFirst(hearts, hearts.Count);
    }

    public void ResetHealthFromPreviousRound(FeedDropCatcher previous)
    {
        _currentHealth = Math.Min(previous.CurrentHealth, hearts.Count);
        for (int i = 0; i < _currentHealth; i++)
            hearts[i].IfAlive?.SetActive(true);
    }

    public void ResetCollectables() => _collected = 0;

    public void ResetProgressBar()
    {
        StopRoutine(_fill);
        progressBar.IfAlive?.FillAmount = 0;
    }

    private IEnumerator Fill(Image bar, float target)
    {
        float start = bar.FillAmount;
        for (float t = 0; t < 1;)
        {
            t += fillAmountDuration > 0 ? Time.Delta / fillAmountDuration : 1;
            bar.FillAmount = start + Math.Clamp(t, 0, 1) * (target - start);
            yield return null;
        }
    }

    private void Wire(FeedDropItem item)
    {
        item.basketCorrectCollided.AddListener(basketCorrectCollided.Invoke);
        item.basketWrongCollided.AddListener(basketWrongCollided.Invoke);
        item.bottomCollided.AddListener(bottomCollided.Invoke);
        won.AddListener(item.won.Invoke);
        lost.AddListener(item.lost.Invoke);
    }
}
