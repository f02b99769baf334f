/*
 * Traces letters with a simulated finger and checks the strokes, their guides, the hint cursor and
 * the demo that comes first. In the "trace-a" post the demo replays the letter and hides itself,
 * then the strokes are enabled one at a time, each when the one before is finished. The tests
 * therefore go through AfterDemo, fetch the strokes and slide over their points with Trace, which
 * turns each point into a screen position. Other tests build single strokes, segments or guides to
 * check the geometry and the settings without the post.
 */
using System.Reflection;
using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.Tracing;

namespace Kits.Feed.Tests;

public sealed class TracingTests
{
    private const string Won = "Well done!", Lost = "Oh no!";

    [Fact]
    public void The_demo_shows_the_A_and_its_three_strokes_traced_in_turn_win()
    {
        using var post = Stage.OpenPost("trace-a");
        var demo = post.Find<FeedTracingDemo>();
        // The pattern is also false while there is no line yet, so the wait covers both the demo's
        // start and its first point.
        post.Until(() => demo.Line is { Points.Length: > 0 }, 2);
        AfterDemo(post);
        Assert.Null(demo.Line);

        var strokes = Strokes();
        // Only the first stroke is on, and the others wait for their turn. This also pins the
        // order in which the strokes are found, on which the loop below depends.
        Assert.Equal([true, false, false], strokes.Select(stroke => stroke.SceneObject.IsActive));
        foreach (var stroke in strokes)
        {
            // The step gives the next stroke a frame to be switched on and show its guide before
            // it is touched. The checks also run ahead of the last stroke, so two finished strokes
            // must not win yet.
            post.Step();
            Assert.False(post.Shows(Won));
            Assert.True(GuideShown(stroke));
            Trace(post, stroke, stroke.Points.Length - 1);
            Assert.True(stroke.IsFinal);
            // The child's line has to hold a point for each point of the stroke, so nothing was
            // skipped on the way.
            Assert.Equal(stroke.Points.Length, stroke.DrawnLine!.Points.Length);

            // A finished stroke keeps the child's line and puts its guide away.
            Assert.False(GuideShown(stroke));
        }

        Assert.All(strokes, stroke => Assert.True(stroke.DrawnLine!.SceneObject.IsActive));
        Assert.Equal(3, post.TimesPlayed("pop"));
        post.Until(() => post.Shows(Won), 2);
        Assert.Equal(0, post.TimesPlayed("wrong"));
    }

    /// <summary>
    /// The two names form one pattern, so the check for being active applies to both of them. One
    /// active part is enough for the guide to count as shown.
    /// </summary>
    private static bool GuideShown(FeedTracingPath stroke) =>
        stroke.Transform.Children.Any(child => child.Name is "help_line" or "help_point" && child.SceneObject.IsActive);

    /// <summary>
    /// The hint and the slip count are followed through four failed attempts: lifted near the end,
    /// rushed, lifted on the second point, and lifted on the fourth.
    /// </summary>
    [Fact]
    public void Lifting_early_or_rushing_off_the_track_wipes_the_line_and_four_slips_lose()
    {
        using var post = Stage.OpenPost("trace-a");
        AfterDemo(post);
        var left = Strokes()[0];
        var hint = left.Tutorial.Cursor!;

        // The slide ends three points before the last one, so the release comes too early. The
        // attempt is wiped whole: the index goes back to 0, the line is hidden and the hint
        // returns.
        Trace(post, left, left.Points.Length - 4);
        Assert.Equal(1, post.TimesPlayed("wrong"));
        Assert.Equal(0, left.PointIndex);
        Assert.False(left.DrawnLine!.SceneObject.IsActive);
        Assert.True(hint.SceneObject.IsActive);

        // A press beside the start does nothing, and a release then is no slip.
        post.Tap(ToScreen(left, 12));
        // Point 12 is away from the start, so no attempt begins and the release has nothing to
        // fail. The count stays at the one slip from before.
        Assert.Equal(1, post.TimesPlayed("wrong"));

        // The same track in two frames jumps too far from the last point reached.
        post.TouchDown(ToScreen(left, 0));
        Assert.False(hint.SceneObject.IsActive);
        // The finger reaches the right end but passes the points in two large jumps, which breaks
        // the attempt off. The release that follows must not add a second slip to it, so the count
        // goes from 1 to 2 and no further.
        post.TouchMove(ToScreen(left, left.Points.Length - 1), frames: 2);
        post.TouchUp();
        Assert.Equal(2, post.TimesPlayed("wrong"));
        Assert.False(left.IsFinal);

        // Lifted on the second point, the stroke stays wiped: nothing of the attempt goes on after the release.
        Trace(post, left, 1);
        // The extra frames would let any leftover of the attempt advance the index again, and it
        // must still be 0 after them.
        post.Step(2);
        Assert.Equal(0, left.PointIndex);
        Trace(post, left, 3);

        post.Until(() => post.Shows(Lost), 2);
        // Losing is an ordinary end to the game, so the post must not have filed a report over it.
        Assert.Empty(post.Post.Reports);
    }

