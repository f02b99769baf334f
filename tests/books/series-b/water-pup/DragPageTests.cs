/*
 * Drags pieces onto places on the row page and the sudoku page, and tries the sudoku generator and
 * a single drop place on a bare rig. The page tests press Start, wait until the expected number of
 * places stands, move pieces with Carry, and read the verdict from the place's isTriggered. Carry
 * steers by where the piece really hangs, not by where the finger is. The refusal tests take away
 * something the builder needs, call it directly, and expect an error and an empty list.
 */
using MorlipanFosulsor;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The pages on which the child drags pieces onto places: the row to remember and the picture sudoku.</summary>
public sealed class DragPageTests
{
    [Fact]
    public void Each_thing_of_the_row_fits_only_its_own_place_and_three_rows_win()
    {
        using var page = Stage.OpenPage("water-pup/remember");
        var row = page.Find<RememberSeqGame>();
        page.Step(2);
        page.Press("Start");
        page.Step();
        // Two things 0.1 wide with a gap of 0.04 make a row of 0.24, so the first stands at -0.12
        // and the next one step of 0.14 further, at 0.02.
        float left = -(0.1f * 2 + 0.04f) / 2;
        Assert.Equal([left, left + 0.14f], row.currentGameObjsList.Select(piece => piece.Transform.Position.X), new Near());
        Assert.NotEqual(row.currentGameObjsList[0].Name, row.currentGameObjsList[1].Name);

        int shuffled = 0;
        for (int length = 2; length <= 4; length++)
        {
            page.Until(() => row.currentTargetsList.Count == length, 5);
            // The countdown before the shuffle goes once it has run out.
            Assert.False(row.timeText!.SceneObject.ActiveSelf);
            DragTarget[] places = [.. row.currentTargetsList.Select(place => place.Require<DragTarget>())];
            Assert.All(row.currentGameObjsList, piece => Assert.Equal(-0.16f, piece.Transform.Position.Z, 0.001f));
            // A row counts as shuffled if at least one thing is out of line with the place of the
            // same index. A single row may come out in order by chance, so only the sum over three
            // rows is checked.
            if (row.currentGameObjsList.Where((piece, i) => MathF.Abs(piece.Transform.Position.X - places[i].Transform.Position.X) > 0.001f).Any())
                shuffled++;
            if (length == 2)
            {
                // Over the other's place, a thing is not taken and glides back to the lower row.
                SceneObject first = places[0]._object!;
                Carry(page, first, places[1].SceneObject);
                Assert.False(places[1].isTriggered);
                Assert.Equal(-0.16f, first.Transform.Position.Z, 0.01f);
            }

            foreach (DragTarget place in places)
            {
                Carry(page, place._object!, place.SceneObject);
                Assert.True(place.isTriggered, place.Name);

                // A thing taken is locked on its place: it can be dragged no more (the last of a row goes with its row at once).
                if (place != places[^1])
                    Assert.False(place._object!.Get<Collider>()!.Enabled, place.Name);
            }
        }

        page.Until(() => page.Find("Won").IsActive, 3);
        // Rows of 2, 3 and 4 things make 9 right drops; the wrong drop in the first row adds none.
        Assert.Equal(9, page.TimesPlayed("right"));

        // The lower row is the upper one shuffled: over three rows it was out of order at least once.
        Assert.True(shuffled > 0);
    }

