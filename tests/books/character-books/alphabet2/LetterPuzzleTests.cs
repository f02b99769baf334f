/*
 * Plays the letter puzzle by dragging tiles onto slots, as a finger would. One long test goes from
 * wrong drops to right ones, and later parts depend on the earlier: the tiles settled in the
 * second loop are the ones that must then stay fixed and keep their slots closed.
 */
using Book.Alphabet2Ru;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class LetterPuzzleTests
{
    /// <summary>
    /// Looks the object up anew on each call, so parent and position are always the current ones.
    /// </summary>
    private static RectTransform Rect(string name) => (RectTransform)Scenes.Find(name)!.Transform;

    [Fact]
    public void A_letter_settles_only_into_an_empty_slot_of_its_own_and_any_other_drop_sends_it_back()
    {
        using var page = Stage.OpenPage("alphabet2_ru/puzzle");
        var tiles = Rect("Tiles");

        // Held, a letter follows the finger.
        Vector2 from = Quelto.Harness.Rig.OnScreen(Rect("TileB")), held = from + new Vector2(60, -40);
        page.TouchDown(from);
        page.TouchMove(held, frames: 6);
        Assert.True(Vector2.Distance(held, Quelto.Harness.Rig.OnScreen(Rect("TileB"))) < 2, $"the letter is at {Quelto.Harness.Rig.OnScreen(Rect("TileB"))}");
        page.TouchUp();
        page.Step(2);
        // Two tiles are tried on a slot of another letter, and one, which does fit Slot1, is
        // dropped where there is no slot.
        foreach (var (tile, slot) in new[] { ("TileB", "Slot1"), ("TileA1", "Slot1"), ("TileM1", "Frames") })
        {
            Vector3 start = Rect(tile).Position;
            page.Drag(Rect(tile), Rect(slot));
            Assert.Same(tiles, Rect(tile).Parent);
            Assert.True(Vector3.Distance(start, Rect(tile).Position) < 0.01f, $"{tile} dropped on {slot} stays at {Rect(tile).Position}");
            Assert.Null(DragHandler.DraggingObject);
        }

        foreach (var (tile, slot, fit) in new[] { ("TileM1", "Slot1", "Fit1"), ("TileA1", "Slot2", "Fit2"), ("TileA2", "Slot4", "Fit4") })
        {
            page.Drag(Rect(tile), Rect(slot));
            var (letter, frame) = (Rect(tile), Rect(fit));
            Assert.Same(Rect(slot), letter.Parent);
            // A settled letter takes over place, turn and size of the slot's frame.
            Assert.True(letter.Position.IsNear(frame.Position, 0.01f) && Quaternion.Angle(letter.Rotation, frame.Rotation) < 0.1f);
            Assert.Equal((frame.Rect.Width, frame.Rect.Height), (letter.Rect.Width, letter.Rect.Height));
            Assert.True(page.Find<SlotBehaviour>(slot).DoesLetterFit);
        }

        Vector3 settled = Rect("TileM1").Position;
        // Slot3 is empty and takes this letter, as TileM2 shows below, so only being settled can
        // hold the tile back.
        page.Drag(Rect("TileM1"), Rect("Slot3"));
        Assert.Equal(settled, Rect("TileM1").Position);
        Assert.Same(Rect("Slot1"), Rect("TileM1").Parent);

        // The letter is right for Slot1 but TileM1 already fills it, so the tile goes back; the
        // empty Slot3 then accepts it.
        page.Drag(Rect("TileM2"), Rect("Slot1"));
        Assert.Same(tiles, Rect("TileM2").Parent);
        page.Drag(Rect("TileM2"), Rect("Slot3"));
        Assert.Same(Rect("Slot3"), Rect("TileM2").Parent);
        Assert.NotNull(page.Find<PuzzleTrackable>().GetAudioSource);
    }
}
