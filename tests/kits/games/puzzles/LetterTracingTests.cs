using Qel.Gaming.LetterTracing;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class LetterTracingTests
{
    [Fact]
    public void Each_stroke_is_traced_from_its_start_and_the_T_and_the_O_win()
    {
        using var page = Stage.OpenPage("games/tracing");
        var game = page.Find<LetterTracingController>();
        LetterTracingPath bar = Path(game, "Bar");

        // The pencil runs along the stroke to be traced, over its dotted line.
        var pencil = bar.Transform.Children.Single(child => child.Name.StartsWith("Pencil") && child.SceneObject.ActiveSelf);
        var dots = bar.Transform.Children.Single(child => child.Name.StartsWith("Dots") && child.SceneObject.ActiveSelf).SceneObject
            .Require<LineRenderer>();
        Assert.Equal(bar.Points.Select(point => bar.Transform.InverseTransformPoint(point.Transform.Position).XY.WithZ()),
            Enumerable.Range(0, dots.PositionCount).Select(dots.GetPosition));
        // Its lines are as wide as its points.
        Assert.Equal(2 * bar.m_PointRadius, dots.WidthMultiplier, 4);
        HashSet<Vector3> way = [];
        page.Until(() => way.Count > 10, 2, () => way.Add(pencil.Position));
        // Round and round: from the end of the stroke it is back at its start at once, and it never stands still.
        Vector3 start = bar.Points[0].Transform.Position;
        float reach = Vector3.Distance(start, bar.Points[^1].Transform.Position);
        var (returns, still, longestStill, last) = (0, 0, 0, pencil.Position);
        for (int frame = 0; frame < 240; frame++)
        {
            page.Step();
            if (Vector3.Distance(last, start) - Vector3.Distance(pencil.Position, start) > reach / 2)
                returns++;

            still = pencil.Position == last ? still + 1 : 0;
            (longestStill, last) = (Math.Max(longestStill, still), pencil.Position);
        }

        Assert.True(returns >= 2 && longestStill < 2, $"{returns} returns, {longestStill} frames still");

        // The start's arrow and the end's goal are shown with the stroke's dotted line and point along the stroke, whichever way it
        // runs on the page.
        AssertMarkersPointAlong(bar);

        // Each lift in mid-stroke wipes the ink and tells the stroke and each of its points.
        int cancels = 0;
        bar.m_OnCancelEvent.AddListener(() => cancels++);
        var pointCancels = new int[bar.Points.Count];
        for (int i = 0; i < pointCancels.Length; i++)
        {
            int index = i;
            bar.Points[i].Require<LetterTracingPoint>().m_OnCancelEvent.AddListener(() => pointCancels[index]++);
        }

        var ink = bar.Transform.Children.Single(child => child.Name.StartsWith("Ink")).SceneObject.Require<LineRenderer>();
        Trace(page, game, bar, 3, 5);
        Assert.Equal((1, 0, 1), (page.TimesPlayed("wrong"), game.m_PointIndex, cancels));
        Trace(page, game, bar, 0, 4, lift: false);
        Assert.Equal((5, 5), (game.m_PointIndex, ink.PositionCount));
        page.TouchUp();
        Assert.Equal((0, 0, 2), (game.m_PointIndex, ink.PositionCount, cancels));
        Assert.All(pointCancels, count => Assert.Equal(2, count));

        // The pencil's sound stays up while points are passed, and fades once the finger has stopped.
        var sound = page.Find<LetterTracingFX>().m_AudioSource!;
        Trace(page, game, bar, 0, bar.Points.Count - 1);
        // Done, the stroke hands over to the next from its first point.
        Assert.Equal((1, 0), (sound.Volume, game.m_PointIndex));
        page.Run(0.1f);
        Assert.Equal(1, sound.Volume);
        page.Run(0.2f);
        Assert.InRange(sound.Volume, 0.2f, 0.9f);
        page.Run(0.3f);
        Assert.Equal(0, sound.Volume);
        page.LookAway(1);
        Trace(page, game, Path(game, "Stem"), 0, Path(game, "Stem").Points.Count - 1);
        page.Until(() => Path(game, "Ring").Points.Count > 0 && Path(game, "Ring").IsRunning);
        Trace(page, game, Path(game, "Ring"), 0, Path(game, "Ring").Points.Count - 1);

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((3, 1), (page.TimesPlayed("right"), page.TimesPlayed("wrong")));
    }

    [Fact]
    public void Sliding_off_the_letter_starts_the_stroke_over_and_lifting_a_done_letter_does_nothing()
    {
        using var page = Stage.OpenPage("games/tracing");
        var game = page.Find<LetterTracingController>();
        LetterTracingPath bar = Path(game, "Bar");
        var (fails, cancels) = (0, 0);
        bar.m_OnFailEvent.AddListener(() => fails++);
        bar.m_OnCancelEvent.AddListener(() => cancels++);
        Path(game, "Stem").m_OnCancelEvent.AddListener(() => cancels++);
        List<int> passed = [];
        bar.m_Pathpoints = [.. new[] { 2, 2, 5 }.Select((index, entry) =>
        {
            var point = new Pathpoint { m_PointIndex = index };
            point.m_OnPassEvent.AddListener(() => passed.Add(entry));
            return point;
        })];

        Trace(page, game, bar, 0, 3, lift: false);
        Assert.Equal([0], passed);
        page.TouchMove(OnScreen(game, bar.Points[3]) + new Vector2(0, -300), frames: 4);
        page.TouchUp();
        Assert.Equal((1, 0, 0), (fails, cancels, game.m_PointIndex));

        // The next letter waits for this one to be done.
        game.NextChar();
        Assert.Same(bar, game._GetCurrentPath());

        Trace(page, game, bar, 0, bar.Points.Count - 1);
        Trace(page, game, Path(game, "Stem"), 0, Path(game, "Stem").Points.Count - 1, lift: false);
        page.TouchUp();
        Assert.Equal((1, 0), (fails, cancels));
    }

    [Fact]
    public void A_line_spreads_its_points_evenly_and_a_clockwise_arc_runs_from_the_top_over_the_right()
    {
        using var rig = new Rig();
        var line = new SceneObject().Add<LetterTracingSegment>();
        var arc = new SceneObject().Add<LetterTracingSegment>(made =>
            (made.m_PathType, made.m_CircleSegments) = (LetterTracingSegment.PathType.Circle, 3));

        Assert.Equal(20, line.m_Points.Count);
        Assert.Equal(5f / 19, Vector2.Distance(line.m_Points[0], line.m_Points[1]), 4);
        Assert.Equal(new Vector2(0, 5), line.m_Points[^1]);
        Assert.True(arc.m_Points[0].IsNear(new Vector2(0, 1), 1e-4f) && arc.m_Points[1].IsNear(new Vector2(1, 0), 1e-4f)
            && arc.m_Points[2].IsNear(new Vector2(0, -1), 1e-4f), string.Join(" ", arc.m_Points));
    }

    // A letter wider than the flat camera's view is shrunk to fit it; one within it, or of no width, stays as it is.
    [Theory]
    [InlineData(12, 2 / 3f)]
    [InlineData(6, 1)]
    [InlineData(0, 1)]
    public void A_letter_wider_than_the_view_is_shrunk_to_fit(float width, float scale)
    {
        using var rig = new Rig();
        var camera = new SceneObject("Camera").Add<Camera>(made => made.IsOrthographic = true);
        camera.OrthographicSize = 4 / camera.Aspect;
        var game = new SceneObject("Tracing").Add<LetterTracingController>(made => (made.m_Camera, made.m_AutoStart) = (camera, false));
        var container = new SceneObject("Letter");
        container.Add<LetterTracingChar>(made => (made.m_Controller, made.m_Width, made.m_Container) = (game, width, container.Transform));
        rig.Step(2);

        Assert.Equal(scale, container.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_stroke_of_two_points_has_its_arrow_and_its_goal_point_from_the_one_to_the_other()
    {
        using var page = Stage.OpenPage("games/tracing");
        var game = page.Find<LetterTracingController>();
        LetterTracingPath stem = Path(game, "Stem");
        stem.m_Segments.Single().m_Segments = 2;
        // A line made from a template that is switched off is shown all the same.
        stem.m_DottedLinePrefab!.SetActive(false);

        Trace(page, game, Path(game, "Bar"), 0, Path(game, "Bar").Points.Count - 1);
        page.Until(() => stem.Points.Count > 0);

        Assert.Equal(2, stem.Points.Count);
        AssertMarkersPointAlong(stem);
        Assert.Equal(2, stem.Transform.Children.Single(child => child.Name.StartsWith("Dots")).SceneObject.Require<LineRenderer>().PositionCount);
        Assert.True(stem.Transform.Children.Single(child => child.Name.StartsWith("Dots")).SceneObject.ActiveSelf);
    }

    private static void AssertMarkersPointAlong(LetterTracingPath path)
    {
        foreach (var (marker, from, to) in new[] { ("Arrow", 0, 1), ("Goal", path.Points.Count - 2, path.Points.Count - 1) })
        {
            var shown = path.Transform.Children.Single(child => child.Name.StartsWith(marker));
            Assert.True(shown.SceneObject.ActiveSelf);
            Vector3 along = path.Points[to].Transform.Position - path.Points[from].Transform.Position;
            Assert.Equal(1, Vector3.Dot(shown.Up, Vector3.Normalize(along with { Z = 0 })), 2);
            // It lies flat on the board, turned about the board's normal only.
            Assert.Equal(1, Vector3.Dot(shown.Forward, Vector3.UnitZ), 4);
        }
    }

    private static LetterTracingPath Path(LetterTracingController game, string name) =>
        game.m_Chars.SelectMany(letter => letter.m_Paths).Single(path => path.Name == name);

    private static Vector2 OnScreen(LetterTracingController game, SceneObject point) =>
        game.m_Camera!.WorldToScreenPoint(point.Transform.Position).XY;

    /// <summary>Puts a finger on one touch point of the stroke and slides it over the next ones up to another.</summary>
    private static void Trace(Stage page, LetterTracingController game, LetterTracingPath path, int from, int to, bool lift = true)
    {
        page.TouchDown(OnScreen(game, path.Points[from]));
        for (int i = from + 1; i <= to; i++)
            page.TouchMove(OnScreen(game, path.Points[i]), frames: 2);

        if (lift)
            page.TouchUp();
    }
}
