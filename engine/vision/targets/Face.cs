using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>One printed picture of a target: its features for recognition, and its pixels at many sizes for tracking.</summary>
internal sealed class Face
{
    public const int LongestSide = 1024;

    private const int SmallestSide = 12;
    private const int MostLandmarks = 400;

    private readonly Lazy<GreyImage>[] _sizes;
    private readonly Lazy<Vector2[]>[] _landmarks;

    public Face(GreyImage image, Channel channel, Surface surface, Feature[] features)
    {
        (Image, Channel, Surface, Features) = (image, channel, surface, features);
        int steps = 1 + Math.Max(0, (int)(2 * MathF.Log2(Math.Min(image.Width, image.Height) / (float)SmallestSide)));
        _sizes = [.. Enumerable.Range(0, steps).Select(step => new Lazy<GreyImage>(() => Shrink(step)))];
        _landmarks = [.. _sizes.Select(size => new Lazy<Vector2[]>(() => FindLandmarks(size.Value)))];
    }

    public GreyImage Image { get; }
    public Channel Channel { get; }
    public Surface Surface { get; }
    public Feature[] Features { get; }

    /// <summary>The smaller copy whose pixels are nearest to this many of the full picture's.</summary>
    public GreyImage Reduced(float factor) => _sizes[Step(factor)].Value;

    /// <summary>Points worth following at that size, ordered so that the first few are spread over the whole picture.</summary>
    public Vector2[] Landmarks(float factor) => _landmarks[Step(factor)].Value;

    private int Step(float factor) => Math.Clamp((int)MathF.Round(2 * MathF.Log2(factor)), 0, _sizes.Length - 1);

    private GreyImage Shrink(int step)
    {
        if (step == 0)
            return Image;

        var source = _sizes[Math.Max(0, step - 2)].Value;
        var smooth = new GreyImage(source.Width, source.Height);
        using Mat from = source.AsMat(), to = smooth.AsMat();
        Cv2.GaussianBlur(from, to, default, step == 1 ? 0.5 : 0.75);
        return smooth.Resized(Image.Size / MathF.Pow(2, step / 2f));
    }

    private static Vector2[] FindLandmarks(GreyImage image)
    {
        // Smooth outlines have few true corners, so the faintest bend will do, as long as it lies on a clear edge.
        using Mat view = image.AsMat(), edges = view.MorphologyEx(MorphTypes.Gradient, null);
        edges.MinMaxLoc(out double _, out double strongest);
        Cv2.Threshold(edges, edges, strongest / 6, 255, ThresholdTypes.Binary);
        double spacing = Math.Max(6, Math.Sqrt(image.Width * image.Height / (2.0 * MostLandmarks)));
        Vector2[] points = [.. Cv2.GoodFeaturesToTrack(view, MostLandmarks, 0.001, spacing, edges, 5, false, 0)
            .Select(point => new Vector2(point.X, point.Y))];

        // Farthest point first: each next one fills the widest gap that is left.
        float[] gaps = [.. points.Select(_ => float.MaxValue)];
        for (int done = 1; done < points.Length; done++)
        {
            int widest = done;
            for (int i = done; i < points.Length; i++)
            {
                gaps[i] = MathF.Min(gaps[i], Vector2.DistanceSquared(points[i], points[done - 1]));
                widest = gaps[i] > gaps[widest] ? i : widest;
            }

            (points[done], points[widest], gaps[widest]) = (points[widest], points[done], gaps[done]);
        }

        return [.. points.Select(point => (point + new Vector2(0.5f)) / image.Size)];
    }
}
