/*
 * Takes the round through opening, filling and closing, with _open, _addItem and _close recording
 * how far it has come. OpenDoor allows an item, ItemOnFinalPlace accepts only the one named in
 * JXGame.currString, and CloseDoor either wins or goes back to the first step.
 */
namespace LevassunEncyclopedia;

/// <summary>The photo camera: open its compartment, put the one right thing in, and close it again.</summary>
public sealed class JXCameraGame : JXApplianceGame
{
    public SceneObject? checkBox;
    public bool _open;
    public bool _close;
    public bool _addItem;

    protected override IEnumerator PrepareRound()
    {
        JXGame.ResetGame();
        // The second entry of "TouchObjects" names the right item.
        JXGame.currString = Script["GameSettings"]["TouchObjects"][1]?["name"] ?? "";
        (_open, _close, _addItem) = (false, false, false);
        checkBox.IfAlive?.SetActive(false);
        yield break;
    }

    public override void OpenDoor(string door)
    {
        if (!JXStates.startGame || _open)
            return;

        _open = true;
        _addItem = true;
        ShowGameHelp(1);
        checkBox.IfAlive?.SetActive(true);
    }

    public override void ItemOnFinalPlace(string item, JXDragObject drag)
    {
        if (!JXStates.startGame || !JXStates.getTouch || item != JXGame.currString || !_addItem)
            return;

        RightChoice();
        _close = true;
        ShowGameHelp(2);
    }

    public override void CloseDoor(string door)
    {
        if (!JXStates.startGame)
            return;

        // Closing an empty compartment undoes OpenDoor, so the door can be opened again.
        if (_open && !_close)
        {
            _open = false;
            _addItem = false;
            ShowGameHelp(0);
            checkBox.IfAlive?.SetActive(false);
        }

        // _addItem is still set only if the branch above did not run; clearing it keeps a second
        // closing from winning again.
        if (_close && _addItem)
        {
            _addItem = false;
            WinGame();
        }
    }

    public override void StopDragItem(string item, JXDragObject drag)
    {
        if (_addItem && item != JXGame.currString)
            WrongChoice();
    }

    public override void StartDragItem(string item, JXDragObject drag)
    {
    }
}
