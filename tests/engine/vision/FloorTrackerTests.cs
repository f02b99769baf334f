/*
 * Runs the floor tracker on rendered frames whose true camera pose is known, and compares what it
 * measures with that truth. The first frame is filmed from Start, at height 1, and the later ones
 * are measured against the same floor. Gravity is handed over unchanged throughout, which holds
 * because the camera only yaws about the vertical or stands still.
 */
namespace Quelto.Vision.Tests;

public class FloorTrackerTests
{
    private static readonly RigidPose Start = new(Vector3.UnitY, Quaternion.CreateFromYawPitchRoll(0, 0.8f, 0.2f));
    /// <summary>
    /// World down, turned into the camera's own axes by the inverse of its rotation, as a phone's
    /// sensor would give it.
    /// </summary>
    private static readonly Vector3 Gravity = Vector3.Transform(-Vector3.UnitY, Start.Inverse.Rotation);

    /// <summary>The tests' own frames, and a phone's portrait frame, which the tracker shrinks first.</summary>
    public static TheoryData<int, int> Frames => new() { { Book.Lens.Width, Book.Lens.Height }, { 540, 960 } };

    [Theory]
    [MemberData(nameof(Frames))]
    public void An_anchor_stays_on_its_spot_while_the_camera_walks_and_turns(int width, int height)
    {
        var lens = Lens.FromFieldOfView(width, height);
        using var table = new TableCamera(lens);
        var floor = new FloorTracker();
        floor.Track(table.Film(Start), lens, Gravity);
        var anchor = Assert.NotNull(floor.AnchorAt(new Vector2(400, 300)));
        // Projecting the anchor back through the starting pose must return the very pixel it was
        // placed at.
        Assert.InRange(Vector2.Distance(new Vector2(400, 300), lens.Project(Start.Inverse.Apply(anchor.Position))), 0, 0.01);

        for (int i = 1; i <= 60; i++)
        {
            var camera = new RigidPose(
                new Vector3(-0.012f * i, 1 + 0.003f * i, 0.004f * i), Quaternion.CreateFromYawPitchRoll(0.015f * i, 0.8f, 0.2f));
            var measured = floor.Track(table.Film(camera), lens, Gravity);

            // Drift is judged in pixels, by where the anchor appears from the measured pose and
            // from the true one. By the last step the camera has moved to (-0.72, 1.18, 0.24) and
            // turned 0.9 radians.
            var slip = lens.Project(measured.Inverse.Apply(anchor.Position)) - lens.Project(camera.Inverse.Apply(anchor.Position));
            Assert.InRange(slip.Length(), 0, 3);
        }
    }

    [Fact]
    public void A_fixed_camera_keeps_a_steady_floor_while_something_moves_across_it()
    {
        var card = new Sheet(Book.Pictures[0], 0.4f);
        using var table = Book.Table(card);
        var floor = new FloorTracker();
        for (int i = 0; i < 30; i++)
        {
            // The card slides from x -0.3 to 0.28, a movement in the picture that must not be
            // taken for the camera's own.
            card.Pose = new RigidPose(new Vector3(0.02f * i - 0.3f, 0, 1), Quaternion.Identity);
            Book.AssertNear(Start, floor.Track(table.Film(Start), Book.Lens, Gravity), 1e-4f, 0.01f);
        }

        Assert.True(floor.IsFollowing);
        // A point 400 pixels above the top edge must give no hit.
        Assert.Null(floor.HitTest(new Vector2(320, -400)));
    }
}
