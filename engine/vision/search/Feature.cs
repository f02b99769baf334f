using System.Runtime.InteropServices;
using System.Threading;
using OpenCvSharp;
using OpenCvSharp.Features2D;

namespace Quelto.Vision;

/// <summary>
/// A distinctive spot. Its frame maps the spot's own axes into the picture, so one matched pair already says roughly how a page lies.
/// The descriptor is the square root of a SIFT histogram in steps from 0 to 15.
/// </summary>
internal readonly partial record struct Feature(Matrix3x2 Frame, byte[] Descriptor)
{
    public const int Length = 128;

    /// <summary>The C library's setting of the size from which a block is mapped apart (glibc's M_MMAP_THRESHOLD).</summary>
    private const int MappedApartFrom = -3;

    private static int _isHeapSet;

    public Vector2 Position => Frame.Translation;

    /// <param name="mask">
    /// Where to keep features: only where it is not 0. Null keeps them everywhere. The strongest <paramref name="most"/> are chosen
    /// before the mask drops any, so it leaves no room for weaker ones elsewhere: to give them room, flatten the image there too.
    /// </param>
    public static Feature[] Detect(GreyImage image, int most, double leastContrast, GreyImage? mask = null)
    {
        MapLargeBlocksApart();
        using var sift = SIFT.Create(most, contrastThreshold: leastContrast, edgeThreshold: 15);
        using Mat view = image.AsMat(), descriptors = new();
        using Mat? where = mask?.AsMat();
        sift.DetectAndCompute(view, where!, out var points, descriptors);

        var features = new Feature[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var frame = Matrix3x2.CreateRotation(float.DegreesToRadians(points[i].Angle)) * Matrix3x2.CreateScale(points[i].Size);
            frame.Translation = new Vector2(points[i].Pt.X, points[i].Pt.Y);
            features[i] = new Feature(frame, Quantise(descriptors.AsSpan<float>().Slice(i * Length, Length)));
        }

        return features;
    }

    /// <summary>
    /// Describing a camera's frame takes a dozen blocks of several megabytes (its scale space) for a moment. Once one such block had
    /// been freed, the C library would grow its heap for them and give those pages back only when asked, while the next description
    /// takes them again; mapped apart, a block that the heap has no room for goes back to the system as it is freed. Set once,
    /// where the C library can be asked.
    /// </summary>
    private static void MapLargeBlocksApart()
    {
        if (Interlocked.Exchange(ref _isHeapSet, 1) == 1 || !OperatingSystem.IsLinux())
            return;

        try
        {
            SetHeap(MappedApartFrom, 4 << 20);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetHeap(int parameter, int value);

    private static byte[] Quantise(ReadOnlySpan<float> histogram)
    {
        float total = 1;
        foreach (float bin in histogram)
            total += bin;

        byte[] steps = new byte[Length];
        for (int i = 0; i < Length; i++)
            steps[i] = (byte)MathF.Min(15, 56 * MathF.Sqrt(histogram[i] / total) + 0.5f);

        return steps;
    }
}
