/*
 * Plays the tile game in which Pip must step along a fixed path to the flask. Started opens the
 * page and begins the game, and Step taps one tile and waits until the move is over. The tests
 * read currentItemIndex, which is -1 before the first right tile and then the index of the last
 * right one, together with isInputLocked, which blocks taps during an answer and after the end.
 */
using lonrirlat;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Chemistry;

public class ItemsPathTests
{
    /// <summary>
    /// Tile numbers in the order they must be stepped on, the last being the tile that wins.
    /// </summary>
    private static readonly int[] Path = [1, 4, 3, 6, 7, 10];

    /// <summary>
    /// The page is returned open, so each caller takes it into a using variable to dispose of it.
    /// </summary>
    private static (Stage Page, ChemistryGame Game) Started()
    {
        var page = Stage.OpenPage("chemistry-lab/path");
        page.Run(1);
        page.Press("Start");
        page.Run(1);
        return (page, page.Find<ChemistryGame>());
    }

    private static void Step(Stage page, int tile)
    {
        page.Tap(page.Find("Tile" + tile));
        // The wait must outlast the walk, because a tap made while input is locked would be lost.
        page.Run(2.5f);
    }

    [Fact]
    public void Following_the_drops_walks_Pip_tile_by_tile_to_the_flask_and_wins()
    {
        var (page, game) = Started();
        using var _ = page;
        var pip = page.Find("Pip").Transform;
        foreach (int tile in Path[..^1])
        {
            Step(page, tile);
            Assert.False(game.isInputLocked);
            float off = Vector3.Distance(pip.Position, page.Find("Tile" + tile).Transform.Position);
            Assert.True(off < 0.04f, $"Pip is {off} off tile {tile}");
        }

        // Five tiles have been walked, and the index counts from zero: tile 1 gave 0 and tile 7
        // gave 4.
        Assert.Equal(4, game.currentItemIndex);
        Step(page, Path[^1]);
        Assert.True(game.isInputLocked);
        Assert.True(page.Find("Win").IsActive);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void A_tile_not_beside_Pip_is_refused_in_place_and_a_dropless_neighbour_loses_until_the_restart()
    {
        var (page, game) = Started();
        using var _ = page;
        var pip = page.Find("Pip").Transform;
        var before = pip.Position;
        page.Tap(page.Find("Tile4"));
        page.Step(2);
        // A refusal locks the input only for a moment, so this is read two frames after the tap,
        // before the refusal is over.
        Assert.True(game.isInputLocked);
        page.Run(1);
        Assert.Equal(before, pip.Position);
        Assert.Equal(-1, game.currentItemIndex);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        Step(page, 1);
        // Tile 7 is on the path but not beside tile 1, so it costs a wrong sound and nothing else.
        // Tile 2 is beside Pip but off the path, and that loses the game.
        Step(page, 7);
        Assert.Equal((0, 2), (game.currentItemIndex, page.TimesPlayed("wrong")));
        Assert.True(Vector3.Distance(pip.Position, page.Find("Tile1").Transform.Position) < 0.04f);
        Step(page, 2);
        Assert.True(page.Find("Lost").IsActive);
        Assert.Equal(3, page.TimesPlayed("wrong"));
        Assert.True(game.isInputLocked);
        Assert.Equal("WrongAnswer", page.Find<Animator>("Tile2").GetCurrentState().Name);

        page.Press("Try again");
        page.Run(0.5f);
        Assert.False(page.Find("Lost").IsActive);
        // The new game sets the tiles back to their resting state.
        Assert.Equal("DefaultState", page.Find<Animator>("Tile2").GetCurrentState().Name);
        Assert.Equal((0, false), (game.currentItemIndex, game.isInputLocked));
        Assert.Equal(page.Find("Tile1").Transform.Position, pip.Position);
        // The restart puts Pip on tile 1 with index 0, so the walk goes on from the second entry
        // of the path.
        foreach (int tile in Path[1..])
            Step(page, tile);
        Assert.True(page.Find("Win").IsActive);
    }

    [Fact]
    public void A_step_under_way_ignores_a_second_move_and_three_steps_play_three_strides()
    {
        var (page, _) = Started();
        using var __ = page;
        var mover = page.Find<OneStepMover>("Forward");
        var pip = page.Find("Pip").Transform;
        float start = pip.Position.Z;
        mover.Move(3);
        page.Step(2);
        mover.Move();
        page.Until(() => !mover.IsMoving, 10);
        // Three strides of 0.16 make 0.48. Had the second call been added as a fourth stride, the
        // distance would be 0.64, well outside the tolerance.
        Assert.Equal(0.48f, pip.Position.Z - start, 0.05f);
    }

    [Fact]
    public void An_empty_path_is_one_error_line_and_judges_nothing()
    {
        var (page, game) = Started();
        using var _ = page;
        game.itemsPath = [];
        // Two taps are made so that an error repeated on each tap would show up as a second line.
        Step(page, 1);
        Step(page, 1);
        page.ExpectError("has an empty items path");
        Assert.Equal(-1, game.currentItemIndex);
    }
}
