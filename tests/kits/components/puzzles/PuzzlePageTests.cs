/*
 * Plays the puzzle pages with a simulated finger and checks what comes of it: pieces that dock,
 * tiles that slide, plates that fill, a portal that is passed. Page tests open a page with
 * Stage.OpenPage, act on the screen and usually wait for "Well done!". Other tests load a small
 * scene from JSON into a Rig and place its objects or touch the window directly. Each test opens
 * its own page or rig and disposes of it at the end. The jigsaw tests share CarryPiece with
 * JigsawCopyTests, and use CarryOverGround where the exact spot of the drop matters.
 */
using ATelkekit.Components;
using Banom;
using BaseGames;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;
using SlotsPuzzle;

namespace Kits.Components.Tests;

public class PuzzlePageTests
{
    [Fact]
    public void Jigsaw_pieces_dock_only_on_their_own_side_and_a_piece_lost_in_the_hand_goes_back()
    {
        using var page = Stage.OpenPage("puzzles/jigsaw");
        var pieces = Scenes.FindAll<JigsawPuzzleData>();
        // Each piece's offset from the first in the solved picture, taken before the game scatters
        // the pieces; the later checks compare against it.
        var solved = pieces.ToDictionary(piece => piece, piece => piece.Transform.Position - pieces[0].Transform.Position);
        var (sun, cloud) = (pieces[0], pieces[1]);
        // Interrupted before the game has run, the control must still scatter the pieces, as the
        // check after the run shows.
        page.Interrupt(page.Find<JigsawPuzzleControl>());
        page.Run(3);
        Assert.Contains(pieces, piece => !(piece.Transform.Position - sun.Transform.Position).IsNear(solved[piece], 0.01f));
        Vector3[] apart = [new(-0.05f, 0.014f, 0.1f), new(0.25f, 0.014f, 0.35f), new(-0.25f, 0.014f, -0.35f), new(0.25f, 0.014f, -0.35f)];
        foreach (var (piece, place) in pieces.Zip(apart))
            piece.Transform.Position = place;

        page.TouchDown(Rig.OnScreen(cloud));
        page.Interrupt(cloud);
        page.TouchUp();
        Carry(cloud, sun.Transform.Position - solved[cloud] * 0.7f);
        // Two things must leave the cloud where it lay: the press that was interrupted in the
        // hand, and the drop on the sun's wrong side, reached by subtracting the solved offset
        // instead of adding it.
        Assert.True(cloud.Transform.Position.IsNear(apart[1], 0.001f));

        // At 0.8 of its solved offset a piece runs into the sun, which makes it dock; docking then
        // puts it at the full offset.
        foreach (var piece in pieces.Skip(1))
            Carry(piece, sun.Transform.Position + solved[piece] * 0.8f);

        page.Until(() => page.Shows("Well done!"), seconds: 3);
        Assert.All(pieces, piece => Assert.True((piece.Transform.Position - sun.Transform.Position).IsNear(solved[piece], 0.001f)));

        void Carry(Component piece, Vector3 to) => CarryPiece(page, piece, to);
    }

    [Fact]
    public void A_piece_laid_by_its_place_lies_loose_and_pushed_into_its_neighbour_snaps_and_the_last_snap_says_well_done()
    {
        using var page = Stage.OpenPage("puzzles/jigsaw");
        var control = page.Find<JigsawPuzzleControl>();
        var pieces = Scenes.FindAll<JigsawPuzzleData>();
        var solved = pieces.ToDictionary(piece => piece, piece => piece.Transform.Position - pieces[0].Transform.Position);
        var sun = pieces[0];
        int snaps = 0, completions = 0;
        control.PutItem.AddListener(() => snaps++);
        control.PuzzleComplete.AddListener(() => completions++);
        page.Run(3);

        // Only the finger moves the pieces: first out of the scatter, in a row along the near edge, then the sun to the middle.
        foreach (var (piece, i) in pieces.Skip(1).Select((piece, i) => (piece, i)))
            CarryOverGround(page, piece, new Vector3(-0.3f + 0.3f * i, 0, -0.42f));
        CarryOverGround(page, sun, new Vector3(0, 0, 0.1f));
        // Carrying the pieces out of the scatter must not join any by accident, or the counts
        // below would start wrong.
        Assert.Equal(0, snaps);

        foreach (var piece in pieces.Skip(1))
        {
            // The pieces stand a little apart in the picture, so one laid just where it belongs touches nothing.
            var place = sun.Box.Center + solved[piece];
            CarryOverGround(page, piece, place);
            // Heights are left out, as only the place on the ground is aimed at.
            Assert.True(piece.Box.Center.Flat.IsNear(place.Flat, 0.002f), $"{piece.SceneObject.Name} ended at {piece.Box.Center}");
            Assert.NotEqual(sun.group, piece.group);
            Assert.False(page.Shows("Well done!"));

            int before = snaps;
            // At 0.85 of the offset the boxes meet, so this drop snaps where the one before lay
            // loose.
            CarryOverGround(page, piece, sun.Box.Center + solved[piece] * 0.85f);
            // Exactly one more snap, and the piece now belongs to the sun's group.
            Assert.Equal((before + 1, sun.group), (snaps, piece.group));
            // Only the snap that joins the last piece completes the picture.
            Assert.Equal(piece == pieces[^1] ? 1 : 0, completions);
        }

        page.Until(() => page.Shows("Well done!"), seconds: 3);
        Assert.Single(control.Groups);
        Assert.All(pieces, piece => Assert.True((piece.Transform.Position - sun.Transform.Position).IsNear(solved[piece], 0.001f)));
    }

