/*
 * Plays in two halves around one wash. DoAction opens the machine on the first press and starts
 * Wash on a later one, once both baskets are in. ItemOnFinalPlace counts the drops: baskets while
 * _addCase is set, pieces while _addItems is set. The last piece calls WinGame, which shuts the
 * doors through Closing before the shared win runs.
 */
namespace LevassunEncyclopedia;

/// <summary>
/// The dishwasher: open it, put its two baskets in, start it and watch it wash; then put the nine clean pieces away while an arrow
/// shows where each belongs.
/// </summary>
public sealed class JXDishwasherGame : JXApplianceGame
{
    private const int Cases = 2;
    private const int Pieces = 9;
    private const int WorkLoops = 7;
    private const int MachineSound = 1;
    private const int DoorSound = 6;

    public SceneObject? arrow;
    public Transform?[] arrowPos = [];
    public bool _openDish;
    public bool _casesInDish;
    public bool _addCase;
    public int _caseInDish;
    public int _caseCount = Cases;
    public bool _addItems;
    public int _allItems = Pieces;
    public int _itemsCount;

    protected override void ResetRound()
    {
        JXGame.ResetGame();
        (_openDish, _casesInDish, _addCase, _addItems) = (false, false, false, false);
        (_caseInDish, _caseCount, _allItems, _itemsCount) = (0, Cases, Pieces, 0);
    }

    protected override IEnumerator PrepareRound()
    {
        Play(0, "reset_cases");
        yield return WhilePlaying(0);
        // The doors are shut before the baskets appear, so each round starts from a closed
        // machine.
        yield return CloseAllDoors();
        yield return WaitWhile(() => HelperMoving);
        Play(0, "appear_cases");
        while (Playing(0))
        {
            JXGame.ResetTouchObjects();
            yield return null;
        }
    }

    // A choice here makes the helper react, without the right and wrong sounds of the other games.
    public override void RightChoice() => HelperReacts(right: true);

    public override void WrongChoice() => HelperReacts(right: false);

    public override void DoAction(string objName, string sendString, int sendInt)
    {
        if (!JXStates.startGame || !JXStates.getTouch)
            return;

        if (!_openDish)
        {
            StartRoutine(OpenDoor());
        }
        else if (_addCase && _casesInDish)
        {
            // Cleared before the routine starts, so another press during the wash cannot start it
            // again.
            _addCase = false;
            StartRoutine(Wash());
        }
    }

    public override void ItemOnFinalPlace(string item, JXDragObject drag)
    {
        if (!JXStates.startGame || !JXStates.getTouch)
            return;

        // The item's name is not checked: in this phase each arrival counts as a basket, and the
        // second one completes the pair.
        if (_addCase && !_casesInDish)
        {
            _caseInDish++;
            if (_caseInDish == _caseCount)
            {
                _casesInDish = true;
                ShowGameHelp(2);
            }
        }

        if (!_addItems)
            return;

        _itemsCount++;
        ShowGameHelp(4);
        if (_itemsCount != _allItems)
            return;

        // ShowGameHelp has just started the idle timer again, so the last piece has to stop it
        // once more.
        GUI?.StopIdleTime();
        _addItems = false;
        WinGame();
    }

    public override void StartDragItem(string item, JXDragObject drag)
    {
        if (!_addItems || arrow.IfAlive is not { } pointer)
            return;

        // A piece called "cup" looks for a place called "cup_pos". If there is none, the arrow
        // still shows, at the spot where it last stood.
        if (arrowPos.FirstOrDefault(place => place.IfAlive?.Name == item + "_pos") is { } found)
            pointer.Transform.Position = found.Position;

        pointer.SetActive(true);
    }

    public override void StopDragItem(string item, JXDragObject drag)
    {
        if (_addItems)
            arrow.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// Stops play at once but leaves the shared win to Closing, so that it comes only after the
    /// door animation.
    /// </summary>
    public override void WinGame()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        JXGame.ShowOutline(false);
        StartRoutine(Closing());
    }

    private static IEnumerator CloseAllDoors()
    {
        // The flag stays up for a full second, and both callers wait that long before they play
        // their next clip.
        JXStates.closeAllDoor = true;
        yield return Wait.Seconds(1);
        JXStates.closeAllDoor = false;
    }

    private IEnumerator OpenDoor()
    {
        GUI?.StopIdleTime();
        JXActions.SetSceneTouch(false, false);
        Play(0, "open_door");
        PlaySceneSound(DoorSound);
        yield return WhilePlaying(0);
        _openDish = true;
        _addCase = true;
        SetGameHelp(1);
        GUI?.StartIdleTime(true);
        JXActions.SetSceneTouch(true, true);
    }

    private IEnumerator Wash()
    {
        GUI?.StopIdleTime();
        JXActions.SetSceneTouch(false, false);
        JXGame.ShowOutline(false);
        Play(0, "close_door");
        yield return WhilePlaying(0);
        PlaySceneSound(MachineSound);
        // The clock times the wash, so it does not matter whether the clip loops. A "work" clip of
        // 2 s runs for 7 * 2 = 14 s; if the clip is missing, the length is 0 and the wait is over
        // at once.
        float end = Time.Now + WorkLoops * (Action(0)?["work"]?.Length ?? 0);
        Play(0, "work");
        while (Time.Now < end)
            yield return null;

        Play(0, "end_work");
        yield return WhilePlaying(0);
        JXGame.ShowOutline(true);
        // Set only after the wash, so drops count as pieces, and the arrow shows, from here on.
        _addItems = true;
        SetGameHelp(3);
        GUI?.StartIdleTime(true);
        JXActions.SetSceneTouch(true, true);
    }

    private IEnumerator Closing()
    {
        yield return CloseAllDoors();
        Play(0, "close_door");
        while (Playing(0))
        {
            // Holds touch off for the whole clip, even if it is switched on again after WinGame
            // has switched it off.
            if (JXStates.getTouch)
                JXStates.getTouch = false;

            yield return null;
        }

        PlaySceneSound(MachineSound);
        base.WinGame();
    }
}
