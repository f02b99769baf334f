using Kits.Runtime;

namespace SlotsPuzzle;

/// <summary>Counts the filled slots and tells the scene's <see cref="GameEvents"/> when all are.</summary>
public sealed class SlotsPuzzleController : Behaviour
{
    public SceneObject[] slots = [];

    /// <summary>The loose pieces that belong in <see cref="slots"/>, for the caller to reach.</summary>
    public SceneObject[] pieces = [];

    private int slotsFilled;
    private GameEvents? gameEvents;

    protected override void OnFirstFrame()
    {
        gameEvents = Scenes.Find<GameEvents>();
        if (gameEvents is null)
            Log.Error("\n No GameEvents found!", this);
    }

    public void ResetPuzzle() => slotsFilled = 0;

    public void DisableSlots() => Array.ForEach(slots, slot => slot.SetActive(false));

    public void EnableSlots() => Array.ForEach(slots, slot => slot.SetActive(true));

    public void FillSlot()
    {
        if (++slotsFilled == slots.Length)
            gameEvents.IfAlive?.ObjectiveComplete();
    }
}
