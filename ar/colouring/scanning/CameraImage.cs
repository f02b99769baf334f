using Qel.AR.Coloring.ImageProcessing;
using Qel.Tracking;

namespace Qel.AR.Coloring;

/// <summary>A photograph of a page, and where the region to be scanned lay in it.</summary>
public class CameraImage(Trackable trackable)
{
    public float Sharpness { get; private set; }

    /// <summary>From the texture coordinates of the scan, whose v runs up the page, to pixels of the frame.</summary>
    public FastTranslator TransCoords { get; private set; } = null!;

    public ARawImage Image { get; private set; } = null!;

    public Trackable Trackable => trackable;

    /// <summary>The longer of the region's top and bottom edges, and the longer of its sides, in pixels of the frame.</summary>
    public Vector2 ProjectedSize => new(
        Math.Max(Vector2.Distance(Corner(0, 0), Corner(1, 0)), Vector2.Distance(Corner(0, 1), Corner(1, 1))),
        Math.Max(Vector2.Distance(Corner(0, 0), Corner(0, 1)), Vector2.Distance(Corner(1, 0), Corner(1, 1))));

    public void InitImage(ARawImage image) => Image = image;

    public void InitTranslation(RectF regionOfScan)
    {
        ITargetTracker tracker = trackable.Tracker!;
        TransCoords = new FastTranslator(
            Vector2.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One,
            InFrame(regionOfScan.p00), InFrame(regionOfScan.p01), InFrame(regionOfScan.p11), InFrame(regionOfScan.p10));

        Vector2 InFrame(Vector2 point) => tracker.Translate_TargetToFrame(new Vector3(point.X, 0, point.Y));
    }

    /// <param name="scanRes">How fine the grid of probes is, as a share of the frame's size.</param>
    public void InitSharpness(float scanRes)
    {
        if (scanRes is < 0 or > 1)
            Log.Warning("Qel.AR.CameraImage.InitSharpness: scanRes can't be outside 0..1 boundary!");
        scanRes = Maths.Clamp01(scanRes);
        Sharpness = Imaging.Instance.CalcSharpness(Image, (int)(scanRes * Image.Width), (int)(scanRes * Image.Height), TransCoords);
    }

    public float GetLongestSideLength() => Tools.MaxVal(ProjectedSize);

    public bool ContainsFullMarker() =>
        trackable.Tracker?.ARCamera is { } camera && new RectF(camera.ImageWidth, camera.ImageHeight).Contains(GetROI());

    /// <summary>The pixels that rectifying will read.</summary>
    protected RectF GetROI() => new RectF(Corner(0, 0), Corner(0, 1)).Append(Corner(1, 1)).Append(Corner(1, 0)).Grow(1);

    private Vector2 Corner(float u, float v) => TransCoords.Translate(u, v);
}