    [Fact]
    public void A_stroke_hidden_in_mid_attempt_reports_no_slip_for_a_later_stray_press()
    {
        using var post = Stage.OpenPost("trace-a");
        AfterDemo(post);
        var left = Strokes()[0];
        post.TouchDown(ToScreen(left, 0));
        post.TouchMove(ToScreen(left, 4), frames: 4);
        left.SceneObject.SetActive(false);
        // The finger is lifted while the stroke is off and cannot hear it. If being hidden did not
        // end the attempt, the stroke would come back still drawing, and the release of the stray
        // tap below would count as a slip.
        post.TouchUp();
        left.SceneObject.SetActive(true);
        post.Step();

        post.Tap(ToScreen(left, 12));
        Assert.Equal(0, post.TimesPlayed("wrong"));
        Assert.False(left.IsDrawing);
        // The stroke must still work after the interruption, so it is traced to its end once more.
        Trace(post, left, left.Points.Length - 1);
        Assert.True(left.IsFinal);
    }

    [Fact]
    public void The_guide_and_its_markers_are_drawn_over_the_childs_line_and_built_on_top_again_at_a_restart()
    {
        using var post = Stage.OpenPost("trace-a");
        AfterDemo(post);
        var left = Strokes()[0];

        // Children are drawn in their order, so a later one lies over an earlier one.
        string Layers() => string.Join(" ", left.Transform.Children.Select(child => child.Name)
            .Where(name => name is "solid_line" or "help_line" or "help_point"));

        Assert.Equal("solid_line help_line help_point help_point", Layers());
        // A failed attempt first puts the child's line to use, so that the rebuilt guide has an
        // existing line to be placed over when the stroke is switched back on.
        Trace(post, left, left.Points.Length - 4);
        left.SceneObject.SetActive(false);
        left.SceneObject.SetActive(true);
        post.Step();
        Assert.Equal("solid_line help_line help_point help_point", Layers());
        // The order alone does not settle this for a reader of the string, so the single guide
        // line is also counted directly: the old guide must be gone and not just covered by a new
        // one.
        Assert.Equal(1, left.Transform.Children.Count(child => child.Name == "help_line"));
    }

    [Fact]
    public void A_demo_hidden_in_mid_replay_starts_again_with_a_new_cursor()
    {
        using var post = Stage.OpenPost("trace-a");
        var demo = post.Find<FeedTracingDemo>();
        post.Run(1.5f);
        // Both are kept from the first replay, so that they can be shown to be gone after the
        // hiding and the cursor of the second replay to be another object.
        var (first, line) = (demo.Cursor!, demo.Line!);
        demo.SceneObject.SetActive(false);
        post.Step();
        Assert.False(first.IsAlive || line.IsAlive);

        demo.SceneObject.SetActive(true);
        post.Step();
        Assert.NotSame(first, demo.Cursor);
        // The new line starts empty and does not carry on from the points drawn before. The wait
        // below then sees it take its first point.
        Assert.Empty(demo.Line!.Points);
        post.Until(() => demo.Line.Points.Length == 1, 1);
    }

    [Fact]
    public void Strokes_join_without_repeating_a_shared_point_and_each_segment_ends_at_its_own_index()
    {
        var first = new FeedTracingSegment { points = [new(0, 0), new(10, 0), new(20, 0)], endPosition = new(20, 0) };
        var second = new FeedTracingSegment { points = [new(20, 0), new(20, 10)], endPosition = new(20, 10) };
        var lost = new FeedTracingSegment { points = [new(30, 30)], endPosition = new(99, 99) };
        var line = new List<Vector2>();
        StrokeShapes.Join(line, new[] { first, second, lost }.SelectMany(segment => segment.Points));
        // The point (20, 0) ends one segment and starts the next, and it is kept once. The opening
        // (0, 0) is not in the joined line either, so (20, 0) has index 1 and (20, 10) has index
        // 2, which the keys below rely on.
        Assert.Equal([new(10, 0), new(20, 0), new(20, 10), new(30, 30)], line);

        var events = new FeedTracingEvents();
        events.Initialize([first, second, lost, second], [.. line]);
        // The third segment ends at (99, 99), which is no point of the line, so it gets no key.
        // The second segment is passed twice and leads to the same index, which is entered once.
        Assert.Equal([1, 2], events.endSegments.Keys);

        // The search starts at the first point, so the end of a stroke that comes back to where it began is met there, not at the last.
        var loop = new FeedTracingSegment { points = [new(0, 0), new(10, 0), new(0, 0)], endPosition = new(0, 0) };
        events.Initialize([loop], [.. loop.Points]);
        // The same object is initialised again, and the keys 1 and 2 from before must not remain.
        Assert.Equal([0], events.endSegments.Keys);

        var laid = new FeedTracingSegment
        {
            type = FeedTracingSegmentType.Line,
            startPosition = new(0, 0),
            endPosition = new(0, 90),
            pointsCount = 10,
        };
        // Ten points with both ends counted leave nine gaps, so 90 is split into steps of 10 and
        // the second point lies at 10.
        Assert.Equal(new Vector2(0, 10), laid.Points[1]);
        Assert.Equal(10, laid.Points.Count);
    }

