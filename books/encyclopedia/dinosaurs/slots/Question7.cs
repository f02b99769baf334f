/*
 * Draws numbers at random, without putting them back, from a copy of dinosIndexesInitial; each
 * serves both as the index into Entries and as the slot index of the piece.
 */
using Kits.Runtime;

namespace Dinosaurs;

/// <summary>Each dinosaur goes to the slot with its own number in the list.</summary>
public sealed class Question7 : DinosaurSlotsGame
{
    public List<int> dinosIndexesInitial = [];

    private List<int> dinosIndexes = [];

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        dinosIndexes = [.. dinosIndexesInitial];
        infoText.Value = DLCManager.GetJson(this.Page, "question_task_7")?["TaskText"].Value ?? "";
    }

    public override void NextDino()
    {
        if (dinosIndexes.Count == 0)
            return;

        int number = Rng.Pick(dinosIndexes);
        // Takes out one occurrence, so a number listed twice comes up twice.
        dinosIndexes.Remove(number);
        if (this.HasIndex(Entries, number, "parsed_dinosaur_info"))
            SpawnPiece(Entries[number], number);
    }
}
