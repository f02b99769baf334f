/*
 * Follows which thing the robot stands over and judges it when the child presses "cleaner".
 * DoAction keeps the current item from the "onItem" and "outItem" messages, and CheckItem looks
 * its name up in the script's list. The right and wrong routines then play the reactions and hand
 * control back. The round is won once _itemsCount reaches _allItems, which Init sets and ResetGame
 * leaves alone.
 */
namespace LevassunEncyclopedia;

/// <summary>
/// The robot vacuum cleaner: the child steers it with the on-screen stick over the things on the floor and tells it to clean. Rubbish
/// vanishes into it; anything else it refuses. When the last piece of rubbish is gone the other things walk away.
/// </summary>
public sealed class JXCleanerGame : JXApplianceGame
{
    private const string OnItem = "onItem";
    private const string OutItem = "outItem";

    public Body? cleanerRB;
    public SceneObject?[] rightItems = [];
    public SceneObject?[] wrongItems = [];
    public bool _getItem;
    public bool _onItem;
    public string[] _rightItems = [];
    public string _currItem = "";
    public int _itemsCount;
    public int _allItems;

    public override void Init()
    {
        JXObjects.jxBase.IfAlive?.SetScene(this);
        SetSceneHelp(0);
        // These names must match both the objName that DoAction receives and the Name of the
        // objects in rightItems: CheckItem compares the first, and RightItemRoutine uses the
        // second to hide what was cleaned.
        _rightItems = [.. (Script["GameSettings"]["Right_Items"].AsArray?.Children ?? []).Select(name => name.Value)];
        _allItems = _rightItems.Length;
        if (_allItems == 0)
            Log.Error("JXCleanerGame: the page's script names no \"Right_Items\" in \"GameSettings\", so no round can be won.", this);

        // A kinematic body is not pushed by physics, so the robot stays put until PrepareRound
        // releases it.
        Freeze(true);
        SteerWithStick();
        ShowItems(false);
        JXAudio.helperVoiceClip = 0;
        JXObjects.sceneRoot = Transform;
        StartRoutine(CleanerAppear());
    }

    /// <summary>Rubbish and other things lie on the floor and the robot may move; the stick comes up with the round.</summary>
    protected override IEnumerator PrepareRound()
    {
        Freeze(false);
        ShowItems(true);
        ResetGame();
        GUI?.ShowHideObjects("joystick", true);
        yield break;
    }

    public void ResetGame()
    {
        _getItem = _onItem = false;
        _itemsCount = 0;
        _currItem = "";
    }

    public override void DoAction(string objName, string sendString, int sendInt)
    {
        if (!JXStates.startGame || !JXStates.getTouch)
            return;

        bool item = objName.Contains("right") || objName.Contains("wrong");
        // Only one item is held at a time. If the robot reaches a second thing before an "outItem"
        // message, the first stays current.
        if (!_onItem && sendString == OnItem && item)
        {
            _getItem = _onItem = true;
            _currItem = objName;
            ShowGameHelp(1);
        }
        else if (_onItem && sendString == OutItem && item)
        {
            _getItem = _onItem = false;
            _currItem = "";
            ShowGameHelp(0);
        }

        // One visit allows one press. _getItem comes back only with a new "onItem", and that is
        // accepted only after an "outItem" has cleared _onItem.
        if (_getItem && sendString == "cleaner" && _currItem.Length > 0)
        {
            JXActions.SetSceneTouch(false, false);
            _getItem = false;
            CheckItem();
            GUI?.ShowHideObjects("joystick", false);
        }
    }

    public void CheckItem()
    {
        if (_rightItems.Contains(_currItem))
        {
            _itemsCount++;
            RightChoice();
        }
        else
        {
            WrongChoice();
        }
    }

    /// <summary>
    /// Neither override calls the shared version; the routines play the sound and trigger the
    /// helper themselves, so that the helper reacts only after the robot has finished.
    /// </summary>
    public override void RightChoice() => StartRoutine(RightItemRoutine());

