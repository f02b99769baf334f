/*
 * Tests that a spline measures travel in world units whatever its transform and spacing. MoveAlong
 * takes progress by reference and advances it, so a caller walks the path by calling it repeatedly
 * with the same variable.
 */
namespace Quelto.Engine.Tests;

public sealed class BezierSplineTests : AnimationFixture
{
    [Fact]
    public void Moving_along_covers_world_distance_on_a_scaled_uneven_loop()
    {
        var spline = Toy(""" "scale": 3, "BezierSpline": {"Loop": true, "Points": [[0, 0, 0], [1, 0, 0], [2, 0, 4], [-1, 0, 1]]} """)
            .Require<BezierSpline>();
        float progress = 0;
        // Five hundred equal steps make one lap, so progress must end near 1, and no step may
        // stray more than 5 percent despite the uneven points.
        float step = spline.Length / 500;
        Vector3 last = spline.GetPoint(0);

        for (int i = 0; i < 500; i++)
        {
            Vector3 next = spline.MoveAlong(ref progress, step);
            Assert.InRange(Vector3.Distance(last, next) / step, 0.95f, 1.05f);
            last = next;
        }

        Assert.Equal(1, progress, 0.005f);
        Near(new Vector3(6, 0, 12), spline.FindNearest(new Vector3(6, 1, 12), out progress));
        // The nearest spot is the third of four points, scaled by 3: two of the loop's four
        // segments, or 0.5.
        Assert.Equal(0.5f, progress);
    }

    [Fact]
    public void A_path_built_in_world_space_leaves_along_its_handle_and_lets_progress_pass_its_end()
    {
        var spline = Toy(""" "position": [5, 0, 0], "BezierSpline": {} """).Require<BezierSpline>();
        spline.Reset(2);
        spline.SetPosition(0, Vector3.Zero);
        spline.SetPosition(1, new Vector3(0, 0, 4));
        spline.SetFollowingControl(0, Vector3.UnitX);
        Near(Vector3.UnitX, Vector3.Normalize(spline.GetTangent(0)));

        spline.Straight = true;
        float progress = 0.9f;
        Near(new Vector3(0, 0, 4), spline.MoveAlong(ref progress, 1));
        // One unit of a straight path of length 4 is 0.25, so progress runs on to 1.15 while the
        // returned point stops at the end.
        Assert.Equal(1.15f, progress, 0.001f);
    }
}
