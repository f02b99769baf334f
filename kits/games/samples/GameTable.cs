using Qel.Gaming;
using Qel.Tracking;

namespace Kits.Games.Samples;

/// <summary>
/// Hosts a game on a sample page. Every turn is played on a fresh copy of the round, only its first outcome counts, and its games
/// rest while the page is hidden.
/// </summary>
public sealed class GameTable : Behaviour, ITrackableListener_ShowHide
{
    /// <summary>An inactive object that holds the game as it is at the start.</summary>
    public SceneObject Round = null!;

    /// <summary>Seconds in which the last move can be seen before the outcome is announced.</summary>
    public float Suspense = 0.8f;
    public SceneEvent OnWin = new();
    public SceneEvent OnLose = new();
    public SceneEvent OnRestart = new();

    private SceneObject? _turn;
    private bool _isDecided;

    protected override void OnFirstFrame()
    {
        GetInParent<ITrackable>()?.Subscribe(this);
        LayOut();
    }

    public void Win() => Decide(OnWin);

    public void Lose() => Decide(OnLose);

    public void Restart()
    {
        CancelCalls();
        _turn.IfAlive?.DestroyNow();
        LayOut();
        OnRestart.Invoke();
    }

    public void OnModelShown(ITrackable sender) => Pause(false);

    public void OnModelHidden(ITrackable sender) => Pause(true);

    private void LayOut()
    {
        _isDecided = false;
        _turn = Round.Clone(Transform);
        _turn.SetActive(true);
    }

    private void Decide(SceneEvent outcome)
    {
        if (!_isDecided)
            CallAfter(Suspense, outcome.Invoke);

        _isDecided = true;
    }

    private void Pause(bool paused) => Array.ForEach(GetAllInChildren<AGame>(), game => game.SetPaused(paused));
}