    [Fact]
    public void A_row_that_cannot_be_drawn_says_so_and_builds_nothing()
    {
        using var page = Stage.OpenPage("water-pup/remember");
        var row = page.Find<RememberSeqGame>();
        page.Step(2);
        // Two refusals are tried: a row of one thing, and a row of three after three things have
        // been taken out of the pool.
        row.GenObjs(1);
        row.dragObjectsPool.RemoveRange(1, 3);
        row.GenObjs(3);
        page.ExpectError("at least 2 objects");
        page.Step(5);
        Assert.Empty(row.currentGameObjsList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_row_without_its_place_template_or_its_start_says_so_and_builds_nothing(bool template)
    {
        using var page = Stage.OpenPage("water-pup/remember");
        var row = page.Find<RememberSeqGame>();
        page.Step(2);
        if (template)
            row.dragTargetPrefab = null;
        else
            row.dragObjsStartPosition = null;
        row.GenObjs(3);
        page.ExpectError("the place template and both start positions are needed");
        // The frames give a half-built row time to show itself before the list is checked.
        page.Step(5);
        Assert.Empty(row.currentGameObjsList);
    }

    [Fact]
    public void Every_sudoku_is_whole_and_each_stage_leaves_the_cells_that_it_should()
    {
        using var rig = new Rig();
        var game = new SceneObject("Sudoku").Add<SudokuGame>();
        var cornersSeen = new HashSet<(int, int)>();
        // If the corners are drawn evenly, the chance that 50 rounds miss one of the four is about
        // two in a million, so the last check is stable.
        for (int round = 0; round < 50; round++)
        {
            // TrySolve may fail, so it is called until it returns true; only then is fieldArray
            // read.
            while (!game.TrySolve())
            {
            }

            int[][] field = game.fieldArray;
            for (int i = 0; i < 4; i++)
            {
                // The first index is the column. The three checks want four different pictures in
                // each column, row and quarter. For the quarter i = 3, k from 0 to 3 gives the
                // cells (2,2), (3,2), (2,3) and (3,3).
                Assert.Equal(4, field[i].Distinct().Count());
                Assert.Equal(4, field.Select(column => column[i]).Distinct().Count());
                Assert.Equal(4, Enumerable.Range(0, 4).Select(k => field[i % 2 * 2 + k % 2][i / 2 * 2 + k / 2]).Distinct().Count());
            }

            var lines = game.ChoosePlaces(1);
            // Four different X and four different Y: the first stage opens one cell in every
            // column and every row.
            Assert.Equal((4, 4), (lines.Select(cell => cell.X).Distinct().Count(), lines.Select(cell => cell.Y).Distinct().Count()));
            var corners = game.ChoosePlaces(2);
            // The remainders by 2 give a cell's corner within its quarter; a single distinct pair
            // means that the four cells share the same corner.
            Assert.Single(corners.Select(cell => (cell.X % 2, cell.Y % 2)).Distinct());
            cornersSeen.Add((corners[0].X % 2, corners[0].Y % 2));
            var six = game.ChoosePlaces(3);
            // The quarters are ordered by Y, then by X, so 1, 2, 1, 2 means one gap in each
            // quarter with X below 2 and two in each of the others, six in all.
            Assert.Equal([1, 2, 1, 2], six.GroupBy(cell => (cell.X / 2, cell.Y / 2)).OrderBy(g => g.Key.Item2).ThenBy(g => g.Key.Item1)
                .Select(g => g.Count()));
            // No picture may be missing from more than two of the cells chosen for a stage.
            Assert.All(new[] { lines, corners, six }, places =>
                Assert.True(places.GroupBy(cell => field[cell.X][cell.Y]).All(same => same.Count() < 3)));
            // A stage number without a pattern gives no cells, and no exception.
            Assert.Empty(game.ChoosePlaces(7));
        }

        // The second stage's four cells are one corner of every quarter, any of the four corners.
        Assert.Equal(4, cornersSeen.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sudoku_short_of_a_plate_or_of_a_piece_says_so_and_builds_no_field(bool plates)
    {
        using var page = Stage.OpenPage("water-pup/sudoku");
        var game = page.Find<SudokuGame>();
        page.Step(2);
        (plates ? game.platesPool : game.dragObjectsPool).RemoveAt(3);
        game.GenFieldByStageN(1);
        page.ExpectError("four plates, four pieces");
        page.Step(2);
        // The refusal must be the only error: nothing else may have been logged on the way.
        Assert.Empty(page.Errors);
        Assert.Empty(game.platesList);
    }

    [Fact]
    public void Any_piece_of_the_right_picture_fills_a_gap_and_three_fields_win()
    {
        using var page = Stage.OpenPage("water-pup/sudoku");
        var sudoku = page.Find<SudokuGame>();
        page.Step(2);
        page.Press("Start");
        foreach (int gaps in new[] { 4, 4, 6 })
        {
            page.Until(() => Places(sudoku).Length == gaps, 3);
            page.Run(1);
            // The list holds the 16 cells of the field and one loose piece for each gap: 20, 20
            // and then 22.
            Assert.Equal(16 + gaps, sudoku.platesList.Count);
            DragTarget[] places = Places(sudoku);
            List<DragObject> loose = [.. sudoku.platesList.Select(made => made.Get<DragObject>()).OfType<DragObject>()];
            Assert.Equal(gaps, loose.Count);
            // A piece carried over a place of another picture is sent home. So each comes round the field and in along its row,
            // the outer columns first, whose pieces then lie still in the way of the inner ones.
            foreach (DragTarget place in places.OrderByDescending(place => Math.Abs(place.Transform.LocalPosition.X)))
            {
                // The piece is chosen by picture, not as the place's own object, since any piece
                // of the right picture must do. It then leaves the list so that it is not carried
                // twice.
                DragObject piece = loose.First(piece => piece.objTag == Tag(place));
                loose.Remove(piece);
                // The way runs outside the field, at X 0.27 on the side where the gap lies:
                // sideways first, then level with the gap, then in.
                Vector3 target = place.Transform.Position, side = target with { X = target.X < 0 ? -0.27f : 0.27f };
                Carry(page, piece.SceneObject, side with { Z = piece.Transform.Position.Z }, side, target);
                Assert.True(place.isTriggered, place.Name);
            }

            Assert.All(places, place => Assert.True(place.isTriggered));
        }

        page.Until(() => page.Find("Won").IsActive, 3);
    }

    [Fact]
    public void A_piece_of_another_picture_is_sent_home_by_the_gap()
    {
        using var page = Stage.OpenPage("water-pup/sudoku");
        var sudoku = page.Find<SudokuGame>();
        page.Step(2);
        page.Press("Start");
        page.Step(3);
        // An outer gap, and a piece whose way home passes no gap of its own picture.
        DragTarget[] places = Places(sudoku);
        // The pair picked from these needs a clear way home: gaps of the piece's own picture must
        // lie more than 0.1 from the line between gap and start, or one of them could take the
        // piece as it glides back.
        DragObject[] pieces = [.. sudoku.platesList.Select(made => made.Get<DragObject>()).OfType<DragObject>()];
        (DragTarget first, DragObject wrong) = places.Where(place => Math.Abs(place.Transform.LocalPosition.X) > 0.1f)
            .SelectMany(place => pieces.Where(piece => piece.objTag != Tag(place)).Select(piece => (place, piece)))
            .First(pair => places.All(other => Tag(other) != pair.piece.objTag
                || Across(pair.place.Transform.Position, pair.piece.Transform.Position, other.Transform.Position) > 0.1f));
        Vector3 home = wrong.Transform.Position;
        Vector3 target = first.Transform.Position, side = target with { X = target.X < 0 ? -0.27f : 0.27f };
        int ended = 0;
        wrong._onEndDrag.AddListener(() => ended++);
        // The gap sends the piece home while the finger is still down. Carry goes on steering
        // until its frames run out and only then lets go, so this also shows that the finger
        // cannot pull the piece away again.
        Carry(page, wrong.SceneObject, side with { Z = home.Z }, side, target);
        Assert.False(first.isTriggered);

        // Sent home in mid drag, the piece's drag ends there, and once: the finger let go of nothing after that.
        Assert.Equal(1, ended);
        Assert.True(page.TimesPlayed("wrong") > 0);
        Assert.True(Vector3.Distance(home, wrong.Transform.Position) < 0.02f, $"{wrong.Transform.Position}");
        Assert.True(wrong.Require<Collider>().Enabled);
    }

    [Fact]
    public void An_accepted_place_takes_no_second_piece_until_its_delay_after_a_reset_and_can_go_after_its_own_delay()
    {
        using var rig = new Rig();
        // The body has no gravity, so a piece stays where the test puts it, and the small ball is
        // what enters the place's trigger box.
        static DragObject Piece(string name) => new SceneObject(name).Add<DragObject>(piece =>
        {
            piece.SceneObject.Add<Body>(body => body.UseGravity = false);
            piece.SceneObject.Add<SphereCollider>(ball => ball.Radius = 0.02f);
        });
        DragObject own = Piece("Own"), other = Piece("Other");
        // The place compares by objTag, and both pieces keep the same default one, so Other fits
        // as well as Own. It stays after a catch, because destroyOnTriggered is off at first.
        var place = new SceneObject("Place").Add<DragTarget>(target =>
        {
            target.SceneObject.Add<BoxCollider>(box => (box.IsTrigger, box.Size) = (true, new Vector3(0.1f)));
            target.SceneObject.Add<Body>(body => body.IsKinematic = true);
            (target._object, target.compareByObjTag, target.destroyOnTriggered) = (own.SceneObject, true, false);
        });
        place.Transform.Position = new Vector3(1, 0, 0);
        (own.Transform.Position, other.Transform.Position) = (new Vector3(-1, 0, 0), new Vector3(-2, 0, 0));
        int taken = 0;
        place._onTriggeredEvent.AddListener(() => taken++);
        rig.Step(2);

        own.Transform.Position = place.Transform.Position;
        rig.Step(3);
        Assert.True(place.isTriggered);
        other.Transform.Position = place.Transform.Position;
        rig.Step(3);
        Assert.Equal(1, taken);

        // After a reset the place waits its two seconds before it takes a piece again.
        place.Reset();
        // Other is moved out first, so that its return is a new entry into the place.
        other.Transform.Position = new Vector3(-2, 0, 0);
        rig.Step(3);
        other.Transform.Position = place.Transform.Position;
        // Still within the two seconds: the piece lies on the place, yet isTriggered has not been
        // cleared and nothing more is taken.
        rig.Run(1.8f);
        Assert.True(place.isTriggered);
        Assert.Equal(1, taken);
        // Out again before the delay ends, so that the next catch comes from an entry made after
        // it. The 0.4 seconds carry the clock past two.
        other.Transform.Position = new Vector3(-2, 0, 0);
        rig.Run(0.4f);
        Assert.False(place.isTriggered);
        other.Transform.Position = place.Transform.Position;
        rig.Step(3);
        Assert.Equal(2, taken);

        // A place that goes once it has its piece goes half a second later.
        place.destroyOnTriggered = true;
        place.Reset();
        rig.Run(2.1f);
        own.Reset();
        rig.Run(2);
        own.Transform.Position = place.Transform.Position;
        rig.Step(3);
        Assert.Equal(3, taken);
        // The two runs close in on the delay from both sides: the place is still there after 0.4
        // seconds and gone after 0.6.
        rig.Run(0.4f);
        Assert.True(place.IsAlive);
        rig.Run(0.2f);
        Assert.False(place.IsAlive);
    }

    private static string Tag(DragTarget place) => place._object!.Require<DragObject>().objTag;

    /// <summary>How far a point lies from the way between two others, over the floor.</summary>
    private static float Across(Vector3 from, Vector3 to, Vector3 point)
    {
        Vector2 a = new(from.X, from.Z), b = new(to.X, to.Z), p = new(point.X, point.Z);
        // The share is clamped to stay between the two ends: for a way from (0,0) to (1,0), the
        // point (2,0) is 1 away, not 0. The small floor avoids a division by zero when both ends
        // are the same.
        float share = Math.Clamp(Vector2.Dot(p - a, b - a) / Math.Max((b - a).LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + share * (b - a));
    }

    /// <summary>
    /// Places already destroyed can still be in the list, so they are left out before Get is
    /// called; plates and loose pieces drop out because they have no DragTarget.
    /// </summary>
    private static DragTarget[] Places(SudokuGame sudoku) =>
        [.. sudoku.platesList.Where(made => made.IsAlive).Select(made => made.Get<DragTarget>()).OfType<DragTarget>()];

    /// <summary>Holds the piece and moves the finger until the piece hangs over the place, then lets go.</summary>
    private static void Carry(Stage page, SceneObject piece, SceneObject place) => Carry(page, piece, place.Transform.Position);

    /// <summary>
    /// Follows the points in turn with one unbroken touch, and lets go only after the last.
    /// </summary>
    private static void Carry(Stage page, SceneObject piece, params Vector3[] way)
    {
        Vector2 finger = Rig.OnScreen(piece);
        page.TouchDown(finger);
        foreach (Vector3 point in way)
        {
            // The limit ends the attempt when the piece cannot get there, for instance because it
            // was sent home; the next point is then tried.
            for (int frame = 0; frame < 400; frame++)
            {
                Vector3 off = point - piece.Transform.Position;
                // Only the distance over the floor counts, since a held piece may hang above its
                // place.
                if (new Vector2(off.X, off.Z).Length() < 0.008f)
                    break;

                Vector3 at = piece.Transform.Position;
                // The finger moves by 8% of what is left on the screen, so 100 pixels off gives a
                // step of 8, and the steps shrink as the piece comes near. The goal is projected
                // at the piece's own height, or the perspective would shift the aim. The clamp
                // keeps the finger inside the window.
                finger = Vector2.Clamp(finger + 0.08f * (Rig.OnScreen(point with { Y = at.Y }) - Rig.OnScreen(at)), Vector2.One,
                    new(Window.Width - 1, Window.Height - 1));
                page.TouchMove(finger);
            }
        }

        page.TouchUp();
        // Leaves time for a piece to settle or glide home before the caller looks at it.
        page.Run(1.5f);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must have equal hashes, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
