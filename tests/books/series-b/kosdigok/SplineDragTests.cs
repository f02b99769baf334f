/*
 * Drags the pup along its track and checks the curve beneath. The page tests pull the paw through
 * the Pull helper, which keeps the finger a little ahead of the drag's own progress, prevT, and
 * then lets go. The rest build tracks from bare points in a Rig and compare two ways of walking
 * them: GetNonUniformPoint, whose parameter gives each section an equal share whatever its length,
 * and GetPoint, which goes through an index of nearly evenly spaced points so that equal shares
 * cover about equal distances.
 */
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class SplineDragTests
{
    [Fact]
    public void Pulling_the_paw_along_the_path_takes_the_pup_to_the_kennel()
    {
        using var page = Stage.OpenPage("kosdigok/bone-road");
        page.Run(1);
        var drag = page.Find<ExternalSplineDrag>();
        var track = page.Find<SplineComponent>();
        Assert.Equal(track.GetPoint(0), page.Find("Pup").Transform.Position);

        // The limit lies past the end of the track at 1, so the pull is meant to end by the pup
        // being placed.
        Pull(page, drag, track, 1.05f);

        Assert.True(drag.isPlaced);
        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.Equal(1, page.TimesPlayed("bark"));
    }

    [Fact]
    public void Letting_go_half_way_slides_the_pup_back_to_the_start()
    {
        using var page = Stage.OpenPage("kosdigok/bone-road");
        page.Run(1);
        var drag = page.Find<ExternalSplineDrag>();
        var track = page.Find<SplineComponent>();

        Pull(page, drag, track, 0.4f);
        // The pull stops once prevT reaches 0.4, with the finger 0.06 ahead. The range leaves room
        // for the last move and for the step after the release.
        Assert.InRange(drag.prevT, 0.2f, 0.5f);
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("whoosh"));
        Assert.Equal(0, drag.prevT);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.Equal(track.GetPoint(0), page.Find("Pup").Transform.Position);
        Assert.False(drag.isPlaced);
    }

    /// <summary>
    /// An open track has three sections fewer than it has points, as the first and last points just
    /// shape the curve. Four points give one section, from point 1 to point 2. Three give none, so
    /// any t lands on point 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0.2f, 1)]
    [InlineData(3, 0.9f, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 1, 2)]
    public void A_track_of_three_points_stands_on_its_middle_one_and_a_longer_open_one_runs_from_its_second_to_its_last_but_one(
        int count, float t, int point)
    {
        using var rig = new Rig();
        var track = new SceneObject("Track").Add<SplineComponent>(spline =>
            spline.points = [.. Enumerable.Range(0, count).Select(i => new Vector3(i * 0.3f, 0, (i % 2) * 0.2f))]);
        Assert.True(track.GetNonUniformPoint(t).IsNear(track.points[point], 1e-5f), $"{track.GetNonUniformPoint(t)}");
    }

    [Fact]
    public void An_open_track_passes_its_inner_points_without_a_kink()
    {
        using var rig = new Rig();
        var track = new SceneObject("Track").Add<SplineComponent>(spline =>
            spline.points = [.. Enumerable.Range(0, 6).Select(i => new Vector3(i * 0.3f, 0, (i % 2) * 0.2f + i * i * 0.01f))]);
        // Six points make three sections, which meet at 1/3 and 2/3. Equal small steps just before
        // and just after a joint must agree within 2 percent of their length, in direction as well
        // as in size.
        foreach (float joint in new[] { 1 / 3f, 2 / 3f })
        {
            const float Step = 1e-3f;
            Vector3 before = track.GetNonUniformPoint(joint) - track.GetNonUniformPoint(joint - Step);
            Vector3 after = track.GetNonUniformPoint(joint + Step) - track.GetNonUniformPoint(joint);
            Assert.True(Vector3.Distance(before, after) < 0.02f * before.Length(), $"{joint}: {before} then {after}");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_even_index_ends_past_the_end_of_short_and_long_tracks(int count)
    {
        using var rig = new Rig();
        var track = new SceneObject("Track").Add<SplineComponent>(spline =>
            spline.points = [.. Enumerable.Range(0, count).Select(i => new Vector3(i * 0.3f, 0, (i % 2) * 0.2f))]);

        var index = track.Index;

        // The spacing is a 1024th of the length and each step goes slightly past it, so the count
        // comes out near 1024 but not exactly on it.
        Assert.InRange(index.linearPoints.Length, 1000, 1030);
        Assert.Equal(track.GetNonUniformPoint(1), index.linearPoints[^1]);
        if (count == 2)
        {
            // The two points are (0, 0, 0) and (0.3, 0, 0.2), so half-way has an X of 0.15. The
            // track is about 0.36 long, well under one unit.
            Assert.Equal(0.15f, track.GetPoint(0.5f).X, 2);

            // A track shorter than one unit is walked by its own length too: half of it lands half-way.
            Assert.Equal(0.15f, track.GetDistance(track.GetLength(0) / 2).X, 2);
        }
    }

    /// <summary>
    /// The last check follows from the sections: an open index of N points has N - 3 of them and a
    /// closed one has N. A parameter of 2 over that number therefore stands at the start of the
    /// third section, which is points[3].
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_even_index_steps_just_over_a_1024th_of_the_track_each_time(bool closed)
    {
        using var rig = new Rig();
        var track = new SceneObject("Track").Add<SplineComponent>(spline => (spline.closed, spline.points) = (closed,
            [new(0, 0, 0), new(0.2f, 0, 0.3f), new(0.5f, 0, -0.1f), new(1.2f, 0, 0.4f), new(1.5f, 0, 0), new(2.4f, 0, 0.2f)]));
        // Must match the step with which the index searches along the curve, since both the
        // spacing and the allowed overshoot are worked out from it.
        const float step = 0.00001f;
        float spacing = track.GetLength(step) / 1024;
        // The longest stretch one step of the search can cover, from a finer walk along the curve.
        float longest = 0;
        for (float t = 0; t < 1; t += step / 10)
            longest = MathF.Max(longest, Vector3.Distance(track.GetNonUniformPoint(t), track.GetNonUniformPoint(t + step)));

        Vector3[] points = track.Index.linearPoints;

        // Each point is the first of the search past the spacing, so it lies beyond it by less than one step; only the last,
        // the end itself, may come sooner.
        for (int i = 1; i < points.Length - 1; i++)
            Assert.InRange(Vector3.Distance(points[i], points[i - 1]), MathF.BitIncrement(spacing), spacing + longest * 1.001f);
        // The even parameter runs through them: its third knot is the fourth point.
        Assert.True(Vector3.Distance(track.GetPoint(2f / (points.Length - (closed ? 0 : 3))), points[3]) < 1e-5f);
    }

    /// <summary>
    /// The row that begins with 0 stands for three separate points, which make a track that stays
    /// on its middle one. The other row puts six points on the same spot. Either way the length is
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 1, 2, 3, 4 })]
    [InlineData(new float[] { 1, 1, 1, 1, 1, 1 })]
    public void A_track_without_length_gives_an_error_and_takes_no_drag(float[] xs)
    {
        using var rig = new Rig();
        var pup = new SceneObject("Pup");
        pup.Add<SplineComponent>(spline => spline.points = xs.Length == 6 && xs[0] == 0
            ? [new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0)]
            : [.. xs.Select(x => new Vector3(x, 0, 0))]);
        var drag = new SceneObject("Paw").Add<ExternalSplineDrag>(drag => drag.dragObj = pup);
        rig.Step();
        rig.ExpectError("the track has no length");

        // Both the press and the move must be ignored: no drag begins and the progress stays at 0.
        drag.SceneObject.Send("OnColliderPressed");
        drag.UpdatePosition(new Vector3(3, 0, 0));
        Assert.False(drag.isDragging);
        Assert.Equal(0, drag.prevT);
    }

    /// <summary>
    /// Presses on the paw and leads it along the track until prevT reaches the limit or the pup is
    /// placed, then lets go. The target is worked out afresh from prevT each round, so the finger
    /// stays 0.06 ahead, up to 1.2. The limit of 900 rounds makes a stuck drag fail in the caller's
    /// checks instead of looping forever.
    /// </summary>
    private static void Pull(Stage page, ExternalSplineDrag drag, SplineComponent track, float until)
    {
        page.TouchDown(Rig.OnScreen(drag.Transform.Position));
        page.Step();
        for (int frame = 0; frame < 900 && drag.prevT < until && !drag.isPlaced; frame++)
        {
            var lead = track.GetPoint(MathF.Min(drag.prevT + 0.06f, 1.2f));
            page.TouchMove(Rig.OnScreen(lead));
        }

        page.TouchUp();
        page.Step();
    }
}
