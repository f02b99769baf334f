/*
 * Runs a four-step ordering round. Prepare loads the wanted names and decides whether a round may
 * start, and PrepareRound resets the counter and shows the first picture. _currItem is the shared
 * cursor into _items and infoPos: SetCurrentItem draws the picture for it, StopDragItem compares
 * the dropped name with it, and ItemOnFinalPlace moves it on. The last placement leads to WinGame,
 * which waits out the helper's cheer before the base class ends the round.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>The tumble dryer: four things go in, in the order that the picture over the dryer asks for them.</summary>
public sealed class JXDryerGame : JXApplianceGame
{
    private const int Wanted = 4;

    public int _currItem;
    public int _endCount = Wanted - 1;
    public string[] _items = [];
    public SceneObject? infoObject;
    public Transform?[] infoPos = [];
    public SceneObject?[] checkBoxes = [];

    private bool _playable;

    protected override void Prepare()
    {
        SetItems();
        infoObject.IfAlive?.SetActive(false);
    }

    public void SetItems()
    {
        _items = [.. (Script["GameSettings"]["RightItems"].AsArray?.Children ?? []).Select(item => item.Value)];
        // The length of infoPos is tested on its own because Take(4) on a shorter array would
        // check only the places that exist and still pass.
        _playable = _items.Length >= Wanted && infoPos.Length >= Wanted && infoPos.Take(Wanted).All(place => place.IfAlive is not null);
        if (!_playable)
            Log.Error($"JXDryerGame: it needs {Wanted} names in \"RightItems\" and {Wanted} places in infoPos "
                + $"(it has {_items.Length} and {infoPos.Length}), so no round starts.", this);
    }

    public override void StartGame()
    {
        if (_playable)
            base.StartGame();
    }

    protected override IEnumerator PrepareRound()
    {
        ResetGameVar();
        SetCurrentItem();
        JXGame.ResetGame();
        yield break;
    }

    public void ResetGameVar()
    {
        _currItem = 0;
        _endCount = Wanted - 1;
        foreach (SceneObject? box in checkBoxes)
            box.IfAlive?.SetActive(false);
    }

    public void SetCurrentItem()
    {
        if (infoObject.IfAlive is not { } picture || _currItem >= infoPos.Length || infoPos[_currItem].IfAlive is not { } place)
            return;

        picture.Transform.Position = place.Position;
        picture.SetActive(true);
        JXGame.SetObjectTexture("", _items[_currItem], picture);
    }

    public override void StartDragItem(string item, JXDragObject drag) => drag.CheckCollider()?.SceneObject.SetActive(true);

    public override void StopDragItem(string item, JXDragObject drag)
    {
        // The wanted item leaves its collider object showing; ItemOnFinalPlace hides it on
        // arrival.
        if (_currItem < _items.Length && item == _items[_currItem])
            return;

        WrongChoice();
        drag.CheckCollider()?.SceneObject.SetActive(false);
    }

    public override void ItemOnFinalPlace(string item, JXDragObject drag)
    {
        if (!JXStates.startGame || !JXStates.getTouch)
            return;

        _currItem++;
        RightChoice();
        // _endCount is the last index, 3: after the third item _currItem is 3 and the fourth
        // picture is shown, after the fourth it is 4 and the round is won.
        if (_currItem <= _endCount)
            SetCurrentItem();
        else
            WinGame();

        drag.CheckCollider()?.SceneObject.SetActive(false);
    }

    public override void WinGame()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        JXGame.ShowOutline(false);
        infoObject.IfAlive?.SetActive(false);
        StartRoutine(WinAfterCheer());
    }

    public override void DoAction(string objName, string sendString, int sendInt)
    {
    }

    private IEnumerator WinAfterCheer()
    {
        // The cheer may not have begun yet, so this waits for the "right" tag to appear and the
        // next loop for it to go. Without a helper both loops end at once.
        while (Helper is { } helper && !helper.CheckTag("right", 0))
            yield return null;

        while (Helper is { } helper && helper.CheckTag("right", 0))
            yield return null;

        base.WinGame();
    }
}
