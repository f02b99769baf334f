/*
 * Checks, on small scenes written as JSON, three components that move, turn or place an object.
 * Each test loads its scene into a rig of its own, runs frames or seconds on it, and reads the
 * transforms. Times matter: a run has to outlast the duration or delay set in the JSON before the
 * end value can be asserted.
 */
using sdk_feed.Common.Transform;

namespace Kits.Feed.Tests;

public class MoverTests
{
    [Fact]
    public void A_mover_shifts_by_its_point_from_where_it_stands_and_goes_back_to_where_it_began_also_within_the_first_second()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Box", "position": [1, 0, 0],
               "sdk_feed.Common.Transform.FeedMoveTo": { "_targetType": "ShiftToPoint", "_targetPoint": [0, 1, 0], "_duration": 0.2 } }]
            """);
        rig.Step();
        var (mover, box) = (rig.Find<FeedMoveTo>(), rig.Find("Box").Transform);

        // The shift lasts 0.2 seconds and the run 0.3, so the box has arrived when it is read. The
        // second move starts from there, which takes y from 1 to 2.
        mover.Move();
        rig.Run(0.3f);
        Assert.Equal(new Vector3(1, 1, 0), box.Position);
        mover.Move();
        rig.Run(0.3f);
        Assert.Equal(new Vector3(1, 2, 0), box.Position);

        // Going back undoes both shifts at once: y falls from 2 to 0, not to 1.
        mover.ReverseMove();
        rig.Run(0.3f);
        Assert.Equal(new Vector3(1, 0, 0), box.Position);
    }

    [Theory]
    [InlineData("OnStart", false)]
    [InlineData("OnUpdate", true)]
    public void A_flag_turns_to_the_camera_about_its_chosen_axes_a_delay_after_its_first_frame_and_again_only_when_it_keeps_looking(
        string type, bool keepsLooking)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Camera", "tag": "MainCamera", "position": [4, 3, 4], "Camera": {} },
             { "name": "Flag", "rotation": [10, 0, 0],
               "sdk_feed.Common.Transform.FeedLookAtCamera": { "_type": "{{type}}", "_delay": 0.1, "_axisOfRotation": { "z": false } } }]
            """);
        var (flag, camera) = (rig.Find("Flag").Transform, rig.Find("Camera").Transform);
        rig.Step();
        // After a single frame the 0.1 second delay is still running, so only the flag that looks
        // on every update has turned. The camera at x 4, z 4 lies at a yaw of 45 degrees.
        Assert.Equal(keepsLooking ? 45 : 0, flag.EulerAngles.Y, 1);

        rig.Run(0.15f);
        // Only the yaw follows the camera: the flag keeps its own tilt.
        Assert.Equal((10, 45, 0), (flag.EulerAngles.X, flag.EulerAngles.Y, flag.EulerAngles.Z), (a, b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.1f && MathF.Abs(a.Item2 - b.Item2) < 0.1f && MathF.Abs(Maths.DeltaAngle(a.Item3, b.Item3)) < 0.1f);

        // From x -4, z 4 the yaw is -45, read as 315. The flag that looked once stays at 45.
        camera.Position = new Vector3(-4, 3, 4);
        rig.Run(0.15f);
        Assert.Equal(keepsLooking ? 315 : 45, flag.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_placement_by_chance_adds_its_draws_to_what_the_object_has_and_a_canvas_element_keeps_its_depth()
    {
        using var rig = new Rig();
        // Equal minimum and maximum leave chance one value to draw, so sums can be asserted:
        // position 1+1, 2+0, 3-1, scale 2+0.5, yaw 30+60.
        rig.Load("""
            [{ "name": "Box", "position": [1, 2, 3], "scale": 2, "rotation": [0, 30, 0],
               "sdk_feed.Common.Transform.FeedTransformSetter": { "_position_min": [1, 0, -1], "_position_max": [1, 0, -1],
                 "_rotate_min": [0, 60, 0], "_rotate_max": [0, 60, 0], "_scale_min": 0.5, "_scale_max": 0.5 } },
             { "name": "Still", "position": [1, 2, 3], "scale": 2, "sdk_feed.Common.Transform.FeedTransformSetter": {} },
             { "name": "Screen", "Canvas": {}, "children": [{ "name": "Badge", "rect": "10,20 50x50",
               "sdk_feed.Common.Transform.FeedTransformSetter": { "_position_min": [5, -5, 7], "_position_max": [5, -5, 7] } }] }]
            """);
        rig.Step();

        var box = rig.Find("Box").Transform;
        Assert.Equal((new Vector3(2, 2, 2), new Vector3(2.5f)), (box.LocalPosition, box.LocalScale));
        Assert.Equal(90, box.LocalEulerAngles.Y, 1);
        var still = rig.Find("Still").Transform;
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2)), (still.LocalPosition, still.LocalScale));
        var badge = (RectTransform)rig.Find("Badge").Transform;
        // The badge moves from 10,20 by 5,-5 to 15,15, while the drawn depth of 7 is dropped.
        Assert.Equal((new Vector2(15, 15), 0f), (badge.AnchoredPosition, badge.LocalPosition.Z));
    }
}
