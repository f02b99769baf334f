/*
 * Builds a box and a cylinder out of flat posed sheets on a filmed table, and makes a tracking
 * target of the same artwork by another route. Each target goes through its stored bytes before
 * use. Both tests end in WalkAround, which circles the camera and checks the tracked pose frame by
 * frame.
 */
namespace Quelto.Vision.Tests;

public class SolidTrackingTests
{
    [Fact]
    public void A_box_keeps_one_pose_while_its_faces_come_and_go()
    {
        PosedPicture[] sides =
            [.. Enumerable.Range(0, 4).Select(i => new PosedPicture(TrialArt.Painting(30 + i, 400, 400), Side(i * 90, 0.5f), 1))];
        using var table = Book.Table([.. sides.Select(side => new Sheet(side.Picture) { Pose = side.Pose })]);

        // Described in centimetres, and stored: the target is the same.
        var box = TargetData.FromFaces(
            "box", sides.Select(side => new PosedPicture(side.Picture, side.Pose with { Position = side.Pose.Position * 8 }, 8)));

        // Positions and widths were both multiplied by 8, yet the size must come back as 1 x 1 x
        // 1.
        Assert.InRange(Vector3.Distance(Vector3.One, box.Size), 0, 1e-4);
        WalkAround(TargetData.FromBytes(box.ToBytes()), table);
    }

    [Fact]
    public void A_cylinder_is_followed_past_the_seam_of_its_label()
    {
        const int Strips = 48, StripWidth = 20;
        // 960 by 306 pixels is about pi to one, so the wrapped label's diameter matches its
        // height.
        var label = TrialArt.Painting(40, Strips * StripWidth, 306);
        Picture Strip(int i) => Book.Paint(StripWidth, label.Height, (x, y) => label.At(i * StripWidth + x, y));
        // Strips are 7.5 degrees apart, centred from 176.25 down to -176.25, which leaves the seam
        // at 180.
        using var table = Book.Table([.. Enumerable.Range(0, Strips).Select(i =>
            new Sheet(Strip(i)) { Pose = Side(180 - (i + 0.5f) * 360 / Strips, 0.498f) })]);

        WalkAround(TargetData.FromBytes(TargetData.FromCylinder("can", label).ToBytes()), table);
    }

    /// <summary>An upright face at a distance from the y axis; at 0 degrees it looks towards -z.</summary>
    private static RigidPose Side(float degrees, float distance) =>
        new RigidPose(default, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(degrees)))
        * new RigidPose(new Vector3(0, 0, -distance), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));

    private static void WalkAround(TargetData solid, TableCamera table)
    {
        using var tracker = Book.Tracker(solid, Book.Targets[0]);
        for (int i = 0; i < 70; i++)
        {
            // Yaw runs from 20 to 227 degrees, 90 degrees a second by the timestamps.
            var camera = Book.Above(2.4f, pitch: 12, yaw: 20 + 3 * i);
            var seen = Assert.Single(tracker.Track(table.Film(camera), Book.Lens, i / 30.0));
            // Being new again after the first frame would mean the pose was not carried across
            // faces.
            Assert.Equal(i == 0, seen.IsNew);
            Book.AssertNear(camera.Inverse, seen.Pose, 0.03f, 1);
        }
    }
}
