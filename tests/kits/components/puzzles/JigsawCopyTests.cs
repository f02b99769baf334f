/*
 * Replaces the kit's jigsaw on its page with subclasses and checks the hooks they override: the
 * event the pieces send through, the scatter order, the group count that completes the puzzle, the
 * verdict on a release and the group check. AsCopy destroys the kit's control and swaps the
 * pieces; StartCopy builds on it, adds an OwnControl, starts the game and lays the pieces at fixed
 * spots. From there a touch moves a piece, the piece sends through the static OwnPiece.Own, and
 * the control that subscribed in Listen answers. One test drives the kit's own control instead, by
 * calling its handler directly.
 */
using BaseGames;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Kits.Components.Tests;

public class JigsawCopyTests
{
    private sealed class OwnPiece : JigsawPuzzleData
    {
        /// <summary>
        /// Static, so one subscription hears all the pieces; a control listening only to the base
        /// class's From_Chunk hears none of them.
        /// </summary>
        public static event from_chunk? Own;

        public bool Loose;

        /// <summary>
        /// A loose piece gives up the check of its whole group, which turns the verdict in the last
        /// test from locked to doc.
        /// </summary>
        protected override bool ChecksWholeGroup => !Loose;

        protected override void Send(int group, states s, Vector3 dt) => Own?.Invoke(group, s, dt);
    }

    private sealed class OwnControl : JigsawPuzzleControl
    {
        public List<string> Order = [];

        public int Left = 1;

        /// <summary>
        /// The number of groups at which the puzzle counts as complete. With four pieces, 1 asks
        /// for the whole picture and 3 is met by the first join.
        /// </summary>
        protected override int CompleteAt => Left;

        public Action<drop_state>? Verdict;

        protected override void Judged(drop_state verdict) => Verdict?.Invoke(verdict);

        // This copy lays its pieces out by name.
        protected override List<JigsawPuzzleData> ScatterOrder(JigsawPuzzleData[] pieces)
        {
            var order = pieces.OrderBy(piece => piece.SceneObject.Name, StringComparer.Ordinal).ToList();
            // Kept as names, so that a test can compare the order after the game has started.
            Order = order.ConvertAll(piece => piece.SceneObject.Name);
            return order;
        }

        /// <summary>
        /// The event is static, so a handler left on it would keep this control reachable after its
        /// page has gone; what is added here has to be removed with the same method.
        /// </summary>
        protected override void Listen(bool on)
        {
            if (on)
                OwnPiece.Own += Data_From_Chunk;
            else
                OwnPiece.Own -= Data_From_Chunk;
        }
    }

    [Fact]
    public void A_copy_whose_pieces_send_through_their_own_event_is_played_by_its_own_control_alone()
    {
        using var page = Stage.OpenPage("puzzles/jigsaw");
        var (copy, pieces, solved) = StartCopy(page, left: 1);
        int heardByKit = 0, taken = 0, complete = 0;
        // Held in a variable because the finally block must remove the very same delegate from the
        // static event.
        from_chunk kitEar = (_, _, _) => heardByKit++;
        JigsawPuzzleData.From_Chunk += kitEar;
        copy.TakeItem.AddListener(() => taken++);
        copy.PuzzleComplete.AddListener(() => complete++);
        try
        {
            var sun = pieces[0];
            foreach (var piece in pieces.Skip(1))
                PuzzlePageTests.CarryPiece(page, piece, sun.Transform.Position + solved[piece] * 0.8f);

            Assert.Equal(["Cloud", "Flower", "Sun", "Tree"], copy.Order);
            // Three pieces are carried to the sun, which gives three takes and one completion,
            // while the kit's own event stays silent.
            Assert.Equal((0, 3, 1), (heardByKit, taken, complete));
            Assert.All(pieces, piece => Assert.True((piece.Transform.Position - sun.Transform.Position).IsNear(solved[piece], 0.001f)));
        }
        finally
        {
            JigsawPuzzleData.From_Chunk -= kitEar;
        }
    }