    /// <summary>Presses the piece beside its centre, carries it until its centre stands over <paramref name="goal"/> and lets go.</summary>
    private static void CarryOverGround(Stage page, JigsawPuzzleData piece, Vector3 goal)
    {
        // The finger aims at the ground, not at the raised piece, so that it keeps the same grip from the press to the drop.
        Vector3 grip = new(0.01f, 0, 0.01f);
        page.TouchDown(Rig.OnScreen(piece.Box.Center.Flat + grip));
        page.Step(2);
        // The press and the goal carry the same grip, so the centre travels exactly the distance
        // wanted: a centre at x 0 is pressed at 0.01, and for the goal 0.3 the finger stops at
        // 0.31.
        page.TouchMove(Rig.OnScreen(goal.Flat + grip), frames: 16);
        page.TouchUp();
        page.Step(2);
    }

    /// <summary>Lifts the piece by the finger, carries it over the ground to <paramref name="to"/> and lets go.</summary>
    internal static void CarryPiece(Stage page, Component piece, Vector3 to)
    {
        // Aims at the piece itself, not at the ground below it, so callers rely on docking or
        // flying back for an exact place, not on the drop.
        page.TouchDown(Rig.OnScreen(piece));
        page.Step(2);
        page.TouchMove(Rig.OnScreen(to), frames: 8);
        page.TouchUp();
        page.Step(2);
    }

    [Fact]
    public void Joined_picture_pieces_move_as_one_and_the_last_join_wins()
    {
        using var page = Stage.OpenPage("puzzles/picture-pieces");
        var sun = page.Find<JigsawPuzzlePiece>("Sun").SceneObject;
        var (cloud, flower, tree) = (page.Find("Cloud"), page.Find("Flower"), page.Find("Tree"));
        // The side of a piece on the screen, which is also the distance between the centres of two
        // joined neighbours.
        float side = 200 * sun.Transform.WorldScale.X;
        int completions = 0;
        page.Find<JigsawPuzzle>().OnComplete.AddListener(() => completions++);

        // One and a half sides from the sun is too far to join, though it is the right direction.
        Put(cloud, Rig.OnScreen(sun) + new Vector2(-1.5f * side, 0));
        Assert.Empty(cloud.Require<JigsawPuzzlePiece>().connectedPieces);

        Put(sun, Rig.OnScreen(cloud) + new Vector2(-0.9f * side, 0));
        // A piece taken up comes over the others.
        Assert.Same(sun.Transform, sun.Transform.Parent!.Children[^1]);
        // Moves the cloud with the sun already joined to it; the drop is a tenth of a side off and
        // the join takes that up.
        Put(cloud, Rig.OnScreen(tree) + new Vector2(0, 1.1f * side));
        Assert.Same(cloud.Transform, cloud.Transform.Parent!.Children[^1]);
        // The sun was not touched in this move, yet it ends one side across and one side along
        // from the tree, so it came with the cloud.
        Assert.True((Rig.OnScreen(tree) - Rig.OnScreen(sun)).IsNear(new Vector2(side, -side), 0.5f));
        Assert.Equal(0, completions);

        // The tree brings the whole group with it, and its join with the flower, 5 off in height,
        // is the last one and completes the puzzle once.
        Put(tree, Rig.OnScreen(flower) + new Vector2(side, 5));
        Assert.Equal(1, completions);
        page.Until(() => page.Shows("Well done!"), seconds: 3);

        void Put(SceneObject piece, Vector2 at) => page.Drag(Rig.OnScreen(piece), at);
    }

