namespace Game.Gonmesvik;

/// <summary>
/// Starts and ends the kid's three games by showing their objects in place of the kid, and shows the win or the lose screen. The
/// objects on show are the whole state: ending a game ends whichever runs.
/// </summary>
public sealed class GamesController : Behaviour
{
    public SceneObject? GonmesvikModel;
    public List<SceneObject?> FootballGame = [];
    public List<SceneObject?> WhereGonmesvikGame = [];
    public List<SceneObject?> LaserGame = [];
    public SceneEvent StartGameReaction = new();
    public SceneEvent WinGameReaction = new();
    public SceneEvent LoseGameReaction = new();
    public SceneEvent EndGameReaction = new();
    public TipController? WinScreen;
    public TipController? LoseScreen;

    public void Football() => Begin(FootballGame);

    public void WhereGonmesvik() => Begin(WhereGonmesvikGame);

    public void Laser() => Begin(LaserGame);

    public void StartGame()
    {
        GonmesvikModel.IfAlive?.SetActive(false);
        StartGameReaction.Invoke();
    }

    public void OffGame()
    {
        GonmesvikModel.IfAlive?.SetActive(true);
        foreach (var set in new[] { FootballGame, WhereGonmesvikGame, LaserGame })
            GonmesvikGameController.ObjectState(set, false);
        EndGameReaction.Invoke();
        LoseScreen.IfAlive?.CloseSelf();
        WinScreen.IfAlive?.CloseSelf();
    }

    public void WinGame()
    {
        WinScreen.IfAlive?.OnOpen();
        WinGameReaction.Invoke();
    }

    public void LoseGame()
    {
        LoseScreen.IfAlive?.OnOpen();
        LoseGameReaction.Invoke();
    }

    private void Begin(List<SceneObject?> game)
    {
        StartGame();
        GonmesvikGameController.ObjectState(game, true);
    }
}
