/*
 * Supplies the pictures, tracking targets, cameras and pose checks that the vision tests start
 * from. Static fields are set in the order they are written, so Targets has to stay below
 * Pictures, from which it is made. The tracker and the table camera are built anew on each call,
 * while the pictures and targets are the same objects for each test.
 */
namespace Quelto.Vision.Tests;

/// <summary>A few pages that the tests share, since making a target takes a while.</summary>
internal static class Book
{
    public static readonly Lens Lens = Shot.Standard;
    public static readonly Picture[] Pictures = [TrialArt.Painting(0), TrialArt.Drawing(1), TrialArt.Drawing(2), TrialArt.Drawing(3)];
    public static readonly TargetData[] Targets = [.. Pictures.Select((picture, i) => TargetData.FromPicture($"page{i}", picture))];

    /// <summary>
    /// Called with no targets, it tracks all the shared ones.
    /// </summary>
    public static VisionTracker Tracker(params TargetData[] targets)
    {
        var tracker = new VisionTracker(SearchMode.Synchronous);
        tracker.SetTargets(targets.Length > 0 ? targets : Targets);
        return tracker;
    }

    public static TableCamera Table(params Sheet[] sheets)
    {
        var camera = new TableCamera(Lens);
        camera.Sheets.AddRange(sheets);
        return camera;
    }

    public static RigidPose Above(float distance = 1.6f, float pitch = 70, float yaw = 10) =>
        RigidPose.Orbit(default, distance, pitch, yaw);

    /// <summary>
    /// Colours are asked for row by row, left to right, so a random colourAt with a fixed seed
    /// paints the same picture each time.
    /// </summary>
    public static Picture Paint(int width, int height, Func<int, int, (int R, int G, int B)> colourAt)
    {
        var picture = new Picture(width, height, PixelLayout.Rgb);
        for (int i = 0; i < width * height; i++)
        {
            var (r, g, b) = colourAt(i % width, i / width);
            (picture.Pixels[3 * i], picture.Pixels[3 * i + 1], picture.Pixels[3 * i + 2]) = ((byte)r, (byte)g, (byte)b);
        }

        return picture;
    }

    public static (int R, int G, int B) At(this Picture picture, int x, int y)
    {
        // The layout's number serves as the bytes per pixel: in an RGB picture 64 wide, (5, 5)
        // starts at (5 * 64 + 5) * 3 = 975.
        int i = (y * picture.Width + x) * (int)picture.Layout;
        return (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]);
    }

    public static void AssertNear(RigidPose expected, RigidPose actual, float distance, float degrees)
    {
        Assert.InRange(Vector3.Distance(expected.Position, actual.Position), 0, distance);
        Assert.InRange(expected.AngleTo(actual), 0, degrees);
    }
}
