/*
 * Sends the keys to their start places one at a time, then counts each one dropped on its final
 * place until the count matches the script's list of touch objects. PrepareRound ends by calling
 * ResetGame, so scoring starts from zero once the keys are out. The drag callbacks act only while
 * JXStates.startGame is set.
 */
namespace LevassunEncyclopedia;

/// <summary>The computer keyboard: its keys jump out one after another, and the child puts each back in its place.</summary>
public sealed class JXPCGame : JXApplianceGame
{
    public int _buttonCount;
    public int _allButtons;

    private static IEnumerable<JXDragObject> Keys =>
        JXGame.outlineObjects.Where(item => item.IsAlive).Select(item => item.Transform.Parent?.SceneObject.Get<JXDragObject>())
            .OfType<JXDragObject>();

    protected override IEnumerator PrepareRound()
    {
        float wait = Script["GameSettings"]["Button_Wait"].AsFloat;
        // The array fixes the set of keys before the loop, which pauses between them; Keys itself
        // is queried anew at each use.
        foreach (JXDragObject key in Keys.ToArray())
        {
            key.GoToStartPlace();
            yield return Wait.Seconds(wait);
        }

        ResetGame();
    }

    public void ResetGame()
    {
        _buttonCount = 0;
        _allButtons = Script["GameSettings"]["TouchObjects"].AsArray?.Count ?? 0;
    }

    public override void StartDragItem(string item, JXDragObject drag)
    {
        if (!JXStates.startGame)
            return;

        foreach (JXDragObject key in Keys)
            key.CheckCollider()?.SceneObject.SetActive(true);
    }

    public override void StopDragItem(string item, JXDragObject drag)
    {
        if (!JXStates.startGame)
            return;

        // Closes the zone of each key whose position lies outside it.
        foreach (JXDragObject key in Keys)
        {
            if (key.CheckCollider() is { } zone && !Contains(zone.Bounds, key.Transform.Position))
                zone.SceneObject.SetActive(false);
        }
    }

    public override void ItemOnFinalPlace(string item, JXDragObject drag)
    {
        if (!JXStates.startGame)
            return;

        _buttonCount++;
        RightChoice();
        if (_buttonCount == _allButtons)
            WinGame();
        else
            SetGameHelp(1);

        drag.CheckCollider()?.SceneObject.SetActive(false);
    }

    public override void ItemOnStartPlace(string item, JXDragObject drag)
    {
        // A key that falls back before the first right placement costs nothing.
        if (JXStates.startGame && _buttonCount > 0)
            WrongChoice();
    }

    /// <summary>
    /// Clamping changes a point outside the box: x = 5 in 0 to 4 becomes 4. Points on the border
    /// count as inside.
    /// </summary>
    private static bool Contains(Bounds bounds, Vector3 point) => !bounds.IsEmpty && Vector3.Clamp(point, bounds.Min, bounds.Max) == point;
}