    [Fact]
    public void A_block_flies_home_from_the_wrong_pad_and_three_right_ones_win()
    {
        using var page = Stage.OpenPage("puzzles/sorting");
        var (blocks, pads) = (Scenes.FindAll<SlotsPuzzlePiece>(), Scenes.FindAll<SlotsPuzzleSlot>());
        Assert.Equal(blocks.Select(block => block.SceneObject).ToHashSet(), page.Find<SlotsPuzzleController>().pieces.ToHashSet());
        page.Run(0.5f);
        // Taken after half a second, so that home is the place where the block has come to rest.
        Vector3 home = blocks[0].Transform.Position;

        page.LookAway(2);

        // Let go, a block settles free of its weight and takes its own back once it lies.
        var body = blocks[0].Require<Body>();
        var dragger = blocks[0].Require<ATelkekit.Components.Dragger>();
        (bool kinematic, bool gravity) = (body.IsKinematic, body.UseGravity);
        int settled = 0;
        dragger.OnEndPlacing.AddListener(() => settled++);
        page.TouchDown(Rig.OnScreen(blocks[0].SceneObject));
        page.TouchMove(Rig.OnScreen(home + new Vector3(0.05f, 0, 0.05f)), frames: 10);
        Assert.True(body.IsKinematic);
        page.TouchUp();
        page.Step();
        // One step after the release the block is settling: it is out of the hand, has no gravity
        // yet, and OnEndPlacing has not been raised.
        Assert.Equal((false, false, 0), (body.IsKinematic, body.UseGravity, settled));
        Assert.Equal((0, 0.05f), (body.Drag, body.AngularDrag));
        page.Run(2);
        Assert.Equal((kinematic, gravity, 1), (body.IsKinematic, body.UseGravity, settled));

        // Put away while it settles, it takes its own back at once.
        page.TouchDown(Rig.OnScreen(blocks[0].SceneObject));
        page.TouchMove(Rig.OnScreen(home + new Vector3(0.05f, 0, 0.05f)), frames: 10);
        page.TouchUp();
        page.Step();
        Assert.Equal((false, false), (body.IsKinematic, body.UseGravity));
        blocks[0].SceneObject.SetActive(false);
        // Its own settings are back without a step in between, and the count stays at 1: a
        // settling cut short raises no event.
        Assert.Equal((kinematic, gravity, 1), (body.IsKinematic, body.UseGravity, settled));
        blocks[0].SceneObject.SetActive(true);
        page.Run(1);

        // Taken up again while it settles, it follows the finger alone: the settling is over, unheard, until the next release.
        page.TouchDown(Rig.OnScreen(blocks[0].SceneObject));
        page.TouchMove(Rig.OnScreen(home + new Vector3(0.05f, 0, 0.05f)), frames: 10);
        page.TouchUp();
        page.Step();
        Assert.False(body.IsKinematic);
        page.TouchDown(Rig.OnScreen(blocks[0].SceneObject));
        var aside = home + new Vector3(-0.4f, 0, 0.05f);
        page.TouchMove(Rig.OnScreen(aside), frames: 10);
        // Two seconds was enough above for a settling to end, so if the old one were still running
        // it would show here as a released body or a second event.
        page.Run(2);
        Assert.Equal((true, 1), (body.IsKinematic, settled));
        // The held block may hang above the ground, so only the distance across it is measured.
        Assert.InRange(Vector3.Distance(blocks[0].Transform.Position with { Y = 0 }, aside with { Y = 0 }), 0, 0.05f);
        page.TouchUp();
        page.Run(2);
        // The new release settles in full and brings the second event.
        Assert.Equal((kinematic, gravity, 2), (body.IsKinematic, body.UseGravity, settled));

        // Block 0 belongs on pad 0, so pad 1 must refuse it and send it home.
        Carry(0, 1);
        Assert.True(page.TimesPlayed("wrong") > 0);
        Assert.True(blocks[0].Transform.Position.IsNear(home, 0.03f));

        // Relies on blocks and pads being found in matching order, block i belonging to pad i.
        for (int i = 0; i < blocks.Length; i++)
            Carry(i, i);

        page.Until(() => page.Shows("Well done!"), seconds: 3);
        Assert.Equal(3, page.TimesPlayed("right"));

        void Carry(int block, int pad)
        {
            page.Drag(blocks[block], onto: pads[pad], frames: 40);
            // Leaves time to fly home or settle before the next block is taken.
            page.Run(2);
        }
    }

    [Fact]
    public void A_picture_is_cut_into_square_tiles_from_its_lower_left_leaving_out_what_lies_beyond_the_square()
    {
        using var rig = new Rig();
        var image = new Texture(5, 4);
        for (int y = 0; y < 4; y++)
        {
            // Red holds the column and green the row, so a pixel taken from a wrong place shows in
            // its colour.
            for (int x = 0; x < 5; x++)
                image.SetPixel(x, y, new Color(x / 10f, y / 10f, 0.5f));
        }

        image.Apply();
        // The square has the picture's shorter side, 4, so two tiles a line are 2 pixels wide each
        // and the fifth column is left out.
        var slices = Banom.ImageSlicer.GetSlices(image, 2);

        Assert.Equal((2, 2), (slices.GetLength(0), slices.GetLength(1)));
        for (int y = 0; y < 2; y++)
        {
            for (int x = 0; x < 2; x++)
            {
                var slice = slices[x, y];
                Assert.Equal((2, 2), (slice.Width, slice.Height));
                for (int j = 0; j < 2; j++)
                {
                    // Tile [1, 0] starts at column 2, so its pixel (1, 1) must be the picture's
                    // (3, 1).
                    for (int i = 0; i < 2; i++)
                        Assert.Equal(image.GetPixel(2 * x + i, 2 * y + j), slice.GetPixel(i, j));
                }
            }
        }
    }

