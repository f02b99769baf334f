namespace matezit;

/// <summary>Bound in the scene at the end of a ball game: a win when the count shown has reached <see cref="hitsToWin"/>.</summary>
public sealed class BallGameWinChecker : Behaviour
{
    public SceneObject? BallGame;
    public int hitsToWin = 3;
    public SceneEvent OnWin = new();
    public SceneEvent OnLose = new();

    private BallGameControllerMorlipanUiText? game;

    protected override void OnFirstFrame() => game = BallGame.IfAlive?.Get<BallGameControllerMorlipanUiText>();

    /// <summary>A count that cannot be read is no win, with one error line.</summary>
    public void CheckWin()
    {
        game ??= BallGame.IfAlive?.Get<BallGameControllerMorlipanUiText>();
        string shown = game?.gameInfoUiText.IfAlive?.Value ?? "";
        if (!int.TryParse(shown, out int hits))
        {
            Log.Error($"{nameof(BallGameWinChecker)}: the ball game shows no count (\"{shown}\"), so it counts as lost.", this);
            hits = 0;
        }

        if (hits < hitsToWin)
            OnLose.Invoke();
        else
            OnWin.Invoke();
    }
}