    // A laid segment's kind is stored as its number: a line, a curve bent by one handle, or by two.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 45)]
    [InlineData(2, 67.5f)]
    public void A_segment_stored_by_its_number_is_laid_as_its_kind(int type, float middleHeight)
    {
        // The middle is the curve at one half. One handle at height 90 weighs a half there and
        // gives 45. Two handles at height 90 weigh three eighths each and give 67.5. For the
        // middle to stay at X 45 in that last case, the second handle must be measured from the
        // segment's end, which puts it at (90, 90). A line ignores its handles.
        using var rig = new Rig();
        rig.Load($$"""
            [{ "Canvas": {}, "children": [
              { "rect": "400x400", "Image": {}, "sdk_feed.Games.Tracing.FeedTracingPath": {
                "_segments": [{ "type": {{type}}, "startPosition": [0, 0], "endPosition": [90, 0], "pointsCount": 3,
                  "deltaPosition": [{{(type == 1 ? 45 : 0)}}, 90], "deltaPosition2": [0, 90] }] } }] }]
            """);
        rig.Step();
        var laid = rig.Find<FeedTracingPath>().Segments[0].Points;
        Vector2 middle = laid[laid.Count / 2];
        Assert.True(middle.IsNear(new Vector2(45, middleHeight), 0.5f), string.Join(" ", laid));
    }