    [Fact]
    public void Undoing_the_shuffle_solves_the_sliding_puzzle_even_when_the_page_is_lost_in_mid_slide()
    {
        using var page = Stage.OpenPage("puzzles/sliding");
        var puzzle = page.Find<Puzzle>();
        var tiles = Scenes.FindAll<Block>();
        // A tile for each cell of the grid, the top right one the gap.
        int side = puzzle.blocksPerLine;
        // Sorted by row and then column, the tiles must cover each cell once; with three a line,
        // number 5 is cell (2, 1).
        Assert.Equal(Enumerable.Range(0, side * side).Select(i => new Vector2i(i % side, i / side)),
            tiles.Select(tile => tile.coord).OrderBy(coord => coord.Y).ThenBy(coord => coord.X));
        var gap = tiles.Single(tile => tile.coord == new Vector2i(2, 0));
        // A stack, so that reading it gives the latest move first, which is the order in which the
        // shuffle has to be undone.
        Stack<Block> moved = [];
        foreach (var tile in tiles)
            tile.OnFinishedMoving += () => moved.Push(tile);

        page.Until(() => moved.Count == 2);
        // Five frames after the second slide has ended, so that the interruption falls in the
        // middle of the third.
        page.Step(5);
        page.Interrupt(puzzle);
        // A tap during the shuffle; it must not move a tile, or the count of seven below would be
        // off.
        page.Tap(tiles.First(tile => tile != gap));
        page.Until(() => puzzle.state == Puzzle.PuzzleState.InPlay);
        // Picks a tile two steps from the gap, which cannot slide; the count must stay as the
        // shuffle left it.
        page.Tap(tiles.First(tile => Math.Abs(tile.coord.X - gap.coord.X) + Math.Abs(tile.coord.Y - gap.coord.Y) == 2));
        page.Run(0.5f);
        Assert.Equal(7, moved.Count);

        // Each is slid back in turn; the first slide ends after its time.
        List<Block> undo = [.. moved];
        int frames = 0, finished = moved.Count;
        // The tile moved last stands beside the gap, so tapping it sends it back.
        page.Tap(undo[0]);
        // Ends with the frame in which the slide finishes; the limit of 60 keeps a tile that never
        // arrives from hanging the test.
        for (; moved.Count == finished && frames < 60; frames++)
            page.Step();

        Assert.InRange(frames, puzzle.defaultMoveDuration * Time.FramesPerSecond - 1, puzzle.defaultMoveDuration * Time.FramesPerSecond + 1);
        page.Run(0.1f);
        // Taps made while a tile slides are played in turn once it ends.
        foreach (var tile in undo.Skip(1))
            page.Tap(tile);

        page.Until(() => page.Shows("Well done!"), seconds: 3);
        // The gap's own tile is shown once the picture is whole.
        Assert.True(gap.SceneObject.IsActive);
        page.Press("Play again");
        // "Play again" must give a new puzzle: the old one is gone and the one found now is
        // shuffling.
        page.Until(() => !puzzle.IsAlive && Scenes.Find<Puzzle>()?.state == Puzzle.PuzzleState.Shuffling);

        // Only in its debug mode does the space key shuffle it again.
        var again = Scenes.Find<Puzzle>()!;
        page.Until(() => again.state == Puzzle.PuzzleState.InPlay, seconds: 20);
        page.Strike(Key.Space);
        Assert.Equal(Puzzle.PuzzleState.InPlay, again.state);
        again.debugMode = true;
        page.Strike(Key.Space);
        Assert.Equal(Puzzle.PuzzleState.Shuffling, again.state);
    }

    [Fact]
    public void A_shuffle_slides_one_tile_at_a_time_never_back_and_then_only_a_tile_beside_the_gap_slides()
    {
        using var page = Stage.OpenPage("puzzles/sliding");
        var puzzle = page.Find<Puzzle>();
        var tiles = Scenes.FindAll<Block>();
        var gap = tiles.Single(tile => tile.coord == new Vector2i(2, 0));
        int slides = 0;
        puzzle.moveBlockEvent.AddListener(() => slides++);
        // The gap's cells with the frame in which each was first seen, beginning with its starting
        // cell.
        List<(int Frame, Vector2i Cell)> gapWay = [(0, gap.coord)];
        int frame = 0;
        page.Until(() => puzzle.state == Puzzle.PuzzleState.InPlay, 10, eachFrame: () =>
        {
            frame++;
            if (gap.coord != gapWay[^1].Cell)
                gapWay.Add((frame, gap.coord));
        });

        // The starting cell is in the list too, hence one more cell than slides.
        Assert.Equal((puzzle.shuffleLength, puzzle.shuffleLength + 1), (slides, gapWay.Count));
        var steps = gapWay.Zip(gapWay.Skip(1), (from, to) => (Frames: to.Frame - from.Frame, Way: to.Cell - from.Cell)).ToList();
        Assert.All(steps, step => Assert.Equal(1, Math.Abs(step.Way.X) + Math.Abs(step.Way.Y)));
        // Two steps that add up to zero, such as (1, 0) and (-1, 0), would be a slide taken
        // straight back.
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.NotEqual(Vector2i.Zero, pair.First.Way + pair.Second.Way));
        // Each slide waits for the one before, which takes its time.
        int slideFrames = (int)MathF.Round(puzzle.shuffleMoveDuration * Time.FramesPerSecond);
        // The first step is left out because it counts from the opening of the page, not from an
        // earlier slide.
        Assert.All(steps.Skip(1), step => Assert.InRange(step.Frames, slideFrames - 1, slideFrames + 1));

