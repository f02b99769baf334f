/*
 * Carries the road and play time of one note and turns changes of its state into events.
 * MusicGame.AddSong fills it in and hides it, ShowDue shows it, and a hit or a miss ends it
 * through Play or Fail. Neither destroys it; MusicGame does that after a delay.
 */
namespace Qel.Gaming.MusicGame;

/// <summary>One note on its road. How it looks is up to its events.</summary>
public class MusicGameItem : Behaviour, IComparable<MusicGameItem>
{
    public SceneEvent OnPlayed = new();
    public SceneEvent OnFailure = new();
    public SceneEvent ShowAction = new();
    public SceneEvent HideAction = new();

    public int RoadNum { get; set; } = -1;
    /// <summary>
    /// Seconds on the game's song clock; MusicGame.GameStart moves it later by AppearSpan.
    /// </summary>
    public float PlayTime { get; set; } = -1;
    public bool IsShown { get; private set; }
    public MusicGame? Owner { get; private set; }

    protected override void OnWake() => Owner = GetInParent<MusicGame>();

    public void Show()
    {
        IsShown = true;
        ShowAction.Invoke();
    }

    public void Hide()
    {
        IsShown = false;
        HideAction.Invoke();
    }

    public void Play()
    {
        OnPlayed.Invoke();
        Hide();
    }

    public void Fail()
    {
        OnFailure.Invoke();
        Hide();
    }

    public int CompareTo(MusicGameItem? other) => PlayTime > other?.PlayTime ? 1 : -1;
}
