/*
 * Films a painted portrait with a simulated camera and feeds the frames to a face tracker, which
 * carries its state from one frame to the next. Both tests therefore begin with an upright face
 * that can be found, then tilt it by two degrees a frame. One ends by removing the face, the other
 * by holding the tilt until the tracker gives up.
 */
using OpenCvSharp;

namespace Quelto.Vision.Tests;

public class FaceTrackerTests
{
    [Fact]
    public void A_face_is_found_followed_into_a_tilt_that_no_cascade_knows_and_lost_when_it_leaves()
    {
        using var table = Book.Table(new Sheet(Portrait(), 0.3f));
        using var tracker = new FaceTracker();
        FacePose? Look(float x, float roll) =>
            tracker.Track(table.Film(RigidPose.Orbit(new Vector3(x, 0, 0), 0.5f, 90, 0, roll)), Book.Lens);

        var first = Assert.NotNull(Look(0.1f, 0));
        // The camera stands 0.1 to the side at a distance of 0.5, so the ratio should be near -0.1
        // / 0.5 = -0.2.
        Assert.InRange(first.Position.X / first.Position.Z, -0.23, -0.17);
        Assert.InRange(first.Position.Z, 0.35, 0.65);

        // ToArray makes each of the 20 frames pass through the tracker, in order; taking the last
        // element lazily could skip those before it. The final frame has x at 0 and a roll of -40,
        // which the pose reports as about +40.
        var last = Assert.NotNull(Enumerable.Range(1, 20).Select(i => Look(0.1f - 0.005f * i, -2 * i)).ToArray()[^1]);
        Assert.InRange(last.EulerAngles.Z, 35, 45);
        Assert.InRange(Vector2.Distance(last.Pixel, Book.Lens.Centre), 0, 25);

        table.Sheets.Clear();
        Assert.Null(Look(0, 0));
    }

    [Fact]
    public void A_face_turned_past_what_the_cascade_knows_is_followed_through_five_failed_checks_and_let_go_at_the_sixth()
    {
        // Rolled 40 degrees and held there, the face is followed by its points while the checks every tenth frame fail; the sixth
        // failed check in a row ends it, since what the points follow may no longer be a face.
        using var table = Book.Table(new Sheet(Portrait(), 0.3f));
        using var tracker = new FaceTracker();
        FacePose? Look(float roll) => tracker.Track(table.Film(RigidPose.Orbit(default, 0.5f, 90, 0, roll)), Book.Lens);

        Assert.NotNull(Look(0));
        Assert.All(Enumerable.Range(1, 20), i => Assert.NotNull(Look(-2 * i)));
        // With checks ten frames apart, the sixth failure falls fifty frames after the first.
        // Keeping 41 to 50 frames thus puts the first failure in the last nine frames of the tilt
        // or the first one held.
        int kept = Enumerable.Range(0, 100).TakeWhile(_ => Look(-40) is not null).Count();

        Assert.InRange(kept, 41, 50);
    }

    private static Picture Portrait()
    {
        using var canvas = new Mat(300, 300, MatType.CV_8UC3, Scalar.All(110));
        void Oval(int x, int y, int width, int height, int grey) =>
            canvas.Ellipse(new Point(x, y), new Size(width, height), 0, 0, 360, Scalar.All(grey), -1);

        // Later ovals cover earlier ones, so the order matters: the light oval reaches up to y 60
        // and leaves the dark one showing from y 30.
        Oval(150, 125, 80, 95, 40);
        Oval(150, 150, 68, 90, 190);
        foreach (int side in new[] { -1, 1 })
        {
            Oval(150 + side * 30, 131, 21, 13, 140);
            Oval(150 + side * 31, 116, 20, 4, 70);
            Oval(150 + side * 30, 133, 13, 6, 50);
            Oval(150 + side * 9, 173, 6, 4, 90);
        }

        Oval(150, 148, 6, 20, 215);
        Oval(150, 198, 25, 6, 90);
        Cv2.GaussianBlur(canvas, canvas, default, 2.5);
        return Picture.From(canvas);
    }
}
