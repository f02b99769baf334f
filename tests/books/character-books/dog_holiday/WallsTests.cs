/*
 * Plays the walls page: a wall rises, the block that belongs to it is thrown at it, and five
 * matches win the game. The game chooses the wall, so the tests read next_wall instead of
 * expecting a certain one. IsClickable tells that the wall is up and the blocks can be taken;
 * tests run past that moment before they throw, or act before it to see the blocks refuse. Walls
 * and blocks are indexed from zero, but their object names count from one.
 */
using Book.VEDASRER_MOTHERS_DAY;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class WallsTests
{
    private static SceneObject Part(Stage page, string name) =>
        page.Find<TrackablePage19>().PrefabInstance!.Transform.FindDeep(name)!.SceneObject;

    private static void Throw(Stage page, int block, int wall, float wide = 0)
    {
        // Throw(page, 1, 0) drags block_002 to wall_001. The target is raised to DragHeight, where
        // a carried block moves, and wide shifts the drop sideways along x.
        Vector3 target = Part(page, "wall_00" + (wall + 1)).Transform.Position with { Y = BlockMover.DragHeight } + new Vector3(wide, 0, 0);
        page.Drag(Rig.OnScreen(Part(page, "block_00" + (block + 1))), Rig.OnScreen(target));
    }

    [Fact]
    public void The_mat_lies_within_the_printed_border_as_every_play_mat_does()
    {
        using var page = Stage.OpenPage("dog_holiday/walls");
        Vector3 size = Stage.SizeOnPage(page.Find<MeshRenderer>("Mat"));
        // The expected size is read from the shared mat, so a change to that prefab changes what
        // this page must match.
        Vector3 play = Resources.Load<SceneObject>("props/mat")!.Transform.LocalScale;
        Assert.True(Vector3.Distance(size, play) < 1e-4f, $"the mat {size}, a play mat {play}");
    }

    [Fact]
    public void The_child_s_colouring_is_laid_on_every_block()
    {
        using var page = Stage.OpenPage("dog_holiday/walls");
        var game = page.Find<TrackablePage19>();
        page.Until(() => game.CreatedTextures.ContainsKey(Qel.AR.Coloring.Paintable.MainTexture), seconds: 10);
        Texture main = game.CreatedTextures[Qel.AR.Coloring.Paintable.MainTexture];
        // Same asks for the very texture object made from the colouring; a copy that looks alike
        // would fail.
        Assert.All(Enumerable.Range(1, 5), i => Assert.Same(main, Part(page, "block_00" + i).GetInChildren<Renderer>()!.Material.MainTexture));
    }

    [Fact]
    public void Five_walls_each_take_their_own_block_and_the_game_is_won()
    {
        using var page = Stage.OpenPage("dog_holiday/walls");
        var game = page.Find<TrackablePage19>();
        Assert.False(game.IsClickable);

        // While the first wall rises the blocks take no tap.
        page.Run(0.5f);
        var early = Part(page, "block_001").Get<BlockMover>()!;
        page.TouchDown(Rig.OnScreen(early.SceneObject));
        page.Step(2);
        // Drag is read with the finger still down, because after TouchUp it would be false in
        // either case.
        Assert.False(early.Drag);
        page.TouchUp();
        page.Run(2);

        var shown = new List<int>();
        // A round throws a wrong block, then the right one, and must raise Matched by one. If it
        // does not, the assert near the end of the round fails, so the loop cannot run on for
        // ever.
        while (game.Matched < TrackablePage19.Count)
        {
            int wall = game.next_wall;
            shown.Add(wall);
            Assert.True(game.IsClickable);
            Assert.Equal(game.Height, Part(page, "wall_00" + (wall + 1)).Transform.LocalPosition.Y, 2);
            // The next index round is never the wall's own block: wall 1 gets block 2, and wall 4
            // gets (4 + 1) % 5 = 0.
            int other = (wall + 1) % TrackablePage19.Count;
            Vector3 home = Part(page, "block_00" + (other + 1)).Transform.LocalPosition;
            Throw(page, other, wall);
            // It glides home over half a second: on its way a quarter of a second after the drop, and home after it.
            page.Run(0.25f);
            Assert.NotEqual(home, Part(page, "block_00" + (other + 1)).Transform.LocalPosition);
            page.Run(0.45f);
            Assert.Equal(home, Part(page, "block_00" + (other + 1)).Transform.LocalPosition);
            Assert.Equal(shown.Count - 1, game.Matched);

            // The first is let go beside its wall, so that its jump has a way across to rise over.
            Throw(page, wall, wall, wide: shown.Count == 1 ? 4 : 0);
            if (shown.Count == 1)
                AssertJumpsInAnArcTwoHigh(page, Part(page, "block_00" + (wall + 1)).Get<BlockMover>()!);
            page.Run(1);
            Assert.Equal(shown.Count, game.Matched);
            // This leaves time for the next wall to rise, as the top of the loop expects, and
            // after the fifth match for the win to show.
            page.Run(4.5f);
        }

        // The walls may come in any order, but sorted they must be the five indices, once each.
        Assert.Equal([0, 1, 2, 3, 4], shown.Order());
        Assert.True(game.IsWin);
        Assert.True(page.Shows("Hooray"));
        Assert.Equal(1, page.TimesPlayed("Win"));

        page.Press("PlayAgain");
        page.Run(0.2f);
        Assert.Equal((0, false), (game.Matched, game.IsWin));
        page.LookAway(1);
        page.Run(1.5f);
        Assert.False(page.Shows("Hooray"));
        Assert.True(game.IsClickable);
    }

    [Fact]
    public void A_wall_rises_in_a_second_easing_in_and_out()
    {
        using var page = Stage.OpenPage("dog_holiday/walls");
        var game = page.Find<TrackablePage19>();
        var samples = new List<(float T, float Y)>();
        page.FrameEnded += () =>
        {
            // The handler runs from the first frame, when the model may not be there yet, and Part
            // would fail without it.
            if (game.PrefabInstance is not null)
                samples.Add((Time.Now, Part(page, "wall_00" + (game.next_wall + 1)).Transform.LocalPosition.Y));
        };
        page.Until(() => game.IsClickable, seconds: 5);

        float low = samples[0].Y, high = game.Height;
        // Finds the moment at which the wall has risen by the given share, interpolated between
        // two frames. With low -2, high 2 and share 0.5 the level is 0; samples of -0.1 at 0.48 s
        // and 0.1 at 0.50 s give at = 0.5 and so 0.49 s. The share must be above zero, or the
        // first sample would match and there would be none before it.
        float When(float share)
        {
            int i = samples.FindIndex(sample => (sample.Y - low) / (high - low) >= share);
            var (before, after) = (samples[i - 1], samples[i]);
            float at = (low + share * (high - low) - before.Y) / (after.Y - before.Y);
            return before.T + at * (after.T - before.T);
        }

        // Squared easing: a tenth of the way at 0.224 of the second, half at 0.5 and nine tenths at 0.776.
        Assert.Equal(0.276f, When(0.5f) - When(0.1f), 0.02f);
        Assert.Equal(0.552f, When(0.9f) - When(0.1f), 0.02f);
    }

    [Fact]
    public void A_game_begun_again_while_a_wall_rises_leaves_nothing_of_the_last_rise()
    {
        using var page = Stage.OpenPage("dog_holiday/walls");
        var game = page.Find<TrackablePage19>();
        page.Run(0.5f);
        int first = game.next_wall;
        game.StartPlay();
        // The first rise would have ended half a second on; the new wall takes its own second.
        page.Run(0.7f);
        Assert.False(game.IsClickable);
        // The new game may choose the same wall again, which is then on its way up; only a
        // different one must be found back down at -Height.
        if (game.next_wall != first)
            Assert.Equal(-game.Height, Part(page, "wall_00" + (first + 1)).Transform.LocalPosition.Y, 2);
        // The new rise is 0.7 seconds old before this run and 1.2 after it, so its one second ends
        // in between.
        page.Run(0.5f);
        Assert.True(game.IsClickable);
    }

    /// <summary>The highest the block rises above the straight way from where it was let go to its wall.</summary>
    private static void AssertJumpsInAnArcTwoHigh(Stage page, BlockMover block)
    {
        Vector3 from = block.Transform.LocalPosition, to = block.FinishPos!.LocalPosition;
        // The way across must be longer than zero, as it is divided by below; the throw beside the
        // wall sees to that.
        float across = Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z)), highest = 0;
        // The block must already be flying when this is called, or highest stays 0 and the check
        // fails.
        while (block.IsFlying)
        {
            page.Step();
            Vector3 at = block.Transform.LocalPosition;
            float along = Vector2.Distance(new(from.X, from.Z), new(at.X, at.Z)) / across;
            // The straight way's height at the same share is taken off: going from y 0 to y 2, a
            // block at y 3 halfway across has risen 3 - 1 = 2.
            highest = MathF.Max(highest, at.Y - Maths.Lerp(from.Y, to.Y, along));
        }

        Assert.Equal(2, highest, 0.05f);
    }

    [Fact]
    public void A_block_caught_in_its_jump_is_not_picked_and_its_wall_counts_once()
    {
        using var page = Stage.OpenPage("dog_holiday/walls");
        var game = page.Find<TrackablePage19>();
        page.Run(2.5f);
        int wall = game.next_wall;
        var block = Part(page, "block_00" + (wall + 1)).Get<BlockMover>()!;
        // Dropped 4 to the side, the block has a real jump to make and is still in the air three
        // frames later.
        Throw(page, wall, wall, wide: 4);
        page.Step(3);
        Assert.True(block.IsFlying);
        page.TouchDown(Rig.OnScreen(block.SceneObject));
        page.Step(2);
        Assert.False(block.Drag);
        page.TouchUp();
        page.Run(3);
        Assert.Equal(1, game.Matched);
    }

    [Fact]
    public void Losing_the_page_mid_drag_lets_the_block_go()
    {
        using var page = Stage.OpenPage("dog_holiday/walls");
        var game = page.Find<TrackablePage19>();
        page.Run(2.5f);
        var block = Part(page, "block_00" + (game.next_wall + 1)).Get<BlockMover>()!;
        page.TouchDown(Rig.OnScreen(block.SceneObject));
        page.TouchMove(Rig.OnScreen(Vector3.Zero), 6);
        Assert.True(block.Drag);
        page.LookAway(0.5f);
        // The finger is still down here, so it is the loss of the page that ended the drag.
        Assert.False(block.Drag);
        page.TouchUp();
        page.Run(2);
        // The block let go by the loss still reaches its wall, and lifting the finger later does
        // not count it twice.
        Assert.Equal(1, game.Matched);
    }
}
