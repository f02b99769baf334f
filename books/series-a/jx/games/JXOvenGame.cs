namespace LevassunEncyclopedia;

/// <summary>
/// The cooking oven: a marker shows one ingredient at a time, in a fresh order each game; when every one has gone into the bowl the
/// dough is mixed, the pie appears and bakes. "Play" starts the round over at any time.
/// </summary>
public sealed class JXOvenGame : JXApplianceGame
{
    public SceneObject? checkBox;

    private Transform? Marker => JXActions.FindChild(Transform, Script["GameSettings"]["Info_Marker"]);

    public override void Init() => InitWithGui();

    public override void StartGame()
    {
        Marker?.SceneObject.SetActive(true);
        ClearForRound();
        JXStates.startGame = true;
        JXStates.stopGame = false;
        JXGame.ResetGame();
        string[] order = [.. (Script["GameSettings"]["TouchObjects"].AsArray?.Children ?? []).Select(entry => entry["name"].Value)];
        JXGame.checkStrings = JXActions.MixObjects(order);
        JXGame.checkInt = order.Length - 1;
        JXGame.SetNextCheck();
        StartRoutine(Starting());
    }

    public override void StartDragItem(string item, JXDragObject drag) => checkBox.IfAlive?.SetActive(true);

    public override void RightChoice()
    {
        checkBox.IfAlive?.SetActive(false);
        base.RightChoice();
    }

    public override void FinishGame()
    {
        JXGame.ShowOutline(false);
        StartRoutine(FinishGameCoroutine());
    }

    protected override void OnDeactivated() => ResetScene();

    private IEnumerator Starting()
    {
        Play(0, "start");
        yield return WhilePlaying(0);
        JXGame.ResetOvenScene(Transform);
        JXGame.ShowOutline(true);
        GUI?.StartIdleTime(true);
    }

    private IEnumerator FinishGameCoroutine()
    {
        GUI?.StopIdleTime();
        Marker?.SceneObject.SetActive(false);
        if (Helper is { } helper)
            helper.helperTouch = false;

        JXStates.getTouch = false;
        foreach (string clip in new[] { "mix", "show_pie", "cooking" })
        {
            Play(0, clip);
            yield return WhilePlaying(0);
        }

        WinGame();
    }
}
