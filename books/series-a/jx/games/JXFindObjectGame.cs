/*
 * Runs a search for a remote control behind doors and under liftable things. StartGame puts the
 * hidden remote at the picked place and stores that place's name in JXGame.currString; opened
 * doors and lifted things both pass through Searched, which compares names. A match calls
 * FinishGame, which shows the remote, sends it to its start place and starts SwitchingOn, where
 * the remote and television clips play in turn before WinGame. _found keeps later searches from
 * counting once the remote has turned up.
 */
namespace LevassunEncyclopedia;

/// <summary>
/// Find the TV remote: it is hidden behind a door or under a thing that can be lifted; found, it flies back, wakes and switches the
/// TV on.
/// </summary>
public sealed class JXFindObjectGame : JXApplianceGame
{
    /// <summary>
    /// Index of the television's animation, as passed to Action and WhilePlaying; Remote below is
    /// the same for the remote's clips.
    /// </summary>
    private const int Television = 1;
    private const int Remote = 2;

    /// <summary>
    /// Filled by FindRemote at the first round unless already set; _pultDrag is taken from the same
    /// object and is what flies the remote.
    /// </summary>
    public SceneObject? _foundItem;
    public JXDragObject? _pultDrag;

    /// <summary>
    /// Remembers the outcome of the lookup in Init, because StartGame must refuse a round when no
    /// places were handed to JXGame.
    /// </summary>
    private bool _hasPlaces;
    private bool _found;

    public override void Init()
    {
        JXObjects.jxBase.IfAlive?.SetScene(this);
        GUI?.SetHelpText(TextAt("GUIHelps", 0));
        JXAudio.helperVoiceClip = 0;
        JXObjects.sceneRoot = Transform;
        PlayAnim(Action(0), "appear", true);
        base.Init();
        string root = Script["GameSettings"]["hide_points_root"];
        Transform? places = JXActions.FindChild(Transform, root);
        _hasPlaces = places is not null;
        if (places is null)
        {
            Log.Error($"JXFindObjectGame: there is no hiding-places object \"{root}\", so no round can start.", this);
            return;
        }

        JXGame.SetHidePlaces(places);
        // The remote must not be seen before a round. At this point it is looked up by its plain
        // name, while FindRemote later goes by the "_mesh" name.
        if (!_foundItem.IsAlive && JXActions.FindChild(Transform, Script["GameSettings"]["FoundItem"]) is { } remote)
            remote.SceneObject.SetActive(false);
    }

    public override void ShowStartGUI()
    {
        GUI?.ShowHelper(false);
        GUI?.ShowHideObjects("play", true);
    }

    public override void StartSpeak()
    {
    }

    public override void StartGame()
    {
        if (JXStates.startGame)
            return;

        JXGame.SetHidePlace(true);
        // The tests run left to right, so the remote is looked up only once a hiding place is
        // known. Nothing but the pick itself has changed when this fails.
        if (!_hasPlaces || JXGame.HidePoint() is not { } place || FindRemote() is not { } remote)
        {
            Log.Error("JXFindObjectGame: it has no hiding place or no remote, so no round starts.", this);
            return;
        }

        JXActions.SetSceneTouch(false, false);
        _found = false;
        remote.SetActive(false);
        if (Helper is { } helper && !helper.InCorner() && !helper.IsSpeak() && !HelperMoving)
            helper.MoveTo_GUI();

        GUI?.ShowHideObjects("play", false);
        GUI?.ShowHideObjects("menu", false);
        GUI?.SetGameHelpText(TextAt("GameHelps", 0));
        JXGame.ResetGame();
        JXGame.currString = place.Name;
        // The inactive remote is moved to the hiding place now, so that FinishGame only has to
        // activate it for it to appear there.
        remote.Transform.Position = place.Position;
        // Switches the television off by holding "tv_on" at its first frame: speed 0, time 0. Play
        // comes first, so the clip is the current one when it is frozen.
        if (Action(Television)?["tv_on"] is { } off)
        {
            Action(Television)!.Play("tv_on");
            (off.Speed, off.Time) = (0, 0);
        }

        StartRoutine(Searching());
    }