    // A stroke of one point still shows both its end markers on it; one of none shows none.
    // Without pictures for its ends, a guide marks neither.
    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 0)]
    public void The_guide_of_a_stroke_of_one_point_marks_both_ends_on_it(int points, bool pictured, int markers)
    {
        using var post = Stage.OpenPost("trace-a");
        AfterDemo(post);
        // A real marker picture is borrowed from a stroke of the post, because the guide built
        // here by hand has none of its own.
        var marker = Strokes()[0].Transform.Children.First(child => child.Name == "help_point").SceneObject.Require<Image>().Sprite;
        var guide = new FeedTracingHelpLine();
        foreach (string field in new[] { "_startSprite", "_endSprite" })
            typeof(FeedTracingHelpLine).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(guide, pictured ? marker : null);
        var holder = new SceneObject("Holder").UseTransform<RectTransform>();
        // An empty stroke is reported as an error, which is allowed in this case only, so the
        // other rows still fail on any error.
        if (points == 0)
            post.AllowErrors("points.Length == 0");

        guide.Initialize(holder, [.. Enumerable.Repeat(new Vector2(10, 10), points)]);
        // The child count has to equal the number of markers, so a stroke of one point must not
        // add a line object either.
        Assert.Equal(markers, holder.ChildCount);
        Assert.All(holder.Children, mark => Assert.Equal(new Vector2(10, 10), mark.SceneObject.UseTransform<RectTransform>().AnchoredPosition));
    }

    [Theory]
    [InlineData("Once", false)]
    [InlineData("Loop", true)]
    public void A_single_hint_makes_one_pass_and_a_looping_one_starts_over(string type, bool playsOn)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "Canvas": {}, "children": [
              { "name": "Hand", "active": false, "rect": "40x40" },
              { "rect": "400x400", "Image": {}, "sdk_feed.Games.Tracing.FeedTracingPath": {
                "_segments": [{ "points": [[10, 10], [100, 10], [100, 100], [10, 100]] }],
                "_tutorial": { "_prefab": "../Hand", "_duration": 1.2, "_type": "{{type}}" } } }] }]
            """);
        rig.Step(2);
        var hint = rig.Find<FeedTracingPath>().Tutorial;
        var seen = new List<Vector2>();
        // More than 100 positions are gathered, one a frame. At 60 frames a second that is over
        // 1.6 seconds, longer than the pass of 1.2, so a looping hint has time to set out again.
        rig.Until(() => seen.Count > 100, 3, () => seen.Add(hint.Cursor!.AnchoredPosition));

        int last = seen.IndexOf(new Vector2(10, 100));
        // IndexOf gives -1 if the cursor never stands exactly on the last point, and the range
        // rules that out too.
        Assert.InRange(last, 1, 90);
        // The last leg runs at a height of 100, so a position below 99 and right of the start can
        // only come from a new pass.
        Assert.Equal(playsOn, seen.Skip(last).Any(at => at.X > 10.5f && at.Y < 99));
        Assert.Equal(playsOn, hint.IsPlaying);
        Assert.Equal(playsOn, hint.Cursor!.SceneObject.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stroke_puts_its_cover_over_the_line_or_the_line_inside_its_cover(bool lineInside)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "Canvas": {}, "children": [
              { "name": "Cover", "active": false, "rect": "40x40" },
              { "name": "Stroke", "rect": "400x400", "Image": {}, "sdk_feed.Games.Tracing.FeedTracingPath": {
                "_segments": [{ "points": [[10, 10], [100, 10]] }],
                "_solidLine": { "_coverPrefab": "../Cover", "_useCoverPrefabAsLineParent": {{(lineInside ? "true" : "false")}} } } }] }]
            """);
        rig.Step(2);
        var stroke = rig.Find<FeedTracingPath>();
        // The template lies beside the stroke and not below it, so only copies are counted. Either
        // setting must make exactly one.
        var covers = stroke.Transform.Children.Where(child => child.Name.StartsWith("Cover")).ToArray();
        Assert.Single(covers);
        Assert.Same(lineInside ? covers[0] : stroke.Transform, stroke.DrawnLine!.Transform.Parent);
    }

    /// <summary>
    /// The press is moved back from the first point, away from the second. A distance of 9 starts
    /// the stroke and 11 does not, so the limit of the reach lies between them.
    /// </summary>
    [Theory]
    [InlineData(-9, 1)]
    [InlineData(-11, 0)]
    public void A_stroke_starts_only_from_a_press_within_reach_of_its_first_point(float before, int starts)
    {
        using var rig = new Rig();
        // A figure of this one stroke passes its start on.
        rig.Load("""
            [{ "name": "Tally", "sdk_feed.Common.Counter.FeedCounter": {} },
             { "Canvas": {}, "children": [{ "name": "Figure", "rect": "fill",
               "sdk_feed.Games.Tracing.FeedTracing": { "_events": { "onStartDraw": "#Tally.Inc()" } },
               "children": [{ "name": "Stroke", "rect": "400x400", "Image": {}, "sdk_feed.Games.Tracing.FeedTracingPath": {
                 "_segments": [{ "points": [[10, 10], [100, 10]] }] } }] }] }]
            """);
        rig.Step(2);
        var stroke = rig.Find<FeedTracingPath>();
        int started = 0;
        stroke.Events.onStartDraw.AddListener(() => started++);
        var first = stroke.Transform.TransformPoint(new Vector3(stroke.Points[0], 0)).XY;
        var away = stroke.Transform.TransformPoint(new Vector3(stroke.Points[1], 0)).XY - first;
        rig.TouchDown(first + Vector2.Normalize(away) * before);
        rig.TouchUp();
        // The listener counts on the stroke itself and the tally on the figure around it. Both
        // must agree, which shows that the figure passes on each start and adds none of its own.
        Assert.Equal((starts, starts), (started, rig.Find<sdk_feed.Common.Counter.FeedCounter>().currentValue));
    }

    /// <summary>
    /// To be called before strokes are touched in the post, since the demo has to hide itself
    /// first. The two further frames give the strokes time to get ready.
    /// </summary>
    private static void AfterDemo(Stage post)
    {
        post.Until(() => !post.Find<FeedTracingDemo>().SceneObject.IsActive, 10);
        post.Step(2);
    }

    /// <summary>
    /// Inactive strokes are included because those after the first are off until their turn comes.
    /// The scene must hold a figure, or the call fails on null.
    /// </summary>
    private static FeedTracingPath[] Strokes() =>
        Scenes.Find<FeedTracing>()!.SceneObject.GetAllInChildren<FeedTracingPath>(includeInactive: true);

    /// <summary>
    /// Points are stored in the stroke's own space, so they have to go through its transform before
    /// a touch can use them.
    /// </summary>
    private static Vector2 ToScreen(FeedTracingPath stroke, int index) =>
        stroke.Transform.TransformPoint(new Vector3(stroke.Points[index], 0)).XY;

    /// <summary>Presses on the first point and slides through the points up to the last one, a point a frame, and lifts.</summary>
    private static void Trace(Stage post, FeedTracingPath stroke, int last)
    {
        post.TouchDown(ToScreen(stroke, 0));
        // The loop begins at 1 because the press already stands on point 0. One point a frame
        // keeps each step short, since large jumps break the attempt off. A last index below the
        // end makes an early release, and with it a slip.
        for (int i = 1; i <= last; i++)
            post.TouchMove(ToScreen(stroke, i));

        post.TouchUp();
        post.Step();
    }
}