        // A tile across a corner of the gap, or two cells from it, stays where it is.
        int side = puzzle.blocksPerLine;
        bool Inside(Vector2i cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < side && cell.Y < side;
        Vector2i at = gap.coord;
        // Diagonal cells and cells two away in a straight line, with those off the grid dropped.
        // For a gap at (2, 0) on a grid of three that leaves (1, 1), (0, 0) and (2, 2).
        var far = new[] { new Vector2i(1, 1), new Vector2i(-1, 1), new Vector2i(1, -1), new Vector2i(-1, -1), new Vector2i(2, 0),
            new Vector2i(-2, 0), new Vector2i(0, 2), new Vector2i(0, -2) }.Select(way => at + way).Where(Inside).ToList();
        Assert.NotEmpty(far);
        foreach (var cell in far)
        {
            page.Tap(tiles.Single(tile => tile.coord == cell));
            page.Run(0.5f);
        }

        Assert.Equal((puzzle.shuffleLength, at), (slides, gap.coord));

        // A tile tapped again while it slides waits for its slide to end, and goes back; so does a new shuffle.
        var beside = tiles.First(tile => Math.Abs(tile.coord.X - at.X) + Math.Abs(tile.coord.Y - at.Y) == 1);
        Vector2i home = beside.coord;
        page.Tap(beside);
        // The cells change places as soon as the slide begins, so the gap already has the tile's
        // old cell while the tile is still on its way.
        Assert.Equal(home, gap.coord);
        page.Tap(beside);
        // Unchanged after the second tap, as that slide has only been queued.
        Assert.Equal(home, gap.coord);
        page.Run(0.6f);
        // Both slides have run, there and back, so the count is two higher and the gap is where it
        // was.
        Assert.Equal((puzzle.shuffleLength + 2, at), (slides, gap.coord));

        page.Tap(beside);
        puzzle.StartShuffle();
        // Only the tapped slide has been counted; the shuffle has not moved a tile yet, as it
        // waits for that slide.
        Assert.Equal((puzzle.shuffleLength + 3, home), (slides, gap.coord));
    }

    [Fact]
    public void A_slot_empties_when_its_own_item_leaves_and_not_when_another_does()
    {
        using var rig = new Rig();
        // The plate is a trigger at the origin that takes the index "bone"; the bone and the fish
        // start five units away on either side, out of its reach.
        rig.Load("""
            [{ "name": "Plate", "BoxCollider": { "IsTrigger": true }, "Body": { "IsKinematic": true },
               "ATelkekit.Components.Slots.Slot": { "index": "bone", "fillSpeed": 40 } },
             { "name": "Bone", "position": [5, 0, 0], "BoxCollider": { "Size": 0.2 }, "Body": { "IsKinematic": true }, "ATelkekit.Components.Slots.Item": { "index": "bone" } },
             { "name": "Fish", "position": [-5, 0, 0], "BoxCollider": { "Size": 0.2 }, "Body": { "IsKinematic": true }, "ATelkekit.Components.Slots.Item": { "index": "fish" } }]
            """);
        var plate = rig.Find<ATelkekit.Components.Slots.Slot>("Plate");
        var (bone, fish) = (rig.Find("Bone").Transform, rig.Find("Fish").Transform);
        int emptied = 0;
        plate.OnEmpty.AddListener(() => emptied++);

        bone.Position = Vector3.Zero;
        rig.Run(0.5f);
        // The fish enters the plate while the bone is in it and then leaves. Both are seen by the
        // same trigger, and only the bone's leaving may count.
        fish.Position = new Vector3(0.3f, 0, 0);
        rig.Step(3);
        fish.Position = new Vector3(-5, 0, 0);
        rig.Step(3);
        Assert.Equal(0, emptied);

        bone.Position = new Vector3(5, 0, 0);
        rig.Step(3);
        Assert.Equal(1, emptied);
    }

