namespace LevassunEncyclopedia;

/// <summary>
/// The flow that every appliance game shares: registration and appearance, the start of a round once the helper has reached its
/// corner, the end of a round, the start GUI coming back whenever the helper falls silent, and the sounds of right and wrong choices.
/// A game fills in its own preparation and round, and overrides only where it departs.
/// </summary>
public abstract class JXApplianceGame : ALevassunScene
{
    protected const int RightSound = 2;
    protected const int WrongSound = 3;

    public override void Init()
    {
        JXObjects.jxBase.IfAlive?.SetScene(this);
        SetSceneHelp(0);
        JXAudio.helperVoiceClip = 0;
        JXObjects.sceneRoot = Transform;
        Prepare();
        PlayAnim(Action(0), "appear", true);
        base.Init();
    }

    /// <summary>
    /// The start of a game that registers only along with its GUI, which then shows both help texts, and that appears at once, with no
    /// preparation of its own.
    /// </summary>
    protected void InitWithGui()
    {
        if (JXObjects.jxBase.IfAlive is { } dispatcher && GUI is { } gui)
        {
            dispatcher.SetScene(this);
            gui.SetHelpText(TextAt("GUIHelps", 0));
            gui.SetGameHelpText(TextAt("GameHelps", 0));
        }

        JXAudio.helperVoiceClip = 0;
        JXObjects.sceneRoot = Transform;
        PlayAnim(Action(0), "appear", true);
        StartRoutine(Appear());
    }

    public override void StartGame()
    {
        if (JXStates.startGame)
            return;

        JXActions.SetSceneTouch(false, false);
        ClearForRound();
        ResetRound();
        StartRoutine(StartGameCoroutine());
    }

    public override void StopGame()
    {
        GUI?.ShowHideObjects("play", true);
        base.StopGame();
    }

    public override void WinGame()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        JXGame.ShowOutline(false);
        base.WinGame();
    }

    public override void StartSpeak() => StartRoutine(CheckSpeakAndMove());

    public override void RightChoice()
    {
        base.RightChoice();
        PlaySceneSound(RightSound);
    }

    public override void WrongChoice()
    {
        base.WrongChoice();
        PlaySceneSound(WrongSound);
    }

    /// <summary>The scene base's answer to a choice, the helper's reaction alone, for the games whose choices play no sound.</summary>
    protected void HelperReacts(bool right)
    {
        if (right)
            base.RightChoice();
        else
            base.WrongChoice();
    }

    /// <summary>A round is about to start: the helper goes to its corner unless it is busy, and the start buttons hide.</summary>
    protected void ClearForRound()
    {
        if (Helper is { } helper && !helper.InCorner() && !helper.IsSpeak() && !HelperMoving)
            helper.MoveTo_GUI();

        GUI?.ShowHideObjects("menu", false);
        GUI?.ShowHideObjects("play", false);
    }

    /// <summary>The game's own preparation when the page starts, before its appear animation.</summary>
    protected virtual void Prepare()
    {
    }

    /// <summary>The game's own resets when "play" is pressed, before the start routine.</summary>
    protected virtual void ResetRound()
    {
    }

    /// <summary>The round's preparation, once the helper stands still.</summary>
    protected virtual IEnumerator PrepareRound()
    {
        yield break;
    }

    /// <summary>The round's start, once "play" is pressed; a game whose round starts otherwise says so here.</summary>
    protected virtual IEnumerator StartGameCoroutine()
    {
        yield return WaitWhile(() => HelperMoving);
        yield return PrepareRound();
        JXGame.ShowOutline(true);
        JXActions.SetSceneTouch(true, true);

        base.StartGame();
        SetGameHelp(0);
        GUI?.StartIdleTime(true);
    }

    protected IEnumerator CheckSpeakAndMove()
    {
        if (JXStates.startGame)
            yield break;

        while ((Helper?.IsSpeak() ?? false) || HelperMoving)
        {
            if (JXStates.getTouch)
                JXStates.getTouch = false;

            yield return null;
        }

        GUI?.ShowHideObjects("menu", true);
        GUI?.ShowHideObjects("play", true);
    }

    /// <summary>Shows game help n at once and starts the idle timer over.</summary>
    protected void ShowGameHelp(int index)
    {
        SetGameHelp(index);
        GUI?.StopIdleTime();
        GUI?.StartIdleTime(true);
    }

    protected static void PlaySceneSound(int index) => JXAudio.PlayClip(Script["SceneSounds"], index);

    protected ClipPlayer? Action(int index) => index >= 0 && index < sceneAtions.Length ? sceneAtions[index].IfAlive : null;

    protected void Play(int index, string clip) => PlayAnim(Action(index), clip, false);

    protected bool Playing(int index) => Action(index)?.IsPlaying ?? false;

    protected IEnumerator WhilePlaying(int index) => WaitWhile(() => Playing(index));
}