    public override void WrongChoice() => StartRoutine(WrongItemRoutine());

    private Animator? Robot => sceneAtors.Length > 0 ? sceneAtors[0].IfAlive : null;

    private IEnumerator CleanerAppear()
    {
        PlayAnim(Action(0), "appear", false);
        yield return WhilePlaying(0);
        FinishAppear();
        // The items are active for the rest of this frame and then hidden again until PrepareRound
        // shows them for the round.
        ShowItems(true);
        yield return Wait.EndOfFrame;
        ShowItems(false);
    }

    private IEnumerator RightItemRoutine()
    {
        GUI?.StopIdleTime();
        foreach (SceneObject? item in rightItems)
        {
            if (item.IfAlive is { } cleaned && cleaned.Name == _currItem)
                cleaned.SetActive(false);
        }

        PlaySceneSound(RightSound);
        Robot?.SetTrigger("right");
        yield return WaitForRobot("end_right");
        Helper?.SetTrigger("right");
        // CheckItem has already counted this piece. With three pieces of rubbish, counts 1 and 2
        // give the stick back here, and count 3 goes on to the ending.
        if (_itemsCount < _allItems)
        {
            JXActions.SetSceneTouch(true, true);
            SetGameHelp(2);
            GUI?.StartIdleTime(true);
            GUI?.ShowHideObjects("joystick", true);
            yield break;
        }

        Freeze(true);
        // Only the walk started last is waited for, so a longer one started earlier is cut off
        // when the items are hidden. If no item has a ClipPlayer, this stays null and the wait
        // ends at once.
        ClipPlayer? last = null;
        foreach (SceneObject? item in wrongItems)
        {
            if (item.IfAlive?.Get<ClipPlayer>() is { } walk)
            {
                walk.Play("go_away");
                last = walk;
            }
        }

        yield return WaitWhile(() => last.IfAlive?.IsPlaying ?? false);
        foreach (SceneObject? item in wrongItems)
            item.IfAlive?.SetActive(false);

        WinGame();
    }

    private IEnumerator WrongItemRoutine()
    {
        GUI?.StopIdleTime();
        PlaySceneSound(WrongSound);
        Robot?.SetTrigger("wrong");
        yield return WaitForRobot("end_wrong");
        Helper?.SetTrigger("wrong");
        JXActions.SetSceneTouch(true, true);
        SetGameHelp(0);
        GUI?.StartIdleTime(true);
        GUI?.ShowHideObjects("joystick", true);
    }

    /// <summary>
    /// Waits for the state's tag, because a trigger does not change the animator's state at once.
    /// Without a robot it ends immediately; with one, the animator must reach a state with this tag
    /// on layer 0 or the routine never goes on.
    /// </summary>
    private IEnumerator WaitForRobot(string tag)
    {
        while (Robot is { } robot && robot.GetCurrentState(0).Tag != tag)
            yield return null;
    }

    /// <summary>The robot drives where the screen's stick points; the stick is hidden, and so at rest, outside a round.</summary>
    private void SteerWithStick()
    {
        // Without a movement controller on the body there is nothing to connect, and the stick is
        // not looked up.
        if (cleanerRB.IfAlive?.Get<LevassunInventions.CharacterMovementController>() is not { } walker)
            return;

        if (GUI?.joystick.IfAlive?.Get<Kits.Books.JoystickPad>() is { } pad)
        {
            walker.joystick = pad;
            walker.Enabled = true;
        }
        else
        {
            Log.Error("JXCleanerGame: the screen has no joystick, so the robot cannot be driven.", this);
        }
    }

    private void Freeze(bool frozen) => cleanerRB.IfAlive?.IsKinematic = frozen;

    private void ShowItems(bool show)
    {
        foreach (SceneObject? item in rightItems.Concat(wrongItems))
            item.IfAlive?.SetActive(show);
    }
}