    [Fact]
    public void A_plate_refuses_the_wrong_food_and_draws_in_the_right_one()
    {
        using var page = Stage.OpenPage("puzzles/dinner");
        Serve("Banana", "DogPlate");
        // The banana on the dog's plate is refused, with one wrong sound and no right one.
        Assert.Equal((1, 0), (page.TimesPlayed("wrong"), page.TimesPlayed("right")));

        Serve("Banana", "MonkeyPlate");

        // A food that a plate has taken can no longer be picked up.
        Assert.False(page.Find("Banana").Require<Image>().IsPointerTarget);

        // Switched off in the middle of its draw-in, the plate draws the bone in again once it is back, as the bone is still in it.
        var plate = page.Find<ATelkekit.Components.Slots.Slot>("DogPlate");
        // Dropped off the plate's centre, so that there is a way left to draw the bone in and
        // something to interrupt.
        page.Drag(Rig.OnScreen(page.Find("Bone")), Rig.OnScreen(plate.SceneObject) + new Vector2(15, 10));
        page.Step(3);
        // Not yet at the centre, which proves that the interruption falls within the draw-in.
        Assert.False(page.Find("Bone").Transform.Position.IsNear(plate.Transform.Position, 0.01f));
        page.Interrupt(plate);
        page.Run(0.5f);
        Assert.True(page.Find("Bone").Transform.Position.IsNear(plate.Transform.Position, 0.01f));
        page.LookAway(1);
        page.Run(2);
        // The carrot has not been served yet, so the bone, drawn in a second time, must not
        // complete the page.
        Assert.False(page.Shows("Well done!"));
        Serve("Carrot", "RabbitPlate");

        page.Until(() => page.Shows("Well done!"), seconds: 3);
        Assert.True(page.Find("Bone").Transform.Position.IsNear(page.Find("DogPlate").Transform.Position, 0.01f));

        void Serve(string food, string plate)
        {
            page.Drag(Rig.OnScreen(page.Find(food)), Rig.OnScreen(page.Find(plate)) + new Vector2(15, 10));
            page.Run(0.5f);
        }
    }

    [Fact]
    public void The_line_up_and_its_question_accept_only_the_right_answers()
    {
        using var page = Stage.OpenPage("puzzles/line-up");
        // Pressed before the animals are in order, which is the first of the two wrong answers
        // counted below.
        page.Press("Ready!");
        // Only x changes, so each animal slides along the row; the order from the left becomes
        // mouse at 80, dog at 270, elephant at 440.
        foreach (var (animal, x) in new[] { ("Elephant", 440), ("Dog", 270), ("Mouse", 80) })
            page.Drag(Rig.OnScreen(page.Find(animal)), Rig.OnScreen(page.Find(animal)) with { X = x });

        page.Press("Ready!");
        // The line-up has been accepted by now and the question is open; this is the second wrong
        // answer.
        page.Press("Woof");
        Assert.Equal(2, page.TimesPlayed("wrong"));

        page.Press("Toot");
        page.Until(() => page.Shows("Well done!"), seconds: 3);
    }

    [Fact]
    public void The_dog_walks_to_each_tapped_bone_while_the_bird_stays_over_the_page()
    {
        using var page = Stage.OpenPage("puzzles/walkies");
        foreach (var bone in Scenes.FindAll<Destroyer>())
        {
            page.Tap(bone.Transform.Position);
            // The next bone is tapped only once this one is gone, so each walk is checked by
            // itself.
            page.Until(() => !bone.IsAlive, seconds: 5);
        }

        page.Until(() => page.Shows("Well done!"), seconds: 3);
        // Measured across the ground from the origin: off the very centre, but still within the
        // page.
        Assert.InRange(page.Find<RandomWalker>().Transform.Position.Flat.Length(), 0.01f, 0.6f);
    }

    [Fact]
    public void The_rabbit_follows_only_a_finger_that_stays_near()
    {
        using var page = Stage.OpenPage("puzzles/hedges");
        var rabbit = page.Find("Rabbit").Transform;
        Vector3 start = rabbit.Position;
        // Too far from the rabbit, which must stay at its start for the whole second.
        page.TouchDown(Rig.OnScreen(new Vector3(-0.22f, 0, -0.08f)));
        page.Run(1);
        Assert.True(rabbit.Position.IsNear(start, 0.01f));

        // The finger stays down from the first press and leads the rabbit through the hedges; 90
        // frames a stretch keep it slow enough to be followed.
        foreach (var (x, z) in new[] { (-0.2f, -0.3f), (0.2f, -0.3f), (0.2f, -0.03f), (-0.2f, -0.03f), (-0.2f, 0.26f), (0.22f, 0.26f) })
            page.TouchMove(Rig.OnScreen(new Vector3(x, 0, z)), frames: 90);

        page.Until(() => page.Shows("Well done!"), seconds: 3);
    }

