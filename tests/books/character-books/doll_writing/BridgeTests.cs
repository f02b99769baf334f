/*
 * Tests the word bridge, where some letters of the words are missing and lie in a heap to be
 * dragged into their gaps. The first test plays the real page twice, with a wrong letter carried
 * to a gap at the start of the second round. The others make a small Bridge with Build, let one
 * step of the rig lay it out, and check the rows, the gap numbers and the refusals. Bridge makes
 * the slots and pieces and hands both lists to SlotsPuzzleController; a piece and a slot belong
 * together when their Index is equal.
 */
using Quelto.Rehearsal;
using SlotsPuzzle;
using ZarliburTilparurWriting;

namespace Books.CharacterBooks.Tests;

public class BridgeTests
{
    [Fact]
    public void Every_loose_letter_dragged_into_its_gap_makes_the_bridge_whole_and_play_again_scatters_them_anew()
    {
        using var page = Stage.OpenPage("doll_writing/bridge");
        var bridge = page.Find<Bridge>();
        page.Run(1.5f);
        var gaps = bridge.slots.Select(slot => slot.Get<SlotsPuzzleSlot>()!).ToArray();
        var pieces = bridge.pieces.Select(piece => piece.Get<SlotsPuzzlePiece>()!).ToArray();
        Assert.Equal(["A", "O", "S", "U"], bridge.slots.Select(Letter));
        Assert.Equal([1, 2, 0, 3], gaps.Select(gap => gap.Index));
        // The heap may list its letters in another order, but it must hold just the letters the
        // gaps lack.
        Assert.Equal(bridge.pieces.Select(Letter).Order(), bridge.slots.Select(Letter).Order());

        FillAll();
        page.Until(() => page.Shows("The bridge is whole!"), seconds: 3);
        // A piece that has found its gap is switched off. FillAll relies on this to come to an
        // end.
        Assert.All(bridge.pieces, piece => Assert.False(piece.IsActive));
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        page.Run(1.5f);
        Assert.All(gaps, gap => Assert.False(gap.filled));
        Assert.All(bridge.pieces, piece => Assert.True(piece.IsActive));

        // A letter that does not belong in a gap is turned away.
        int right = page.TimesPlayed("right");
        var top = Topmost()!;
        // Takes the gap with the lowest Z among those whose number differs from the letter's.
        var other = gaps.OrderBy(gap => gap.Transform.Position.Z).First(gap => gap.Index != top.Index);
        Carry(top, other);
        page.Run(1.5f);
        Assert.False(other.filled);
        Assert.True(top.SceneObject.IsActive);
        Assert.True(Vector3.Distance(top.Transform.Position, bridge.lettersSpawnTransform!.Position) < 0.3f, "It goes back to the heap.");
        Assert.True(page.TimesPlayed("wrong") > 0);
        // The count was taken before the drag, so any sound of success for the wrong letter would
        // show here.
        Assert.Equal(right, page.TimesPlayed("right"));

        // The letter just turned away is among these, so it must still be usable.
        FillAll();
        page.Until(() => page.TimesPlayed("win") == 2, seconds: 3);

        // The letter on top of the heap first, so that the finger finds what it aims at.
        void FillAll()
        {
            // Each round removes one active piece. If a letter misses its gap, the assertion ends
            // the loop, which would otherwise try the same letter again and again.
            while (Topmost() is { } piece)
            {
                // Gaps for the same letter share a number, so the first one still unfilled is
                // taken.
                var gap = gaps.First(gap => gap.Index == piece.Index && !gap.filled);
                Carry(piece, gap);
                page.Run(1.5f);
                Assert.True(gap.filled, $"Letter {piece.Index} carried to its gap lies at {piece.Transform.Position}.");
            }
        }

        // The active piece whose collider reaches highest, or null when none is active, which ends
        // FillAll.
        SlotsPuzzlePiece? Topmost() =>
            pieces.Where(piece => piece.SceneObject.IsActive).MaxBy(piece => piece.Get<Collider>()!.Bounds.Max.Y);

        // Pressed on its top, so that a letter lying in front of it in the heap is not taken instead, and held over the gap a moment
        // before it is let go, as a child does, since the letter trails the finger.
        void Carry(SlotsPuzzlePiece piece, SlotsPuzzleSlot gap)
        {
            var bounds = piece.Get<Collider>()!.Bounds;
            page.TouchDown(Rig.OnScreen(bounds.Center with { Y = bounds.Max.Y }));
            page.TouchMove(Rig.OnScreen(gap.Transform.Position), frames: 40);
            page.TouchMove(Rig.OnScreen(gap.Transform.Position), frames: 20);
            page.TouchUp();
        }
    }

