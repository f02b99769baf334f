/*
 * Keeps the tally of the slots puzzle. A SlotsPuzzleSlot calls FillSlot when it takes its piece,
 * and the last one ends the game through GameEvents. ResetPuzzle clears the tally and the slots'
 * filled marks, and shows the slots again, since a filled slot hides itself.
 */
using Kits.Runtime;

namespace Dinosaurs;

/// <summary>Counts the filled slots, and ends the game with the last.</summary>
public sealed class SlotsPuzzleController : Behaviour
{
    public SceneObject[] slots = [];
    public int slotsFilled;
    public SceneEvent nextStep = new();

    private GameEvents? gameEvents;

    protected override void OnFirstFrame()
    {
        gameEvents = Scenes.Find<GameEvents>();
        if (gameEvents is null)
            Log.Error("\n No GameEvents found!", this);
    }

    public void ResetPuzzle()
    {
        slotsFilled = 0;
        Array.ForEach(slots, slot => slot.Get<SlotsPuzzleSlot>()?.Reset());
        EnableSlots();
    }

    public void EnableSlots() => Array.ForEach(slots, slot => slot.SetActive(true));

    public void DisableSlots() => Array.ForEach(slots, slot => slot.SetActive(false));

    public void NextStep()
    {
        // A slot calls FillSlot before the piece's Capture, so the last piece is already counted
        // here and raises no further step.
        if (slotsFilled != slots.Length)
            nextStep.Invoke();
    }

    public void FillSlot()
    {
        if (++slotsFilled == slots.Length)
            gameEvents.IfAlive?.GameOver();
    }

    internal static SlotsPuzzleController? FindFor(Component member)
    {
        var puzzle = Scenes.Find<SlotsPuzzleController>();
        if (puzzle is null)
            Log.Error("\n No puzzle controller found!", member);

        return puzzle;
    }
}