    [Fact]
    public void Carrying_the_camera_through_the_ring_shows_the_inner_world_until_it_comes_back()
    {
        using var page = Stage.OpenPage("puzzles/magic-door");
        var outside = page.View;
        Assert.False(SeesInnerWorld());

        // Moved over 120 frames, not in one jump, so that the camera really travels through the
        // ring.
        page.MoveCamera(outside with { Distance = 0.4f }, frames: 120);
        Assert.True(SeesInnerWorld());

        page.MoveCamera(outside, frames: 120);
        Assert.False(SeesInnerWorld());

        // The camera's collider was lent for the page, and goes with it.
        Assert.Equal(0.02f, Camera.Main!.Require<SphereCollider>().Radius);
        page.Find<MainCameraColliderController>().Destroy();
        page.Step();
        Assert.Null(Camera.Main.Get<SphereCollider>());

        // The inner world lies on the layer "Portal", so the camera shows it just when its mask
        // holds that layer.
        static bool SeesInnerWorld() => Camera.Main!.CullingMask.Contains(Layers.Find("Portal"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slot_that_pushes_rejects_sends_a_wrong_piece_off_away_and_upwards(bool flat)
    {
        using var rig = new Rig();
        // The same case for flat and solid bodies; gravity is off in both, so that only the slot's
        // push can move the piece.
        string shape = flat ? "\"BoxCollider2D\": { \"Size\": [1, 1] }, \"Body2D\": { \"GravityScale\": 0 }" : "\"BoxCollider\": {}, \"Body\": { \"UseGravity\": false }";
        string trigger = flat ? "\"BoxCollider2D\": { \"IsTrigger\": true, \"Size\": [1, 1] }" : "\"BoxCollider\": { \"IsTrigger\": true }";
        // The piece at x 0.5 overlaps the slot at the origin, and its index 2 does not match the
        // slot's 1, so it is rejected where it stands.
        rig.Load($$"""
            [{ "name": "Slot", {{trigger}}, "SlotsPuzzle.SlotsPuzzleSlot": { "index": 1, "pushOnReject": true, "pushForce": 8 } },
             { "name": "Piece", "position": [0.5, 0, 0], {{shape}}, "SlotsPuzzle.SlotsPuzzlePiece": { "index": 2 } }]
            """);
        // The scene has no puzzle controller, and the error about that is expected here.
        rig.AllowErrors("No puzzle controller");
        int rejects = 0;
        rig.Find<SlotsPuzzleSlot>().rejectEvent.AddListener(() => rejects++);
        rig.Step(10);

        var piece = rig.Find("Piece").Transform.Position;
        Assert.True(rejects > 0);
        // Away means further along x than the 0.5 it started at, as the slot is at 0; upwards
        // means above 0.
        Assert.True(piece.X > 0.5f && piece.Y > 0, $"{piece}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_that_jumps_at_its_start_is_tossed_up_and_aside_by_a_hundredfold_push(bool flat)
    {
        using var rig = new Rig();
        string body = flat ? "\"Body2D\": { \"GravityScale\": 0 }" : "\"Body\": { \"UseGravity\": false }";
        rig.Load($$"""[{ "name": "Piece", {{body}}, "SlotsPuzzle.SlotsPuzzlePiece": { "jumpOnStart": true } }]""");
        // Seeded twice with the same number: first to work out the toss here, then again so that
        // the piece draws the same values. The test holds only while the piece makes the same
        // single draw.
        Rng.Seed(7);
        Vector3 toss = (Vector3.Up + Rng.InsideUnitSphere) * 100;
        Rng.Seed(7);
        rig.Step(5);

        // One physics step of the push on a body of mass one.
        Vector3 expected = toss * Time.PhysicsStep;
        Vector3 velocity = flat ? new Vector3(rig.Find<Body2D>("Piece").Velocity, 0) : rig.Find<Body>("Piece").Velocity;
        Assert.True(velocity.IsNear(flat ? expected with { Z = 0 } : expected, 1e-3f), $"{velocity} for {expected}");
    }

    [Fact]
    public void A_flat_piece_loses_the_drag_a_finger_gave_it_once_the_finger_is_off()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Piece", "Body2D": { "Drag": 5, "AngularDrag": 5, "IsKinematic": true }, "SlotsPuzzle.SlotsPuzzlePiece": {} }]""");
        var body = rig.Find<Body2D>("Piece");
        // The finger touches the middle of the window; while it is down the drag of 5 has to stay.
        rig.TouchDown(Window.Center);
        rig.Step(2);
        Assert.Equal((5f, 5f), (body.Drag, body.AngularDrag));
        rig.TouchUp();
        rig.Step(2);
        Assert.Equal((0f, 0.05f), (body.Drag, body.AngularDrag));

        // Put back in play, it is told so.
        var piece = rig.Find<SlotsPuzzlePiece>();
        int resets = 0;
        piece.resetEvent.AddListener(() => resets++);
        // Set by hand, so that Reset has something to clear; it must also raise its event once.
        piece.Captured = true;
        piece.Reset();
        Assert.Equal((false, 1), (piece.Captured, resets));
    }

    [Fact]
    public void A_door_clips_the_camera_close_and_taken_away_shows_the_inner_world_and_lets_go_of_its_picture()
    {
        using var rig = new Rig();
        // The child's camera has a near clip of 0.2 and the doorway's eye starts inactive, so the
        // changes the portal makes to both can be seen.
        rig.Load("""
            [{ "name": "Child", "tag": "MainCamera", "position": [0, 9, 0], "Camera": { "NearClip": 0.2 } },
             { "BoxCollider": { "IsTrigger": true, "Size": 1 }, "Body": { "IsKinematic": true },
               "ATelkekit.Components.Portal": { "portalLayerName": "Portal", "portalCamera": "Eye", "renderMaterial": "white" },
               "children": [{ "name": "Eye", "active": false, "tag": "MainCamera", "Camera": {} }] }]
            """);
        var (child, door) = (rig.Find<Camera>("Child"), rig.Find<Portal>());
        rig.Step();
        // Kept before the door is destroyed, since the last check asks whether this picture has
        // been let go.
        var picture = door.portalCamera!.TargetTexture!;
        Assert.Equal((0.01f, false), (child.NearClip, child.CullingMask.Contains(Layers.Find("Portal"))));

        // The doorway's own eye wakes and rides with the child's, where it stands.
        Assert.True(door.portalCamera.SceneObject.ActiveSelf);
        Assert.Same(child.Transform, door.portalCamera.Transform.Parent);
        Assert.Equal(new Vector3(0, 9, 0), door.portalCamera.Transform.Position);

        door.Destroy();
        rig.Step();

        // The near clip is back at 0.2, the mask holds the inner world's layer again, and the
        // picture is no longer alive.
        Assert.Equal((0.2f, true, false), (child.NearClip, child.CullingMask.Contains(Layers.Find("Portal")), picture.IsAlive));
    }

    [Fact]
    public void Only_a_visitor_tagged_as_the_portal_s_eye_changes_sides()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Child", "tag": "MainCamera", "position": [0, 9, 0], "Camera": {}, "SphereCollider": { "Radius": 0.1 } },
             { "name": "Ball", "position": [0, 0, -2], "SphereCollider": { "Radius": 0.1 }, "Body": { "IsKinematic": true } },
             { "BoxCollider": { "IsTrigger": true, "Size": 1 }, "Body": { "IsKinematic": true },
               "ATelkekit.Components.Portal": { "portalLayerName": "Portal", "portalCamera": "Eye", "renderMaterial": "white" },
               "children": [{ "name": "Eye", "active": false, "tag": "MainCamera", "Camera": {} }] }]
            """);
        var ball = rig.Find("Ball").Transform;
        // The ball crosses the whole doorway in steps of 0.05, small against its size of 1, so it
        // cannot jump past the trigger.
        rig.Until(() => ball.Position.Z >= 2, eachFrame: () => ball.Position = Vector3.MoveTowards(ball.Position, new Vector3(0, 0, 2), 0.05f));
        rig.Step(2);
        Assert.False(rig.Find<Portal>().hasPlayerInside);
    }

    /// <summary>
    /// The numbers are places along z, with the doorway at 0. A single-sided portal goes by the
    /// side the child leaves on: at 2 it is inside, at -2 outside, whichever side it came from. A
    /// double-sided one asks whether the child passed through: from 2 to -2 ends inside, from 2
    /// back to 2 does not.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { -2, 0, 2 }, true)]
    [InlineData(false, new[] { -2, 0, -2 }, false)]
    [InlineData(false, new[] { 2, 0, 2 }, true)]
    [InlineData(false, new[] { 2, 0, -2 }, false)]
    [InlineData(false, new[] { -2, 0, 2, 0, -2 }, false)]
    [InlineData(false, new[] { -2, 0, 2, 0, 2 }, true)]
    [InlineData(false, new[] { -2, 0, 2, 0, -2, 0, -2 }, false)]
    [InlineData(true, new[] { 2, 0, -2 }, true)]
    [InlineData(true, new[] { 2, 0, 2 }, false)]
    public void A_passage_through_a_portal_and_the_side_it_is_left_on_decide_whether_the_child_is_inside(bool doubleSided, int[] path, bool endsInside)
    {
        using var rig = new Rig();
        // The child starts nine units above the doorway, out of its trigger, until the path
        // begins.
        rig.Load("""
            [{ "name": "Child", "tag": "MainCamera", "position": [0, 9, 0], "Camera": {}, "SphereCollider": { "Radius": 0.1 } },
             { "BoxCollider": { "IsTrigger": true, "Size": 1 }, "Body": { "IsKinematic": true },
               "ATelkekit.Components.Portal": { "portalLayerName": "Portal", "portalCamera": "Eye", "renderMaterial": "white" },
               "children": [{ "name": "Eye", "active": false, "tag": "MainCamera", "Camera": {} }] }]
            """);
        var (portal, child) = (rig.Find<Portal>(), rig.Find("Child").Transform);
        portal.doubleSided = doubleSided;
        child.Position = new Vector3(0, 0, path[0]);

        // The first stop is where the child already stands. Comparing for equality works because
        // MoveTowards ends exactly on its target.
        foreach (var stop in path.Select(z => new Vector3(0, 0, z)))
            rig.Until(() => child.Position == stop, eachFrame: () => child.Position = Vector3.MoveTowards(child.Position, stop, 0.05f));

        Assert.Equal(endsInside, portal.hasPlayerInside);
    }
}
