/*
 * Traces the letter D of the trace-d post with a simulated finger and checks when a stroke is
 * drawn, cancelled or finished. A LetterTrackingController shows one LetterTrackingPath at a time,
 * and the finger must pass the points of that path in order, from the first to the last, before it
 * is lifted. A slip or an early release plays "wrong" and empties the line, and the fourth loses
 * the game. Slide draws from the first point up to a given one, and Into finds a spot that hits
 * one point alone where touch areas overlap. A page written out in the test covers a stroke of one
 * point and a stroke that the letter does not list.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.LetterTracking;

namespace Kits.Feed.Tests;

public sealed class LetterTrackingTests
{
    private const string Won = "Well done!", Lost = "Oh no!";

    [Fact]
    public void Sliding_through_both_strokes_draws_the_D_and_later_releases_do_nothing()
    {
        using var post = Stage.OpenPost("trace-d");
        var letter = post.Find<LetterTrackingController>();
        var strokes = letter.paths;
        // Only the first stroke can be touched at the beginning; the second becomes active when
        // the first is done.
        Assert.Equal([true, false], strokes.Select(stroke => stroke.SceneObject.IsActive));

        foreach (var stroke in strokes)
        {
            // The dotted guide runs along the whole stroke while it is the one to draw, and goes with it. The lines keep their own
            // thickness, as the stroke is told not to fill it in; its touch areas are twice its radius of 42 wide all the same.
            Assert.Equal(stroke.pointObjects!.Length, stroke.DottedLine!.Points.Length);
            Assert.Equal((0f, 60f), (stroke.DottedLine.Thickness, stroke.SolidLine!.Thickness));
            Assert.All(stroke.pointObjects, point => Assert.Equal(new Vector2(84), ((RectTransform)point.Transform).SizeDelta));
            Slide(post, stroke, stroke.pointObjects!.Length - 1);
            // A finished stroke has turned from dotted to solid: its line holds all the points,
            // and the guide none.
            Assert.Equal((stroke.pointObjects!.Length, 0), (stroke.SolidLine!.Points.Length, stroke.DottedLine.Points.Length));
            Assert.All(stroke.pointObjects, point => Assert.False(point.ActiveSelf));
            // The first stroke's duck before the cursor is set to show always: it stays when the stroke is done.
            Assert.Equal(stroke == strokes[0],
                stroke.Transform.Children.Any(child => child.Name.StartsWith("Duck", StringComparison.Ordinal) && child.SceneObject.ActiveSelf));
        }

        Assert.True(letter.IsDone);
        Assert.Equal(2, post.TimesPlayed("pop"));
        // With the letter done, a press and release on a stroke's start must not count as a line
        // broken off, which would play "wrong".
        post.Tap(strokes[1].GetPointPosition(0));
        post.Until(() => post.Shows(Won), 2);
        Assert.Equal(0, post.TimesPlayed("wrong"));
    }

    [Fact]
    public void The_hint_s_cursor_runs_down_the_stroke_at_its_speed_and_starts_again_from_the_top()
    {
        using var post = Stage.OpenPost("trace-d");
        var stem = post.Find<LetterTrackingController>().paths[0];
        int last = stem.pointObjects!.Length - 1;
        Vector2 top = stem.GetPointPosition(0);
        // The stem is straight, so the distance between its ends is its length, and the distance
        // from the top tells how far the cursor has run.
        float length = Vector2.Distance(top, stem.GetPointPosition(last));

        stem.Activate(true);
        // A lap and a half: the cursor is half way down again.
        int frames = (int)MathF.Round(1.5f * length / stem.cursorAnimationSpeed * Time.FramesPerSecond);
        post.Step(frames);
        // The place is worked out from the whole frames that really ran, with full laps taken off.
        // With a length of 300 and a speed of 150, three seconds make 450, and 450 % 300 leaves
        // 150.
        float expected = stem.cursorAnimationSpeed * frames / Time.FramesPerSecond % length;
        Assert.Equal(expected, Vector2.Distance(top, stem.Cursor!.Transform.Position.XY), 0.1f);
    }

    /// <summary>
    /// From 3 to 8 is five points on and cancels, while from 2 to 6 is four and does not. From 4
    /// back to 3 cancels, though it is only one point.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 3, 8 }, 1)]
    [InlineData(new[] { 0, 2, 6 }, 0)]
    [InlineData(new[] { 0, 2, 3, 4, 3 }, 1)]
    public void A_step_back_or_a_jump_of_five_points_cancels(int[] visits, int cancels)
    {
        using var post = Stage.OpenPost("trace-d");
        var letter = post.Find<LetterTrackingController>();
        var stem = letter.paths[0];
        post.TouchDown(stem.GetPointPosition(visits[0]));
        foreach (int visit in visits.Skip(1))
            post.TouchMove(Into(stem, visit));

        post.Step(5);
        Assert.Equal(cancels, post.TimesPlayed("wrong"));
        // A cancelled line is emptied. One that still stands has the skipped points filled in: at
        // point 6 it holds 7, counted from 0.
        Assert.Equal(cancels == 0 ? visits[^1] + 1 : 0, stem.SolidLine!.Points.Length);
        post.TouchUp();
        // Both cases end at one "wrong". A line still standing is broken off by the early release,
        // and one already cancelled is not counted a second time, nor logged as ended.
        Assert.Equal(1, post.TimesPlayed("wrong"));
        Assert.Equal(cancels == 0, post.Logged.Any(entry => entry.Message.Contains("End draw line: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_press_on_the_start_draws_the_line_to_the_start_alone()
    {
        using var post = Stage.OpenPost("trace-d");
        var letter = post.Find<LetterTrackingController>();
        var stem = letter.paths[0];
        post.TouchDown(stem.GetPointPosition(0));
        post.Step();
        // The index is that of the point reached, while the line counts points, so a press on the
        // start gives 0 and 1.
        Assert.Equal((0, 1), (letter.PointIndex, stem.SolidLine!.Points.Length));
        post.TouchUp();
    }

    [Fact]
    public void Leaving_every_point_cancels_and_four_cancels_lose()
    {
        using var post = Stage.OpenPost("trace-d");
        var stem = post.Find<LetterTrackingController>().paths[0];
        int told = 0;
        foreach (var point in stem.pointObjects!)
            point.Require<LetterTrackingPoint>().onWrong.AddListener(() => told++);
        post.TouchDown(stem.GetPointPosition(0));
        post.TouchMove(stem.GetPointPosition(1));
        // The finger goes 200 to the side, far outside the touch radius of 42, so it is over no
        // point of the stroke.
        post.TouchMove(stem.GetPointPosition(1) + new Vector2(200, 0));
        // Leaving a point is judged a moment later and not at once, so some time must pass before
        // the slip is counted.
        post.Run(0.1f);
        Assert.Equal(1, post.TimesPlayed("wrong"));

        // Every point of the stroke hears of the slip.
        Assert.Equal(stem.pointObjects.Length, told);
        post.TouchUp();
        Assert.Equal(1, post.TimesPlayed("wrong"));

        // These slides stop two points short of the last, and their releases add three cancels to
        // the one above: four in all.
        for (int slip = 0; slip < 3; slip++)
            Slide(post, stem, stem.pointObjects!.Length - 3);

        post.Until(() => post.Shows(Lost), 2);
        Assert.Empty(post.Post.Reports);
    }

    [Fact]
    public void A_leave_check_still_due_from_a_finished_stroke_does_not_cancel_the_next()
    {
        using var post = Stage.OpenPost("trace-d");
        var letter = post.Find<LetterTrackingController>();
        var stem = letter.paths[0];
        post.TouchDown(stem.GetPointPosition(0));
        for (int i = 1; i < stem.pointObjects!.Length; i++)
            post.TouchMove(stem.GetPointPosition(i));

        // Straight on into the next stroke's first point, before the last leave check is due.
        var bow = letter.paths[1];
        // No frame is run between the release and the next press, so the check from the stem's
        // last points is still waiting when the bow is begun.
        post.TouchUp();
        post.TouchDown(bow.GetPointPosition(0));
        post.TouchMove(bow.GetPointPosition(1));
        // The wait is twice the 0.1 seconds in which a slip is told in the test above, so a check
        // left over from the stem would have struck by now.
        post.Run(0.2f);
        Assert.Equal(0, post.TimesPlayed("wrong"));
        Assert.Equal(1, letter.PointIndex);
    }

    [Fact]
    public void A_stroke_of_a_single_point_shows_its_start_and_end_markers_on_it_and_one_not_listed_keeps_its_points_hidden()
    {
        using var rig = new Rig();
        // The parts lie under an inactive parent, so only their clones can be seen. The letter
        // lists "Spot" alone, with one point, and leaves "Spare" out.
        rig.Load("""
            [{ "name": "Page", "rect": "fill", "Canvas": {}, "children": [
              { "name": "Parts", "active": false, "children": [
                { "name": "Dot", "rect": "84x84", "Image": {}, "sdk_feed.Games.LetterTracking.LetterTrackingPoint": {} },
                { "name": "Begin", "rect": "84x84", "Image": {} }, { "name": "End", "rect": "84x84", "Image": {} },
                { "name": "Guide", "rect": "fill", "UiLine": { "Thickness": 7 } }] },
              { "name": "Letter", "rect": "fill", "sdk_feed.Games.LetterTracking.LetterTrackingController": {
                  "paths": ["Spot"], "pointPrefab": "#Dot" },
                "children": [{ "name": "Spot", "rect": "fill", "sdk_feed.Games.LetterTracking.LetterTrackingPath": {
                    "segments": "Place", "startLinePrefab": "#Begin", "endLinePrefab": "#End", "dottedLinePrefab": "#Guide" },
                  "children": [{ "name": "Place", "rect": "10x10",
                    "sdk_feed.Games.LetterTracking.LetterTrackingSegment": { "points": [[120, -60]] } }] },
                  { "name": "Spare", "rect": "fill", "sdk_feed.Games.LetterTracking.LetterTrackingPath": { "segments": "Run" },
                    "children": [{ "name": "Run", "rect": "10x10",
                      "sdk_feed.Games.LetterTracking.LetterTrackingSegment": { "points": [[0, 0], [40, 0]] } }] }] }] }]
            """);
        rig.Step(3);
        // A stroke that the letter does not list builds its points on its first frame, and they stay hidden.
        var spare = rig.Find<LetterTrackingPath>("Spare");
        Assert.Equal(2, spare.pointObjects!.Length);
        Assert.All(spare.pointObjects, point => Assert.False(point.ActiveSelf));
        var stroke = rig.Find<LetterTrackingPath>("Spot");
        Vector2 dot = stroke.GetPointPosition(0);
        // Only active clones within half a unit of the dot are kept, so both names are found only
        // if the start and the end marker lie on the same single point.
        string[] markers = [.. stroke.SceneObject.Subtree().Where(child => child.IsActive && child.Name is "Begin(Clone)" or "End(Clone)")
            .Where(child => Vector2.Distance(child.Transform.Position.XY, dot) < 0.5f).Select(child => child.Name)];
        Assert.Equal(["Begin(Clone)", "End(Clone)"], markers.Order());

        // Left to fill them in, a stroke makes its lines, its markers and its points as wide as a point, twice its radius of 0.5.
        Assert.Equal(1, stroke.DottedLine!.Thickness);
        Assert.All(stroke.SceneObject.Subtree().Where(child => child.Name is "Begin(Clone)" or "End(Clone)" or "Dot(Clone)"),
            child => Assert.Equal(Vector2.One, ((RectTransform)child.Transform).SizeDelta));
    }

    /// <summary>Where the point is the one on top: the touch areas overlap, and each lies over the one before it.</summary>
    private static Vector2 Into(LetterTrackingPath stroke, int index)
    {
        // The index must be at least 1, as the spot is sought on the way from the point before.
        var point = stroke.pointObjects![index];
        Vector2 before = stroke.GetPointPosition(index - 1), at = stroke.GetPointPosition(index);
        // Eleven spots are tried, from the point before to the point itself, and the first with
        // the wanted point on top is taken. If there is none, First throws and the test fails
        // here.
        return Enumerable.Range(0, 11).Select(step => Vector2.Lerp(before, at, step / 10f))
            .First(spot => Pointers.HitsAt(spot).FirstOrDefault().SceneObject == point);
    }

    private static void Slide(Stage post, LetterTrackingPath stroke, int last)
    {
        post.TouchDown(stroke.GetPointPosition(0));
        for (int i = 1; i <= last; i++)
            post.TouchMove(stroke.GetPointPosition(i));

        post.TouchUp();
        // The frame after the release lets the stroke's end or its cancel take effect before the
        // caller checks it or begins the next slide.
        post.Step();
    }
}
