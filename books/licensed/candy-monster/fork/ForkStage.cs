using Kits.Runtime;

namespace Vesmufer.Click;

/// <summary>
/// The fork fight: candies lie about, the candy monster eats what the child leads it to, and the big fork takes what it strikes.
/// When none is left the monster wins if it ate more than the fork; a tie loses.
/// </summary>
public class ForkStage : Behaviour
{
    public SceneObject[] CandyArray = [];
    public ForkCharacter? ForkCharacter;
    public ForkController? ForkController;
    public Text? VesmuferScoreText;
    public Text? ForkScoreText;
    public bool DebugMode;
    public float SizeGUI = 3;
    public SceneEvent StartGameEvent = new();
    public SceneEvent GameOverEvent = new();
    public SceneEvent WinEvent = new();
    public SceneEvent EndGameEvent = new();
    public SceneEvent EatCandyEvent = new();

    [NotSerialized] public int vesmuferEatCandy;
    [NotSerialized] public int forkEatCandy;

    private bool _isGameStart;
    private float _gameTimer;

    public bool IsGameStarted => _isGameStart;

    public void StartGame()
    {
        foreach (SceneObject candy in CandyArray.Where(candy => candy.IsAlive && !candy.ActiveSelf))
            candy.SetActive(true);

        StartGameEvent.Invoke();
        ForkCharacter.IfAlive?.Reset();
        ForkController.IfAlive?.Reset();
        (vesmuferEatCandy, forkEatCandy) = (0, 0);
        VesmuferScoreText.IfAlive?.Value = "0";
        ForkScoreText.IfAlive?.Value = "0";
        _isGameStart = true;
    }

    /// <summary>A candy that lies there, drawn evenly; none while the game does not run, or when none is left.</summary>
    public Transform? GetRandomCandy()
    {
        if (!_isGameStart)
            return null;

        // Drawing until an active candy comes up would never end without one, so the draw is among those that are there.
        SceneObject[] present = [.. CandyArray.Where(candy => candy.IsAlive && candy.ActiveSelf)];
        return present.Length == 0 ? null : Rng.Pick(present).Transform;
    }

    public void RemoveCandyVesmufer(SceneObject candy)
    {
        if (!IsPresent(candy))
            return;

        vesmuferEatCandy++;
        VesmuferScoreText.IfAlive?.Value = vesmuferEatCandy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RemoveCandy(candy);
        EatCandyEvent.Invoke();
    }

    public void RemoveForkCandy(Transform? candy)
    {
        if (candy is null || !IsPresent(candy.SceneObject))
            return;

        forkEatCandy++;
        ForkScoreText.IfAlive?.Value = forkEatCandy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RemoveCandy(candy.SceneObject);
    }

    public void GameOver()
    {
        GameOverEvent.Invoke();
        _isGameStart = false;
    }

    public void EndGame()
    {
        EndGameEvent.Invoke();
        _isGameStart = false;
    }

    private void RemoveCandy(SceneObject candy)
    {
        candy.SetActive(false);
        CheckWin();
    }

    private void CheckWin()
    {
        if (vesmuferEatCandy + forkEatCandy < CandyArray.Length)
            return;

        if (forkEatCandy < vesmuferEatCandy)
            WinEvent.Invoke();
        else
            GameOverEvent.Invoke();
        EndGameEvent.Invoke();
        _isGameStart = false;
        ForkController.IfAlive?.Freeze();
    }

    // A candy is counted once, by whoever takes it first, and only while the game runs: a touch after the end, or a second touch
    // of one already taken, would count it twice.
    private bool IsPresent(SceneObject? candy) => _isGameStart && candy is { IsAlive: true, ActiveSelf: true } && CandyArray.Contains(candy);

    protected override void OnOverlayPass()
    {
        if (!DebugMode)
            return;

        Overlay.Matrix = Matrix3x2.CreateScale(SizeGUI);
        Overlay.Box(new Rect(10, 10, 300, 40), "Осталось Времени: " + _gameTimer.ToString("##", System.Globalization.CultureInfo.InvariantCulture));
        Overlay.Matrix = Matrix3x2.Identity;
    }
}
