/*
 * Plays hide-and-seek with the helper. Init registers the page's hiding places; StartGame has one
 * picked, moves the helper's scene root there and keeps the place's name in JXGame.currString,
 * which is what a lifted thing is checked against. A match goes to JXGame.FoundHelper, a miss only
 * plays a sound. FinishGame runs Finding, a chain of waits on the helper's movement, animation and
 * speech that ends in StopGame.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>
/// Hide-and-seek with the robot: it hides behind one of the page's hiding places, and the child lifts them until it is found; it then
/// comes out along its place's path, cheers, and hides again in its corner.
/// </summary>
public sealed class JXFindGame : JXApplianceGame
{
    private const float HideAfterSpeech = 0.5f;

    public override void Init()
    {
        JXObjects.jxBase.IfAlive?.SetScene(this);
        if (GUI is { } gui)
        {
            gui.SetHelpText(TextAt("GUIHelps", 0));
            gui.SetGameHelpText(TextAt("GameHelps", 0));
        }

        JXAudio.helperVoiceClip = 0;
        PlayAnim(Action(0), "appear", true);
        StartRoutine(Appear());
        string root = Script["GameSettings"]["hide_points_root"];
        if (JXActions.FindChild(Transform, root) is { } places)
            JXGame.SetHidePlaces(places);
        else
            Log.Error($"JXFindGame: there is no hiding-places object \"{root}\", so no round can start.", this);
    }

    public override void ShowStartGUI()
    {
        GUI?.ShowHideObjects("play", true);
        GUI?.ShowHideObjects("menu", true);
    }

    public override void StartSpeak()
    {
    }

    public override void StartGame()
    {
        if (JXStates.startGame)
            return;

        // The place must be picked before HidePoint is read. Both happen ahead of any change to
        // the buttons or the round flags, so a page without places is left as it was.
        JXGame.SetHidePlace(true);
        if (JXGame.HidePoint() is not { } place)
        {
            Log.Error("JXFindGame: it has no hiding places, so no round starts.", this);
            return;
        }

        GUI?.ShowHideObjects("play", false);
        GUI?.ShowHideObjects("menu", false);
        // Set here and not in Starting, so that a second call during that routine's wait returns
        // at the guard above.
        JXStates.startGame = true;
        JXStates.stopGame = false;
        if (Helper is { } helper)
            helper.helperTouch = false;

        JXGame.ResetGame();
        JXObjects.jxMove.IfAlive?.ResetMove();
        Helper?.SetRootTransform("Scene", place);
        Helper?.SetCurrentRoot("Scene", false);
        // The answer of the round: StartDragItem hands the lifted item's name to CheckCurrString.
        JXGame.currString = place.Name;
        StartRoutine(Starting());
    }

    public override void StartDragItem(string item, JXDragObject drag)
    {
        if (JXGame.CheckCurrString(item))
        {
            RightChoice();
            JXGame.FoundHelper();
        }
        else
        {
            WrongChoice();
        }
    }

    /// <summary>
    /// Sound only, with no call to the base class or to HelperReacts, since the helper is the one
    /// hiding.
    /// </summary>
    public override void RightChoice() => PlaySceneSound(RightSound);

    public override void WrongChoice() => PlaySceneSound(WrongSound);

    public override void FinishGame()
    {
        JXGame.ShowOutline(false);
        StartRoutine(Finding());
    }

    protected override void OnDeactivated() => ResetScene();

    private IEnumerator Starting()
    {
        // The flag is a pulse about one frame long: raised, held for the current frame time, then
        // lowered before the outline and the idle timer start.
        JXStates.closeAllDoor = true;
        yield return Wait.Seconds(Time.Delta);
        JXStates.closeAllDoor = false;
        JXGame.ShowOutline(true);
        GUI?.StartIdleTime(true);
    }

    private IEnumerator Finding()
    {
        GUI?.StartIdleTime(false);
        JXStates.startGame = false;
        JXStates.getTouch = false;
        if (Helper is not { } helper)
            yield break;

        helper.helperTouch = false;
        helper.SetVisibleHelper(true);
        // A place with no spline among its children gives no walk; the helper then goes straight
        // on to the steps below.
        if (JXGame.HidePoint()?.SceneObject.GetInChildren<BezierSpline>() is { } path)
            helper.MoveInScene(path, true);

        // The walk has to end before the helper is hidden and moved to the "GUI" root, or it would
        // vanish on its way.
        yield return WaitWhile(() => HelperMoving);
        helper.SetVisibleHelper(false);
        helper.SetCurrentRoot("GUI", true);
        helper.SetTrigger("appear");
        helper.PlayHelperSound(0);
        // Reaching "idle" marks the end of the "appear" animation, so "win" is not triggered on
        // top of it.
        while (!helper.CheckTag("idle", 0))
            yield return null;

        helper.SetTrigger("win");
        PlaySceneSound(4);
        while (!helper.CheckState("finish", 0))
            yield return null;

        // Speech is optional; when none is started, the wait on IsSpeak has nothing to hold it and
        // only the short pause remains.
        if (JXObjects.NeedRunVoise)
            helper.StartSpeak(Script["HelperVoices"], JXAudio.helperVoiceClip);

        yield return WaitWhile(helper.IsSpeak);
        yield return Wait.Seconds(HideAfterSpeech);
        helper.SetTrigger("hide");
        // StopGame comes after the "hided" tag, so the round closes with the helper already out of
        // view.
        while (!helper.CheckTag("hided", 0))
            yield return null;

        StopGame();
    }
}
