using Kits.Runtime;
using sdk_feed.Common.Sounds;

namespace Kits.Feed;

/// <summary>
/// A game of three lives against the clock: surviving it wins, with a star for each life left, and losing the lives shows the
/// restart button. The clock ticks every 0.2 s and brings the spawns closer together. Sounds go by index: 0 to 6 a hit (one by
/// chance), 7 a life lost, 8 the loss and 9 the win. The spawner and the event of a lost life are the subclass's.
/// </summary>
public abstract class TimedHeartsGame : Behaviour
{
    private const string ItemTag = "CollectedItem";
    private const float Tick = 0.2f;
    private const float PeriodStep = 0.004f;
    private const int Lives = 3;
    private const int HitSounds = 7, LifeLostSound = 7, LostSound = 8, WonSound = 9;

    public List<SceneObject> heartsUi = [];
    public List<SceneObject> starsUi = [];
    public Sprite? progressBar;
    public SceneObject? restartButton;
    public int startHealth = Lives;
    public SceneObject? progressBarObject;
    public Image? progressBarForeground;
    public SceneObject? starBacks;
    public SceneEvent onStuffHit = new();
    public SceneEvent onLost = new();
    public SceneEvent onWin = new();
    public FeedSoundContainer? feedSoundContainer;
    public float gameTime = 45;

    private int _health;

    private protected TimedHeartsGame() { }

    public int Health => _health;

    public float TimeLeft { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The spawner's period, which the clock shortens.</summary>
    protected abstract float SpawnPeriod { get; set; }

    protected abstract SceneEvent LifeLost { get; }

    protected override void OnFirstFrame()
    {
        if (feedSoundContainer.IfAlive is { } sounds && sounds.Sounds.Count <= WonSound)
            Log.Error($"{this.Signature()}: the sound container needs {WonSound + 1} sounds.", this);

        StartGame();
    }

    public void OnRestartButton() => StartGame();

    /// <summary>An item reached the target. Once the lives are gone, nothing more happens.</summary>
    public void ReduceHp()
    {
        if (!IsPlaying || !RowOfIcons.TakeLife(heartsUi, ref _health))
            return;

        Log.Info($"{Health} hp", this);
        LifeLost.Invoke();
        if (Health > 0)
            Play(LifeLostSound);
        else
            OnLose();
    }

    public void PlayAnimationOnHit()
    {
        Play(Rng.Range(0, HitSounds));
        onStuffHit.Invoke();
    }

    /// <summary>Also makes this the game that items report to.</summary>
    protected abstract void StartSpawner();

    protected abstract void StopSpawner();

    /// <summary>The sounds and the event that announce a win.</summary>
    protected virtual void AnnounceWin()
    {
        Play(WonSound);
        onWin.Invoke();
    }

    private void StartGame()
    {
        ClearItems();
        (TimeLeft, IsPlaying) = (gameTime, true);
        restartButton.IfAlive?.SetActive(false);
        progressBarObject.IfAlive?.SetActive(true);
        progressBarForeground.IfAlive?.FillAmount = 0;
        StopAllRoutines();
        StartRoutine(Timing());
        RowOfIcons.ShowFirst(heartsUi, heartsUi.Count);
        RowOfIcons.ShowFirst(starsUi, 0);
        starBacks.IfAlive?.SetActive(false);
        StartSpawner();
        _health = Lives;
        Log.Info($"{Health} hp", this);
    }

    private IEnumerator Timing()
    {
        while (TimeLeft > 0)
        {
            yield return Wait.Seconds(Tick);
            TimeLeft -= Tick;
            SpawnPeriod -= PeriodStep;
            progressBarForeground.IfAlive?.FillAmount = 1 - TimeLeft / gameTime;
        }

        OnWin();
    }

    private void OnWin()
    {
        IsPlaying = false;
        StopSpawner();
        ClearItems();
        Log.Info("You Won !", this);
        starBacks.IfAlive?.SetActive(true);
        RowOfIcons.ShowFirst(starsUi, Health);
        AnnounceWin();
    }

    private void OnLose()
    {
        IsPlaying = false;
        ClearItems();
        progressBarObject.IfAlive?.SetActive(false);
        StopSpawner();
        restartButton.IfAlive?.SetActive(true);
        starBacks.IfAlive?.SetActive(true);
        StopAllRoutines();
        Play(LostSound);
        onLost.Invoke();
    }

    private void ClearItems()
    {
        foreach (var item in Scenes.FindAllWithTag(ItemTag))
            item.Destroy();
    }

    private void Play(int index)
    {
        if (feedSoundContainer.IfAlive is { } sounds && this.HasIndex(sounds.Sounds, index, "the sounds"))
            sounds.Sounds[index].Play(sounds);
    }
}