    [Fact]
    public void A_copy_hears_each_release_judged_before_its_pieces_move_and_the_kit_raises_its_events_as_before()
    {
        using var page = Stage.OpenPage("puzzles/jigsaw");
        var (copy, pieces, solved) = StartCopy(page, left: 1);
        var (sun, cloud) = (pieces[0], pieces[1]);
        int drops = 0, puts = 0;
        copy.DropItem.AddListener(() => drops++);
        copy.PutItem.AddListener(() => puts++);
        List<(drop_state Verdict, bool Lifted, int Drops, int Puts)> heard = [];
        // Notes the state at the moment of the verdict: whether the cloud is still lifted and how
        // many events have been raised so far.
        copy.Verdict = verdict => heard.Add((verdict, cloud.IsLifted, drops, puts));

        // On free ground, then on the sun's wrong side, then beside the sun where the cloud lay in the picture.
        PuzzlePageTests.CarryPiece(page, cloud, new Vector3(0.25f, 0, 0.02f));
        PuzzlePageTests.CarryPiece(page, cloud, sun.Transform.Position - solved[cloud] * 0.7f);
        PuzzlePageTests.CarryPiece(page, cloud, sun.Transform.Position + solved[cloud] * 0.8f);

        // The counts trail the verdicts: the first release is judged at 0 drops, the second at 1
        // and the third at 2. In the end clear and locked have each raised DropItem, and doc has
        // raised PutItem and left three of four groups.
        Assert.Equal([(drop_state.clear, true, 0, 0), (drop_state.locked, true, 1, 0), (drop_state.doc, true, 2, 0)], heard);
        Assert.Equal((2, 1, 3), (drops, puts, copy.Groups.Count));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_start_takes_the_ready_pieces_once_its_delay_is_over_and_at_once_without_one(float delay)
    {
        using var page = Stage.OpenPage("puzzles/jigsaw");
        var kit = page.Find<JigsawPuzzleControl>();
        // Read before AsCopy destroys the control; the object that held it stays and takes the
        // copy.
        var (holder, floor) = (kit.SceneObject, kit.GroundSceneObject);
        AsCopy(kit, loose: false);
        var copy = holder.Add<OwnControl>(control => (control.GroundSceneObject, control.StartGameDalay) = (floor, delay));
        page.Step(2);

        copy.GameStart();
        // Nothing steps between the start and this check, so without a delay the four groups must
        // exist when GameStart returns.
        Assert.Equal(delay > 0 ? 0 : 4, copy.Groups.Count);
        page.Run(delay + 0.1f);
        Assert.Equal(4, copy.Groups.Count);
    }

    [Fact]
    public void A_copy_may_call_its_puzzle_complete_with_groups_left()
    {
        using var page = Stage.OpenPage("puzzles/jigsaw");
        var (copy, pieces, solved) = StartCopy(page, left: 3);
        int complete = 0;
        copy.PuzzleComplete.AddListener(() => complete++);

        PuzzlePageTests.CarryPiece(page, pieces[1], pieces[0].Transform.Position + solved[pieces[1]] * 0.8f);
        // One join takes four groups to three, the number set as Left, so the event comes now. The
        // next join leaves two and must not raise it again.
        Assert.Equal((3, 1), (copy.Groups.Count, complete));
        PuzzlePageTests.CarryPiece(page, pieces[2], pieces[0].Transform.Position + solved[pieces[2]] * 0.8f);
        Assert.Equal((2, 1), (copy.Groups.Count, complete));
    }

    /// <summary>
    /// Puts a copy in place of the kit's jigsaw, starts its game and lays the pieces apart; gives each piece's offset from the first in
    /// the solved picture.
    /// </summary>
    private static (OwnControl Copy, List<OwnPiece> Pieces, Dictionary<OwnPiece, Vector3> Solved) StartCopy(Stage page, int left)
    {
        var kit = page.Find<JigsawPuzzleControl>();
        var (holder, floor) = (kit.SceneObject, kit.GroundSceneObject);
        var pieces = AsCopy(kit, loose: false);
        // Measured before GameStart scatters the pieces, while they still lie as in the solved
        // picture.
        var solved = pieces.ToDictionary(piece => piece, piece => piece.Transform.Position - pieces[0].Transform.Position);
        var copy = holder.Add<OwnControl>(control => (control.GroundSceneObject, control.StartGameDalay, control.Left) = (floor, 0, left));
        page.Step(2);
        copy.GameStart();
        page.Run(1);
        Vector3[] apart = [new(-0.05f, 0.014f, 0.1f), new(0.25f, 0.014f, 0.35f), new(-0.25f, 0.014f, -0.35f), new(0.25f, 0.014f, -0.35f)];
        foreach (var (piece, place) in pieces.Zip(apart))
            piece.Transform.Position = place;
        return (copy, pieces, solved);
    }

    [Fact]
    public void A_second_press_on_a_raised_group_does_not_raise_it_again()
    {
        using var page = Stage.OpenPage("puzzles/jigsaw");
        var control = page.Find<JigsawPuzzleControl>();
        int taken = 0;
        control.TakeItem.AddListener(() => taken++);
        page.Run(3);
        var sun = page.Find<JigsawPuzzleData>("Sun");
        var (lying, height) = (sun.Transform.Position.Y, sun.Box.Size.Y);

        control.Data_From_Chunk(sun.group, states.down, Vector3.Zero);
        control.Data_From_Chunk(sun.group, states.down, Vector3.Zero);
        Assert.Equal(1, taken);
        // The piece rises by one box height, not two, so the second press changed nothing; the
        // release below brings it down by the same height.
        Assert.Equal(lying + height, sun.Transform.Position.Y, 0.0001f);

        control.Data_From_Chunk(sun.group, states.up, Vector3.Zero);
        Assert.Equal(lying, sun.Transform.Position.Y, 0.0001f);
        Assert.Equal(4, control.Groups.Count);
    }


    [Theory]
    [InlineData(false, drop_state.locked)]
    [InlineData(true, drop_state.doc)]
    public void A_copy_may_dock_a_piece_whose_docked_place_runs_into_a_third_group(bool loose, drop_state verdict)
    {
        using var page = Stage.OpenPage("puzzles/jigsaw");
        AsCopy(page.Find<JigsawPuzzleControl>(), loose);

        page.Step(2);
        var (sun, cloud, flower, tree) = (page.Find<OwnPiece>("Sun"), page.Find<OwnPiece>("Cloud"), page.Find<OwnPiece>("Flower"),
            page.Find<OwnPiece>("Tree"));
        // The distance from sun to flower in the solved picture, and the depth of the sun, both
        // along Z.
        float apart = sun.Transform.Position.Z - flower.Transform.Position.Z, width = sun.Box.Size.Z;
        var south = Vector3.Back;

        // The flower is dropped a little into the sun, and the tree lies where the docked flower would reach it, but not the dropped.
        cloud.Transform.Position += new Vector3(1, 0, 1);
        flower.Down();
        flower.Transform.Position = sun.Transform.Position + south * (width * 0.9f) + Vector3.Up * flower.Box.Size.Y;
        // The docked flower would lie `apart` from the sun, only 0.95 of a width from the tree,
        // and so overlap it. Dropped at 0.9 of a width from the sun, it is still clear of the
        // tree.
        tree.Transform.Position = sun.Transform.Position + south * (apart + width * 0.95f);

        Assert.Equal(verdict, flower.CollisionCheck());
    }

    /// <summary>Takes the kit's control away and puts a copy's piece in place of each of the kit's.</summary>
    private static List<OwnPiece> AsCopy(JigsawPuzzleControl kit, bool loose)
    {
        // The control goes first, so it is no longer there while its pieces are destroyed and
        // replaced.
        kit.DestroyNow();
        return Scenes.FindAll<JigsawPuzzleData>().Select(piece =>
        {
            // The object is kept before its piece is destroyed, so that the new piece takes over
            // the same place and name.
            var spot = piece.SceneObject;
            piece.DestroyNow();
            return spot.Add<OwnPiece>(own => own.Loose = loose);
        }).ToList();
    }
}