    public override void StartDragItem(string item, JXDragObject drag) => Searched(item);

    /// <summary>
    /// A door and a lifted thing are judged alike, so a hiding place can be either, provided its
    /// name matches.
    /// </summary>
    public override void OpenDoor(string door) => Searched(door);

    public override void ItemOnStartPlace(string item, JXDragObject drag) => RemoteFlew(drag);

    public override void ItemOnFinalPlace(string item, JXDragObject drag) => RemoteFlew(drag);

    public override void FinishGame()
    {
        if (!_pultDrag.IsAlive || _foundItem.IfAlive is not { } remote)
            return;

        // Set before the flight and the clips start, so Searched ignores a door that finishes
        // opening meanwhile.
        _found = true;
        JXGame.ShowOutline(false);
        GUI?.StopIdleTime();
        JXActions.SetSceneTouch(false, false);
        RightChoice();
        remote.SetActive(true);
        _pultDrag!.GoToStartPlace();
        StartRoutine(SwitchingOn());
    }

    protected override void OnDeactivated() => ResetScene();

    /// <summary>The remote's flight holder, found once the touch objects are made: the parent of its look "NAME_mesh".</summary>
    private SceneObject? FindRemote()
    {
        // With FoundItem "tv", for example, this looks for "tv_mesh" and takes its parent as the
        // holder. A look without a parent does not match, and the result is null. Once found, the
        // holder is reused for as long as it is alive.
        if (!_foundItem.IsAlive && JXActions.FindChild(Transform, Script["GameSettings"]["FoundItem"] + "_mesh") is { Parent: { } holder } look)
        {
            _foundItem = holder.SceneObject;
            _pultDrag = holder.SceneObject.Get<JXDragObject>();
            look.SceneObject.SetActive(true);
        }

        return _foundItem.IfAlive;
    }

    /// <summary>A door or a lift that ends after the remote was found, and gives touches back, no longer counts.</summary>
    private void Searched(string name)
    {
        if (!JXStates.startGame || _found)
            return;

        // currString holds the name of the place, not of the remote, so the search is won by
        // opening the right place.
        if (name == JXGame.currString)
            FinishGame();
        else
            WrongChoice();
    }

    private void RemoteFlew(JXDragObject drag)
    {
        // Other draggable things report here too; only the remote's own flight stops the idle
        // timer and blocks touches.
        if (drag != _pultDrag)
            return;

        GUI?.StopIdleTime();
        JXStates.getTouch = false;
    }

    private IEnumerator Searching()
    {
        JXStates.closeAllDoor = true;
        yield return Wait.Seconds(Time.Delta);
        JXStates.closeAllDoor = false;
        // Play opens only when the helper has stopped moving. startGame is set after this, so
        // Searched discards doors and lifts reported earlier.
        yield return WaitWhile(() => HelperMoving);
        JXGame.ShowOutline(true);
        JXActions.SetSceneTouch(true, true);
        JXStates.startGame = true;
        JXStates.stopGame = false;
        GUI?.StartIdleTime(true);
    }

    private IEnumerator SwitchingOn()
    {
        Play(Remote, "pult_appear");
        yield return WhilePlaying(Remote);
        Play(Remote, "pult_tv_on");
        yield return WhilePlaying(Remote);
        // The remote is sent off after its own clips have ended, and the television starts without
        // waiting for it to land.
        _pultDrag.IfAlive?.GoToFinalPlace();
        if (Action(Television) is { } tv)
        {
            tv.Play("tv_on");
            // StartGame left this clip at speed 0, so Play alone would show a still first frame;
            // speed and time are set again to make it run.
            if (tv["tv_on"] is { } on)
                (on.Speed, on.Time) = (1, 0);
        }

        yield return WhilePlaying(Television);
        WinGame();
    }
}
