/*
 * Tests two kinds of maze, and the tracks that one of them runs on. In rabbit-maze a
 * LabyrinthDragger moves a piece along a LabyrinthPath by a parameter that goes from 0 at the
 * start to 1 at the end, and in penguin-maze a PointerDragger hops between neighbouring
 * MovePoints. The nested Maze leads the rabbit by keeping the finger just ahead of it, and leaves
 * the finger down when a test needs to see what happens before the release. The tests of the path
 * itself build tracks in a Rig and compare their points, lengths and directions with values worked
 * out by hand.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.ARLabyrinth;

namespace Kits.Feed.Tests;

public sealed class LabyrinthTests
{
    private const string Won = "Well done!", Lost = "Oh no!";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leading_the_rabbit_along_the_right_branch_to_the_carrot_wins(bool byRoutine)
    {
        using var post = Stage.OpenPost("rabbit-maze");
        var maze = new Maze(post);
        maze.Dragger.moveObjectUsingCoroutine = byRoutine;
        // The target of 1.15 lies past the end of the track, so the rabbit is led right through to
        // the carrot and not merely up to it.
        maze.Lead("ToCarrot", to: 1.15f, lift: false);
        Assert.Same(post.Find<LabyrinthPath>("ToCarrot"), maze.Dragger.CurrentPath);
        post.TouchUp();
        post.Until(() => post.Shows(Won), 2);
        Assert.Equal(0, post.TimesPlayed("wrong"));
    }

    [Fact]
    public void A_dead_end_counts_once_and_sends_the_rabbit_home_and_three_of_them_lose()
    {
        using var post = Stage.OpenPost("rabbit-maze");
        var maze = new Maze(post);
        for (int dead = 1; dead <= 3; dead++)
        {
            maze.Lead("ToRock", to: 1.15f, lift: false);
            // The finger is still down here: the dead end counts on arrival, and ten more frames
            // at the rock must not count it again.
            post.Step(10);
            Assert.Equal(dead, post.TimesPlayed("wrong"));
            Assert.Same(post.Find<LabyrinthPath>("ToRock"), maze.Dragger.CurrentPath);
            post.TouchUp();
            // No frame passes between the release and this check, so after a dead end the rabbit
            // is put back at once, unlike the slide that follows a release half way.
            Assert.True(maze.AtStart);
            Assert.Equal(0, maze.Dragger.Parameter);

            // A press that goes nowhere finishes nothing.
            post.Tap(maze.OnScreen(maze.Piece.Position));
            post.Step(3);
            Assert.Equal(dead, post.TimesPlayed("wrong"));
        }

        post.Until(() => post.Shows(Lost), 2);
    }

    // Moved by a routine of its own or step by step, the rabbit slides back alone: its forward move ends with the release.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_release_or_a_stray_finger_slides_the_rabbit_back_along_its_track(bool byRoutine)
    {
        using var post = Stage.OpenPost("rabbit-maze");
        var maze = new Maze(post);
        maze.Dragger.moveObjectUsingCoroutine = byRoutine;
        maze.Lead("ToCarrot", to: 0.5f);
        float left = maze.Dragger.Parameter;
        Assert.InRange(left, 0.3f, 0.6f);
        post.Step(6);
        Assert.True(maze.Dragger.IsReturning);
        // Six frames take off about 0.05, which is a tenth of a second at the return speed of 0.5
        // per second. A forward move still running beside the return would make the fall smaller.
        Assert.InRange(maze.Dragger.Parameter, left - 0.06f, left - 0.04f);
        Assert.Equal(1, post.TimesPlayed("whoosh"));
        // The time allowed is the way left at 0.5 per second, and half a second to spare: from 0.5
        // that is 1 + 0.5 seconds.
        post.Until(() => maze.AtStart && !maze.Dragger.IsReturning, left / 0.5f + 0.5f);

        maze.Lead("ToCarrot", to: 0.3f, lift: false);
        // The finger jumps 2.5 units sideways without being lifted, which starts the return just
        // as a release does.
        post.TouchMove(maze.OnScreen(maze.Piece.Position + new Vector3(2.5f, 0, 0)));
        post.Step(2);
        Assert.True(maze.Dragger.IsReturning);
        Assert.Equal(2, post.TimesPlayed("whoosh"));
        // The late release must neither stop the return that is under way nor finish it at once.
        post.TouchUp();
        post.Step();
        Assert.True(maze.Dragger.IsReturning && !maze.AtStart);
        post.Until(() => maze.AtStart && !maze.Dragger.IsReturning, 2);

        // Hidden on its way back, the rabbit is at the start when the page is seen again.
        maze.Lead("ToCarrot", to: 0.4f);
        post.Step(6);
        Assert.True(maze.Dragger.IsReturning && !maze.AtStart);
        // Switching the object off and on stands for the page being hidden and shown. The return
        // must end at the start, and not be left half done.
        maze.Dragger.SceneObject.SetActive(false);
        maze.Dragger.SceneObject.SetActive(true);
        post.Step();
        Assert.True(maze.AtStart && !maze.Dragger.IsReturning);
    }

    [Fact]
    public void A_finger_a_little_behind_the_rabbit_draws_it_back_and_one_far_behind_holds_it_where_it_is()
    {
        using var post = Stage.OpenPost("rabbit-maze");
        var maze = new Maze(post);
        maze.Lead("ToCarrot", to: 0.3f, lift: false);
        var track = maze.Dragger.CurrentPath!;
        // The point is worked out anew from the piece at each call, so the finger keeps its
        // distance while the rabbit moves back.
        Vector3 Behind(float distance) =>
            maze.Piece.Position - track.GetForward(maze.Dragger.Parameter) * distance;

        float led = maze.Dragger.Parameter;
        for (int frame = 0; frame < 30; frame++)
            post.TouchMove(maze.OnScreen(Behind(0.1f)));
        float drawn = maze.Dragger.Parameter;
        // The rabbit follows the finger backwards, but slowly: thirty frames take off between 0.01
        // and 0.1 of the track, and it is not sliding home.
        Assert.InRange(drawn, led - 0.1f, led - 0.01f);

        // Further back than the rabbit is from the start along its track, the finger moves it no more.
        for (int frame = 0; frame < 30; frame++)
            post.TouchMove(maze.OnScreen(Behind(0.9f)));
        Assert.False(maze.Dragger.IsReturning);
        Assert.Equal(drawn, maze.Dragger.Parameter, 0.0001f);
    }

    [Fact]
    public void A_track_runs_from_its_second_point_to_its_last_but_one_and_the_nearest_point_is_found_anywhere_on_it()
    {
        using var post = Stage.OpenPost("rabbit-maze");
        post.Step(2);
        var track = post.Find<LabyrinthPath>("ToCarrot");
        // The control points are local to the track while GetPoint answers in world space, so they
        // are transformed before the two are compared.
        Assert.Equal(0, Vector3.Distance(track.Transform.TransformPoint(track.points[1]), track.GetPoint(0)), 0.01);
        Assert.Equal(0, Vector3.Distance(track.Transform.TransformPoint(track.points[^2]), track.GetPoint(1)), 0.01);

        foreach (float t in new[] { 0.2f, 0.55f, 0.9f })
        {
            // The target is lifted 0.3 straight off the track, so the nearest point on it is the
            // one at t, 0.3 away, and the search must give that same t back through its ref
            // argument.
            var target = track.GetPoint(t) + new Vector3(0, 0.3f, 0);
            Assert.Equal(0.3, Vector3.Distance(track.FindClosest(target), target), 0.01);
            float found = 0;
            track.FindClosestWT(target, ref found);
            Assert.Equal(t, found, 0.01);
        }

        // The markers lie evenly along the curve that the control points make.
        Vector3[] markers = [.. track.Transform.Children.Select(marker => marker.Position)];
        float[] gaps = [.. markers.Zip(markers.Skip(1), Vector3.Distance)];
        Assert.InRange(markers.Length, 1000, 1030);
        // The last gap is left out, so even spacing is asked only of those before it: the widest
        // may exceed the narrowest by 5 percent.
        Assert.InRange(gaps[..^1].Max() / gaps[..^1].Min(), 1, 1.05f);
        // The samples run from 0 to 1 with both ends included, fine enough to serve as the curve
        // itself when the distance to a marker is measured.
        Vector3[] curve = [.. Enumerable.Range(0, 20001).Select(k => track.Hermite(k / 20000f))];
        Assert.All(markers[..^2].Where((_, i) => i % 50 == 0), marker =>
            Assert.InRange(curve.Min(point => Vector3.Distance(point, marker)), 0, 0.002f));

        // A step of 0 measures at the path's precision, and a distance along the track finds its share of the length.
        float length = track.GetLength(0);
        Assert.True(length > 0.1f && MathF.Abs(length - track.GetLength(track.precision)) < 1e-4f, $"{length}");
        // Half the length must lie at parameter 0.5, which holds only if the parameter grows
        // evenly with the distance along the track.
        Assert.Equal(0, Vector3.Distance(track.GetDistance(length / 2), track.GetPoint(0.5f)), 0.01);

        var before = track.GetPoint(0.5f);
        // The track is moved after its markers were laid. Points kept in world space would stay
        // behind, and this check would find them one unit off.
        track.Transform.Position += new Vector3(1, 0, 0);
        Assert.Equal(0, Vector3.Distance(before + new Vector3(1, 0, 0), track.GetPoint(0.5f)), 0.001);
    }

    [Fact]
    public void The_penguin_hops_only_between_neighbours_to_its_fish_and_a_second_round_finds_the_new_points()
    {
        using var post = Stage.OpenPost("penguin-maze");
        // "Play again" builds the second round, so the dragger, the lens and the listeners are
        // looked up and attached anew inside the loop.
        for (int round = 0; round < 2; round++)
        {
            post.Step(2);
            var dragger = post.Find<PointerDragger>();
            var (starts, ends, moves) = (0, 0, 0);
            dragger.dragStarted.AddListener(() => starts++);
            dragger.dragEnded.AddListener(() => ends++);
            dragger.dragging.AddListener(() => moves++);
            var lens = post.Find<Camera>("Lens");
            var world = dragger.Transform.Parent!;
            // Takes a place on the board, in the space of the dragger's parent at height 0.3, to
            // the screen position where the finger must be.
            Vector2 Over(float x, float z) => lens.WorldToScreenPoint(world.TransformPoint(new Vector3(x, 0.3f, z))).XY;
            var hops = new List<MovePoint>();
            void Watch()
            {
                // A point is noted only when it differs from the last one noted, so two neighbours
                // in the list are one hop of the penguin.
                if (dragger.CurrentMovePoint is { } now && (hops.Count == 0 || hops[^1] != now))
                    hops.Add(now);
            }

            // Straight at the fish, across the snow: no chain of ice leads that way.
            post.TouchDown(Over(0, -1.5f));
            post.TouchMove(Over(0.5f, 1.5f), frames: 40);
            Watch();
            Assert.False(post.Shows(Won));
            post.TouchUp();

            // The second drag presses where the penguin stands now, since the first may have moved
            // it.
            post.TouchDown(lens.WorldToScreenPoint(dragger.draggingObject!.Position + new Vector3(0, 0.3f, 0)).XY);
            // The corners follow the ice: right, up, across to the left, up again and right to the
            // fish. Forty frames at each let the penguin catch up before the finger turns.
            foreach (var (x, z) in new[] { (1.5f, -1.5f), (1.5f, 0f), (-1.5f, 0f), (-1.5f, 1.5f), (0.5f, 1.5f) })
            {
                for (int frame = 0; frame < 40; frame++)
                {
                    post.TouchMove(Over(x, z));
                    Watch();
                }
            }

            post.TouchUp();
            post.Until(() => post.Shows(Won), 2);
            Assert.All(hops.Zip(hops.Skip(1)), hop => Assert.Contains(hop.Second, hop.First.Neighbors));
            // MovePoints is static and outlives a round, so points of the first round left in it
            // would show here as dead in the second.
            Assert.All(MovePoint.MovePoints, point => Assert.True(point.IsAlive));
            // Each drag of the penguin is told as it starts, in every frame that it moves, and as it ends.
            Assert.True(starts > 0);
            Assert.Equal(starts, ends);
            // Five corners of forty frames make the 200 moves asked for here.
            Assert.True(moves >= 200, $"{moves} moves told");
            post.Press("Play again");
            post.Run(0.5f);
        }
    }

    [Fact]
    public void A_labyrinth_without_way_points_says_so()
    {
        using var rig = new Rig();
        new SceneObject("Dragger").Add<PointerDragger>(made => made.draggingObject = new SceneObject("Piece").Transform);
        rig.Step();
        rig.ExpectError("needs at least one way point");
    }

    /// <summary>
    /// One point is the answer for any t. Two points make a segment with t held to its ends: 0.25
    /// of 10 is 2.5, and 1.5 gives the end at 10. Three points give the middle one, here at x = 10,
    /// whatever t is. The y of 1 comes from the track's own position.
    /// </summary>
    [Theory]
    [InlineData(1, 0.7f, 0, 0)]
    [InlineData(2, 0.25f, 2.5f, 0)]
    [InlineData(2, 1.5f, 10, 0)]
    [InlineData(3, 0.9f, 10, 0)]
    public void A_track_of_few_points_is_its_point_a_segment_or_its_middle_point(int count, float t, float x, float z)
    {
        using var rig = new Rig();
        Vector3[] points = [new(0, 0, 0), new(10, 0, 0), new(20, 0, 5)];
        var track = new SceneObject("Track").Add<LabyrinthPath>(path => path.points = [.. points.Take(count)]);
        track.Transform.Position = new Vector3(0, 1, 0);

        Assert.Equal(new Vector3(x, 1, z), track.GetNonUniformPoint(t));
    }

    [Fact]
    public void Control_points_are_set_inserted_before_their_index_or_appended_past_the_end_and_removed_and_the_length_follows()
    {
        using var rig = new Rig();
        var track = new SceneObject("Track").Add<LabyrinthPath>(path => path.points = [new(0, 0, 0), new(10, 0, 0)]);
        rig.Step();
        float Along(float distance) => track.GetDistance(distance).X;
        Assert.Equal(5, Along(5), 1);

        // Each edit forgets the length and the curve: a distance along a straight track lies that far past its start.
        track.SetControlPoint(0, new Vector3(-10, 0, 0));
        // The start is now at -10, so 5 along the track is -5. A length or curve kept from before
        // the edit would still give 5.
        Assert.Equal(-5, Along(5), 1);
        // Index 9 is past the end of two points, so 30 is appended; the next call puts 0 before
        // index 1. Together they give -10, 0, 10, 30.
        track.InsertControlPoint(9, new Vector3(30, 0, 0));
        track.InsertControlPoint(1, new Vector3(0, 0, 0));
        Assert.Equal([new(-10, 0, 0), new(0, 0, 0), new(10, 0, 0), new(30, 0, 0)],
            Enumerable.Range(0, track.ControlPointCount).Select(track.GetControlPoint));
        // Four points make a curve from the second to the last but one.
        Assert.Equal(5, Along(5), 1);
        // The higher index goes first, so that removing it does not shift the other: 10 leaves,
        // then -10, and the straight track from 0 to 30 remains.
        track.RemoveControlPoint(2);
        track.RemoveControlPoint(0);
        Assert.Equal([new(0, 0, 0), new(30, 0, 0)], Enumerable.Range(0, track.ControlPointCount).Select(track.GetControlPoint));
        Assert.Equal(20, Along(20), 1);
    }

    [Fact]
    public void On_a_rising_track_right_and_left_lie_flat_across_it_and_up_stands_square_to_it()
    {
        using var rig = new Rig();
        var track = new SceneObject("Track").Add<LabyrinthPath>(path => path.points = [new(0, 0, 0), new(10, 5, 0)]);
        rig.Run(0.5f);
        // The track rises 5 over 10, which is the direction (2, 1, 0) brought to length 1.
        var forward = Vector3.Normalize(new Vector3(2, 1, 0));

        Assert.True(track.GetForward(0.5f).IsNear(forward, 0.001f), $"{track.GetForward(0.5f)}");
        Assert.Equal((new Vector3(0, 0, 1), new Vector3(0, 0, -1)), (track.GetRight(0.5f), track.GetLeft(0.5f)));
        Vector3 up = track.GetUp(0.5f);
        // Up is tested by its properties: square to forward, square to right, and of length 1.
        Assert.Equal(0, Vector3.Dot(up, forward), 3);
        Assert.Equal(0, Vector3.Dot(up, track.GetRight(0.5f)), 3);
        Assert.Equal(1, up.Length(), 3);
    }

    [Fact]
    public void A_track_lays_its_markers_over_frames_where_it_stands_and_a_point_asked_for_early_has_the_rest_done_at_once()
    {
        using var rig = new Rig { RealFrameShares = true };
        List<Vector3> points = [new(-1, 0, -1), new(0, 0, -1), new(1, 0, 0), new(0, 0, 1), new(-1, 0, 2), new(0, 0, 3)];
        var page = new SceneObject("Page");
        // Both tracks have the same points and the same parent, so they differ only in when they
        // are first asked for a point, and their answers can be compared.
        var spread = new SceneObject("Spread", page.Transform).Add<LabyrinthPath>(track => track.points = [.. points]);
        var early = new SceneObject("Early", page.Transform).Add<LabyrinthPath>(track => track.points = [.. points]);
        rig.Step();

        // The first frame does a share of the work only, however fast the machine.
        Assert.False(spread.Index.IsReady);
        Assert.InRange(spread.Index.MarkerCount, 0, 1000);

        // Asked at once, the other gives what a track prepared whole gives.
        var whole = early.GetPoint(0.4f);
        Assert.True(early.Index.IsReady);

        // The page moves while the first is still at work: its markers go with it.
        page.Transform.Position = new Vector3(2, 0, 0);
        rig.Until(() => spread.Index.IsReady, 5);
        Assert.InRange(spread.Index.MarkerCount, 1000, 1030);
        Assert.Equal(0, Vector3.Distance(whole + new Vector3(2, 0, 0), spread.GetPoint(0.4f)), 0.001);
        // The track that was ready before the page moved must follow it too, and agree with the
        // one that finished afterwards.
        Assert.Equal(0, Vector3.Distance(early.GetPoint(0.4f), spread.GetPoint(0.4f)), 0.001);
        Vector3[] curve = [.. Enumerable.Range(0, 20001).Select(k => spread.Hermite(k / 20000f))];
        Assert.All(spread.Transform.Children.Where((_, i) => i % 50 == 0 && i < spread.Index.MarkerCount - 2), marker =>
            Assert.InRange(curve.Min(point => Vector3.Distance(point, marker.Position)), 0, 0.002f));
    }

    private sealed class Maze(Stage post)
    {
        private readonly Camera _lens = post.Find<Camera>("Lens");

        public LabyrinthDragger Dragger { get; } = post.Find<LabyrinthDragger>();

        public Transform Piece => Dragger.draggingObject!;

        /// <summary>
        /// The start is measured on the carrot's track, but the check also serves after the rabbit
        /// was led to the rock, as both tracks begin at the same place.
        /// </summary>
        public bool AtStart => Vector3.Distance(Piece.Position, post.Find<LabyrinthPath>("ToCarrot").GetPoint(0)) < 0.05f;

        public Vector2 OnScreen(Vector3 point) => _lens.WorldToScreenPoint(point).XY;

        /// <summary>Presses on the rabbit and moves the finger a little ahead of it along the track, up to the parameter.</summary>
        public void Lead(string trackName, float to, bool lift = true)
        {
            var track = post.Find<LabyrinthPath>(trackName);
            post.TouchDown(OnScreen(Piece.Position));
            // The lead ends when the parameter is reached or the rabbit turns back. The limit of
            // 600 frames keeps a rabbit that is stuck from hanging the test.
            for (int frame = 0; frame < 600 && Dragger.Parameter < to && Dragger.IsReturning == false; frame++)
            {
                // The finger stays 0.06 ahead of the rabbit, so at 0.5 it points at 0.56. A
                // parameter below 0 counts as 0.
                float ahead = Math.Max(Dragger.Parameter, 0) + 0.06f;
                // Beyond 1 there is no track to point at, so the finger goes straight on in the
                // direction of the end, 4 units for each whole of the parameter: 1.1 lies 0.4
                // units past the end.
                post.TouchMove(OnScreen(ahead <= 1
                    ? track.GetPoint(ahead) : track.GetPoint(1) + track.GetForward(0.999f) * (ahead - 1) * 4));
                // The count covers the whole game, so from the second dead end on this stops the
                // lead as soon as the rabbit is past the end, even before the new one is told.
                if (post.TimesPlayed("wrong") > 0 && Dragger.Parameter > 1)
                    break;
            }

            if (lift)
                post.TouchUp();
        }
    }

    [Fact]
    public void A_length_sums_the_chords_from_the_start_at_every_step_below_the_end()
    {
        static Vector3 Arc(float t) => new(MathF.Cos(t * MathF.PI / 2), MathF.Sin(t * MathF.PI / 2), 0);

        // Points at 0, 22.5, 45 and 67.5 degrees of a unit circle: three chords of 2 sin 11.25 degrees.
        Assert.Equal(6 * MathF.Sin(MathF.PI / 16), sdk_feed.Games.ARLabyrinth.LabyrinthPath.Length(Arc, 0.25f), 4);
        // A step of 0 gives a length of 0 here and does not loop forever, while GetLength takes
        // the path's own precision for it.
        Assert.Equal(0, sdk_feed.Games.ARLabyrinth.LabyrinthPath.Length(Arc, 0), 4);
    }
}
