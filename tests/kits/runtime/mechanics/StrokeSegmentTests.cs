/*
 * Checks the points that a stroke segment lays out for a line, a circular arc or a hand-placed
 * path. A nested subclass opens up the protected layout and joins its points into one string, so a
 * single comparison covers their count, order and position. Each test sets the fields of a fresh
 * segment and then asks for that string.
 */
namespace Kits.Runtime.Tests;

public sealed class StrokeSegmentTests
{
    private sealed class Segment : StrokeSegment
    {
        /// <summary>
        /// Feeds the override below, so a row can switch centring on for the kind of segment as
        /// well as through m_AlignAtCenter; a line moves back only when both are true.
        /// </summary>
        public bool centresLines;

        protected override bool CentresLines => centresLines;

        /// <summary>
        /// Adding 0 turns a rounded negative zero into plain zero, which would otherwise print as
        /// "-0" and fail the comparison. Z is left out.
        /// </summary>
        public string Points() => string.Join(" ", LayOut().Select(point => $"{MathF.Round(point.X, 3) + 0:0.###},{MathF.Round(point.Y, 3) + 0:0.###}"));
    }

    // Angles run clockwise from the top; a centred run starts half its length back only where the game centres runs.
    [Theory]
    [InlineData(StrokeSegment.PathType.Line, 90, false, false, true, 0, 0, "0,0 2,0 4,0")]
    [InlineData(StrokeSegment.PathType.Line, 0, true, false, true, 0, 0, "0,0 0,2 0,4")]
    [InlineData(StrokeSegment.PathType.Line, 90, true, true, true, 0, 0, "-2,0 0,0 2,0")]
    [InlineData(StrokeSegment.PathType.Circle, 0, false, false, true, 0, 0, "0,2 2,0 0,-2")]
    [InlineData(StrokeSegment.PathType.Circle, 0, false, false, false, 0, 0, "0,2 -2,0 0,-2")]
    [InlineData(StrokeSegment.PathType.Circle, 0, true, false, true, 0, 0, "-2,0 0,2 2,0")]
    [InlineData(StrokeSegment.PathType.Circle, 0, false, false, true, 90, 0, "2,0 0,-2 -2,0")]
    [InlineData(StrokeSegment.PathType.Circle, 0, false, false, true, 0, 90, "2,0 0,-2 -2,0")]
    public void A_run_or_an_arc_lays_its_points_evenly_from_its_start(
        StrokeSegment.PathType type, float direction, bool alignAtCenter, bool centresLines, bool clockwise, float addAngle, float rotation,
        string points)
    {
        using var rig = new Rig();
        // Three points over a length of 4 lie 2 apart. On the arc of radius 2 they lie 90 degrees
        // apart, so a centred arc starts a quarter turn earlier, at -2,0.
        var segment = new SceneObject().Add<Segment>(made =>
            (made.m_PathType, made.m_DirectionAngle, made.m_AlignAtCenter, made.centresLines, made.m_IsClockwise, made.m_AddAngle,
                made.m_CircleRotation, made.m_Segments, made.m_Length, made.m_CircleSegments, made.m_CircleRadius) =
            (type, direction, alignAtCenter, centresLines, clockwise, addAngle, rotation, 3, 4, 3, 2));
        Assert.Equal(points, segment.Points());
    }

    [Fact]
    public void An_oval_stretches_across_and_hand_placed_points_come_in_child_order()
    {
        using var rig = new Rig();
        var oval = new SceneObject().Add<Segment>(made =>
            (made.m_PathType, made.m_CircleSegments, made.m_CircleAspect, made.m_CircleMaxAngle) = (StrokeSegment.PathType.Circle, 2, 3, 90));
        // Two points over 90 degrees are the top and the right end; the aspect of 3 multiplies X
        // only, giving 3,0 where a circle would give 1,0.
        Assert.Equal("0,1 3,0", oval.Points());

        var container = new SceneObject("Points").Transform;
        // The depths 5 and 1 differ but do not reach the expected text, and the places are in no
        // sorted order, so only child order explains the result.
        foreach (var place in new[] { new Vector3(1, 2, 5), new Vector3(-3, 0, 1) })
            new SceneObject("Point", container).Transform.LocalPosition = place;
        var custom = new SceneObject().Add<Segment>(made => (made.m_PathType, made.m_CustomPointsContainer) = (StrokeSegment.PathType.Custom, container));
        Assert.Equal("1,2 -3,0", custom.Points());
        custom.m_CustomPointsContainer = null;
        Assert.Equal("", custom.Points());
    }

    [Theory]
    [InlineData(StrokeSegment.PathType.Line)]
    [InlineData(StrokeSegment.PathType.Circle)]
    public void A_run_or_an_arc_of_one_point_gives_an_error_line_and_no_points(StrokeSegment.PathType type)
    {
        using var rig = new Rig();
        // Both counts are 1, so whichever one the path type reads is too small.
        var segment = new SceneObject("Stroke").Add<Segment>(made => (made.m_PathType, made.m_Segments, made.m_CircleSegments) = (type, 1, 1));
        Assert.Equal("", segment.Points());
        rig.ExpectError("Stroke: a run or an arc needs at least 2 points, not 1.");
    }
}
