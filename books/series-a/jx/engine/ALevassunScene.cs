/*
 * Runs the life of a page's scene as routines over the shared JXStates, JXAudio and JXObjects
 * state. Init starts Appear, which waits for a checked animation to end and then opens touch, GUI
 * and outlines. WinGame and FailGame each start a routine that shuts touch off, plays the helper's
 * reaction, stops the game and opens touch again. PlayInfo runs the narration and hands the music
 * back when it ends. The script has to be in JXObjects before Init, because the appear sequence
 * reads it.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>
/// The scene of a page: the events through which the engine talks to the page's game, with the shared meanings of winning,
/// failing and the narration, and helpers that sequence the page's animations.
/// </summary>
public abstract class ALevassunScene : Behaviour
{
    public ClipPlayer?[] sceneAtions = [];
    public Animator?[] sceneAtors = [];
    public ClipPlayer? _currAtion;
    public Animator? _currAtor;
    /// <summary>
    /// True from a PlayAnim call with checkPlaying until that animation ends; Appear holds back
    /// touch and the start GUI as long as it is set.
    /// </summary>
    public bool animPlay;
    public Routine? playingInfo;

    protected static JSON.ANode Script => JXObjects.Script;

    protected static JXHelper? Helper => JXObjects.jxHelper.IfAlive;

    protected static JXGUI? GUI => JXObjects.jxGUI.IfAlive;

    protected static bool HelperMoving => JXObjects.jxMove.IfAlive?.Moving() ?? false;

    public virtual void Init() => StartRoutine(Appear());

    protected override void OnDestroyed() => JXObjects.Forget(this);

    public virtual void ShowStartGUI()
    {
        string type = Script["GameType"];
        if (type != "FindHelper" && type != "FindObject")
            GUI?.ShowGameGUI();
    }

    public virtual void StartSpeak()
    {
    }

    public virtual void EndSpeak()
    {
    }

    public virtual void StartGame()
    {
        JXStates.startGame = true;
        JXStates.stopGame = false;
    }

    public virtual void StopGame()
    {
        JXStates.startGame = false;
        JXStates.stopGame = true;
    }

    public virtual void FinishGame()
    {
    }

    public virtual void WinGame() => StartRoutine(WinRoutine());

    public virtual void FailGame() => StartRoutine(FailRoutine());

    public virtual void RightChoice() => Helper?.SetTrigger("right");

    public virtual void WrongChoice() => Helper?.SetTrigger("wrong");

    public virtual void RightItem()
    {
    }

    public virtual void WrongItem()
    {
    }

    public virtual void ItemOnFinalPlace(string item, JXDragObject drag)
    {
    }

    public virtual void ItemOnStartPlace(string item, JXDragObject drag)
    {
    }

    public virtual void StartDragItem(string item, JXDragObject drag)
    {
    }

    public virtual void StopDragItem(string item, JXDragObject drag)
    {
    }

    public virtual void OpenDoor(string door)
    {
    }

    public virtual void CloseDoor(string door)
    {
    }

    public virtual void PlayInfo()
    {
        // The old routine is stopped before its sound, otherwise it would see channel 0 fall
        // silent, end in its own time and clear playingInfo while the new narration runs.
        if (playingInfo is not null)
            StopRoutine(playingInfo);

        StopPlayingInfo();
        playingInfo = StartRoutine(Narration());
    }

    public virtual void DoAction(string objName, string sendString, int sendInt)
    {
    }

    public void PlayAnim(ClipPlayer? animation, string name, bool checkPlaying)
    {
        _currAtion = animation;
        animation.IfAlive?.Play(name);
        if (!checkPlaying)
            return;

        animPlay = true;
        // The condition reads the field anew on each frame, so a later PlayAnim call with another
        // player also changes what this wait watches. A destroyed player counts as finished.
        StartRoutine(WaitForAnimation(() => _currAtion.IfAlive?.IsPlaying ?? false));
    }

    public void PlayAnim(Animator? animator, string name, string endTag, bool checkPlaying)
    {
        _currAtor = animator;
        animator.IfAlive?.Play(name);
        if (!checkPlaying)
            return;

        animPlay = true;
        // Despite its name, endTag is compared with the name of the state on layer 0: the wait
        // lasts until the animator enters that state, or is destroyed.
        StartRoutine(WaitForAnimation(() => _currAtor.IfAlive is { } playing && playing.GetCurrentState(0).Name != endTag));
    }

    public void SetGame() => JXGame.SetSceneTouch(Transform);

    public void SetGameHelp(int index) => GUI?.SetGameHelpText(TextAt("GameHelps", index));

    public void SetSceneHelp(int index) => GUI?.SetHelpText(TextAt("GUIHelps", index));

    public void ResetScene() => StopAllRoutines();

    public void StopPlayingInfo()
    {
        JXAudio.StopSound(0);
        // SetDefaultBackVolume does nothing while this is false, so it has to be set first.
        JXAudio.changeBack = true;
        JXAudio.SetDefaultBackVolume();
    }

    /// <summary>The end of every appear sequence: touches on, the start GUI, the touch objects and the outline markers.</summary>
    protected void FinishAppear()
    {
        JXStates.getTouch = true;
        ShowStartGUI();
        SetGame();
        JXActions.SetOutlineObjects();
    }

    protected IEnumerator Appear()
    {
        while (animPlay)
            yield return null;

        FinishAppear();
    }

    protected static string TextAt(string key, int index)
    {
        JSON.ANode texts = Script[key];
        // A list of three texts takes indexes 0 to 2; a missing list or any other index is logged
        // and gives an empty text, so the help setters still get a string.
        if (texts.AsArray is { } list && index >= 0 && index < list.Count)
            return list[index]!;

        Log.Error($"The page's script has no entry {index} in \"{key}\".");
        return "";
    }

    protected static IEnumerator WaitWhile(Func<bool> condition)
    {
        while (condition())
            yield return null;
    }

    private IEnumerator WaitForAnimation(Func<bool> playing)
    {
        while (playing())
            yield return null;

        animPlay = false;
    }

    private IEnumerator WinRoutine()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        JXGame.ShowOutline(false);
        Helper?.SetTrigger("happy");
        // Helper is read again on each pass and is null once the helper is gone, so a destroyed
        // helper ends the wait instead of holding the win forever.
        while (Helper is { } waiting && !waiting.CheckState("idle", 0))
            yield return null;

        Helper?.MoveTo_GUI();
        yield return WaitWhile(() => HelperMoving);
        Helper?.SetTrigger("win");
        JXAudio.PlayClip(Script["SceneSounds"], 4);
        while (Helper is { } finishing && !finishing.CheckState("finish", 0))
            yield return null;

        // Touch stays off until the helper has finished speaking, so the child cannot act on a
        // round that is still closing.
        yield return WaitWhile(() => Helper?.IsSpeak() ?? false);
        StopGame();
        EndOfRound();
    }

    private IEnumerator FailRoutine()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        JXGame.ShowOutline(false);
        // Goes through the virtual method, so a scene that overrides WrongChoice changes the
        // reaction to a failed game as well.
        WrongChoice();
        yield return Wait.Seconds(3);
        Helper?.MoveTo_GUI();
        yield return WaitWhile(() => HelperMoving);
        yield return WaitWhile(() => Helper?.IsSpeak() ?? false);
        StopGame();
        EndOfRound();
    }

    private static void EndOfRound()
    {
        // Undoes the SetSceneTouch(false, false) that opened the win or fail routine; without it
        // neither the helper nor the objects would take touches again.
        if (Helper is { } helper)
            helper.helperTouch = true;

        JXStates.getTouch = true;
    }

    private IEnumerator Narration()
    {
        JXAudio.PlayClip(Script["SceneInfo"], 0);
        // Has to come after PlayClip, which sets the flag back to true and needs it true to lower
        // the music.
        JXAudio.changeBack = false;
        // The wait watches channel 0, so the first SceneInfo entry must name channel 0 for the
        // narration to be followed to its end.
        while (JXAudio.IsPlayed(0))
            yield return null;

        StopPlayingInfo();
        playingInfo = null;
    }
}