    public static TheoryData<string[], string, string, string> Tables => new()
    {
        // The words, the table, the letters of every row (gaps in brackets), and the gaps' numbers.
        { ["DO"], "DOTA", "D O", "" },
        { ["DADA"], "DOTA", "D [A] D [A]", "1 1" },
        { ["TAXI"], "DOTA", "[T] [A] X I", "0 1" },
        { [], "DOTA", "", "" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Words_are_laid_out_by_the_halves_of_the_table(string[] words, string table, string rows, string numbers)
    {
        using var rig = new Quelto.Harness.Rig();
        var bridge = Build(words, table);
        rig.Step();
        // Writes a cell as its letter, in brackets when the cell is a gap, so a whole layout can
        // be compared as one string.
        string Cell(Transform cell) =>
            cell.SceneObject.Get<SlotsPuzzleSlot>() is not null ? $"[{Letter(cell.SceneObject)}]" : Letter(cell.SceneObject);
        Assert.Equal(rows, string.Join(" | ", bridge.rootTransform!.Children.Select(row => string.Join(" ", row.Children.Select(Cell)))));
        Assert.Equal(numbers, string.Join(" ", bridge.pieces.Select(piece => piece.Get<SlotsPuzzlePiece>()!.Index)));
        Assert.Equal(bridge.slots, bridge.slotsPuzzleController!.slots);
        Assert.Equal(bridge.pieces, bridge.slotsPuzzleController.pieces);
    }

    /// <summary>
    /// Three letters cannot be halved, and in DOTD the D stands in both halves, so it would be a
    /// printed letter and a gap at once.
    /// </summary>
    [Theory]
    [InlineData("DOT", "odd length")]
    [InlineData("DOTD", "holds 'D' twice")]
    public void A_table_that_cannot_work_says_so_and_builds_nothing(string table, string error)
    {
        using var rig = new Quelto.Harness.Rig();
        var bridge = Build(["DOT"], table);
        rig.Step();
        rig.ExpectError(error);
        Assert.Equal(0, bridge.rootTransform!.ChildCount);
        Assert.Empty(bridge.slotsPuzzleController!.pieces);
    }

    /// <summary>
    /// The flags tell which of the two references is kept; the other is set to null.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_bridge_without_its_rows_parent_or_its_heap_says_so_and_builds_nothing(bool rows, bool heap)
    {
        using var rig = new Quelto.Harness.Rig();
        var bridge = Build(["DADA"], "DOTA");
        // The heap is remembered before its field may be cleared, so the test can still check that
        // nothing was put under it.
        Transform? heapAt = bridge.lettersSpawnTransform;
        (bridge.rootTransform, bridge.lettersSpawnTransform) = (rows ? bridge.rootTransform : null, heap ? heapAt : null);
        // Bridge builds during this step and not while it is added, so the references changed
        // above take effect.
        rig.Step();
        rig.ExpectError("rows' parent");
        Assert.Empty(bridge.slotsPuzzleController!.pieces);
        Assert.Equal(0, heapAt!.ChildCount);
    }

    /// <summary>
    /// Inactive children are searched too, so a letter hidden in its gap is still read. A cell
    /// without text gives an empty string.
    /// </summary>
    private static string Letter(SceneObject cell) => cell.GetInChildren<IText>(includeInactive: true)?.Value ?? "";

    /// <summary>
    /// Makes a board with the fewest parts a Bridge needs. slotsPuzzleController is not set here:
    /// the bridge has to find the one on its own object.
    /// </summary>
    private static Bridge Build(string[] words, string table)
    {
        var root = new SceneObject("Board");
        root.Add<Kits.Runtime.GameEvents>();
        root.Add<SlotsPuzzleController>();
        SceneObject Template(string name, Action<SceneObject> build)
        {
            var template = new SceneObject(name);
            build(template);
            // Switched off once built, a template serves as a pattern for the bridge and not as a
            // letter on the board.
            template.SetActive(false);
            return template;
        }

        return root.Add<Bridge>(bridge =>
        {
            bridge.rootTransform = new SceneObject("Rows", root.Transform).Transform;
            bridge.lettersSpawnTransform = new SceneObject("Heap", root.Transform).Transform;
            (bridge.words, bridge.charsString) = ([.. words], table);
            bridge.letterPrefab = Template("Letter", letter => letter.Add<Text3D>());
            bridge.slotLetterPrefab = Template("Gap", gap =>
            {
                gap.Add<SlotsPuzzleSlot>();
                // The pad comes before the letter, so the text is not the gap's first child and
                // has to be searched for.
                _ = new SceneObject("Pad", gap.Transform);
                new SceneObject("Letter", gap.Transform).Add<Text3D>();
            });
            bridge.pieceLetterPrefab = Template("Piece", piece =>
            {
                piece.Add<SlotsPuzzlePiece>();
                piece.Add<Text3D>();
            });
        });
    }
}
