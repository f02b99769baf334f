/*
 * Runs the microwave round as a sequence of door and dish events. OpenDoor enables the drop place,
 * ItemOnFinalPlace records the dish and swaps that place for a blocker, and CloseDoor starts the
 * ItemOnPlace routine if a dish is inside. That routine runs the cooking clip, then either wins
 * through FinishGame or plays "wrong" and fails. _itemOnPlace and _item carry the choice from the
 * drop to the closing of the door, and StartGame clears both.
 */
namespace LevassunEncyclopedia;

/// <summary>
/// The microwave oven: open the door, put a dish in and close it. The dish that belongs in a microwave cooks and wins; anything else
/// fills the oven with smoke, for a while, and fails.
/// </summary>
public sealed class JXMicroGame : JXApplianceGame
{
    /// <summary>
    /// The right dish is known by this item name alone; any other name is a wrong one.
    /// </summary>
    private const string RightDish = "right";

    public bool _itemOnPlace;
    public string _item = "";
    public SceneObject? placeCollider;
    public SceneObject? blockCollider;
    public ParticleEmitter? microFog;

    public override void Init() => InitWithGui();

    public override void StartGame()
    {
        JXStates.getTouch = false;
        _itemOnPlace = false;
        _item = "";
        // The drop place stays off until a door opens, so a dish has nowhere to land in a closed
        // oven.
        placeCollider.IfAlive?.SetActive(false);
        blockCollider.IfAlive?.SetActive(false);
        GUI?.SetGameHelpText(TextAt("GameHelps", 0));
        ClearForRound();
        JXStates.startGame = true;
        JXStates.stopGame = false;
        JXGame.ResetGame();
        JXGame.ResetTouchObjects();
        StartRoutine(Starting());
    }

    // A choice here makes the helper react, without the right and wrong sounds of the other games.
    public override void RightChoice() => HelperReacts(right: true);

    public override void WrongChoice() => HelperReacts(right: false);

    public override void OpenDoor(string door) => placeCollider.IfAlive?.SetActive(true);

    public override void ItemOnFinalPlace(string item, JXDragObject drag)
    {
        GUI?.SetGameHelpText(TextAt("GameHelps", 2));
        GUI?.StartIdleTime(true);
        _itemOnPlace = true;
        _item = item;
        // From here the oven is full: the place stops taking dishes and the blocker is on until
        // the next StartGame.
        placeCollider.IfAlive?.SetActive(false);
        blockCollider.IfAlive?.SetActive(true);
        JXGame.ShowOutline(false);
    }

    public override void CloseDoor(string door)
    {
        // Closing an empty oven is allowed and changes nothing; the round goes on.
        if (!_itemOnPlace)
            return;

        JXStates.getTouch = false;
        StartRoutine(ItemOnPlace(_item));
        GUI?.StopIdleTime();
        if (Helper is { } helper)
            helper.helperTouch = false;
    }

    public override void FinishGame() => WinGame();

    protected override void OnDeactivated() => ResetScene();

    private IEnumerator Starting()
    {
        JXStates.closeAllDoor = true;
        yield return Wait.Seconds(Time.Delta);
        JXStates.closeAllDoor = false;
        Play(1, "appear");
        yield return WhilePlaying(1);
        JXGame.ShowOutline(true);
        GUI?.StartIdleTime(true);
        // Touches come back last, after the doors have been told to close and the "appear" clip
        // has ended.
        JXStates.getTouch = true;
    }

    private IEnumerator ItemOnPlace(string item)
    {
        Play(0, "cooking");
        // With no such clip the length is 0, so the wait below ends at once and the result follows
        // directly.
        float length = Action(0)?["cooking"]?.Length ?? 0;
        bool right = item == RightDish;
        // The right dish cooks for two clip lengths, a wrong one for one: a 3 second clip gives 6
        // and 3 seconds.
        float end = Time.Now + (right ? 2 : 1) * length;
        if (!right)
            microFog.IfAlive?.Play();

        while (Time.Now < end)
        {
            // Cleared again on each frame, because a touch flag turned on elsewhere during cooking
            // would let the child open the oven.
            if (JXStates.getTouch)
                JXStates.getTouch = false;

            yield return null;
        }

        // The cooking clip must be stopped by hand, since the end is set by the clock and not by
        // the clip.
        Action(0)?.Stop();
        if (right)
        {
            FinishGame();
            yield break;
        }

        Play(0, "wrong");
        yield return WhilePlaying(0);
        FailGame();
    }
}
