/*
 * Holds the score, which the balls reach through GetInstance. A pressed white ball calls PlaySound
 * and then IncrementCount, which at the target starts the delayed finish and bursts the balls that
 * are left.
 */
using sdk_feed.Common.Sounds;

namespace sdk_feed.Games.BasicClicker;

/// <summary>Counts the white balls. At the target all balls burst, and the win follows a moment later.</summary>
public sealed class GameManager : Behaviour
{
    public const string BallTag = "Ball";

    public Text collectedText = null!;
    public int toCollect = 10;
    public float winDelayTime = 1;
    public FeedSoundContainer feedSoundContainer = null!;
    public SceneEvent OnWin = new();

    private int _collected;

    public static GameManager GetInstance { get; private set; } = null!;

    protected override void OnWake()
    {
        GetInstance = this;
        ShowCount();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null!;
    }

    public void PlaySound(BallColor ballColor)
    {
        // The container is asked by name: Red plays "Red", while White plays "Tadam".
        if (ballColor != BallColor.Default)
            feedSoundContainer.Play(ballColor == BallColor.White ? "Tadam" : ballColor.ToString());
    }

    public void IncrementCount()
    {
        _collected++;
        ShowCount();
        if (_collected != toCollect)
            return;

        StartRoutine(FInishWithDelay(winDelayTime));
        // isFinal keeps these bursts from counting, so they cannot call back into this method. The
        // ball just pressed is already bursting and ignores the call.
        foreach (var ball in Scenes.FindAllWithTag(BallTag))
            ball.Get<SpawnedItem>()?.ExplodeBall(isFinal: true);
    }

    public IEnumerator FInishWithDelay(float t)
    {
        Get<LinearObjectSpawner>()?.StopSpawning();
        // A ball is destroyed 0.7 seconds after it bursts, so the default wait of 1 lets the field
        // empty before the win.
        yield return Wait.Seconds(t);
        feedSoundContainer.Play("OnFinish");
        OnWin.Invoke();
    }

    private void ShowCount() => collectedText.Value = $"{_collected}/{toCollect}";
}
