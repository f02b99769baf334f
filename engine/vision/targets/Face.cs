using System.IO;
using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// One printed picture of a target: its features for recognition, and its pixels at many sizes for tracking. A long book holds
/// thousands of faces, of which only a few are followed or tried at a time, so each keeps its picture compressed and its features
/// packed; the pixels are unpacked when first wanted, and only the faces used most lately keep them.
/// </summary>
internal sealed class Face
{
    public const int LongestSide = 1024;

    /// <summary>Two steps of a descriptor in a byte, the even one in the high half.</summary>
    public const int PackedLength = Feature.Length / 2;

    /// <summary>How many faces keep their pixels unpacked: more than are followed and tried in any one frame.</summary>
    internal const int MostUnpacked = 64;

    private const int PictureQuality = 90;
    private const int SmallestSide = 12;
    private const int MostLandmarks = 400;

    private static readonly System.Threading.Lock Gate = new();
    // Held weakly: a closed book's faces go with the book, pixels and all, and do not wait for 64 others to push them out.
    private static readonly LinkedList<WeakReference<Face>> Unpacked = [];

    private LinkedListNode<WeakReference<Face>>? _place;
    private readonly bool _isKept;
    private readonly Func<Vector2, bool>? _wasSeen;
    private Pixels? _pixels;

    /// <param name="picture">The picture as a JPEG of grey pixels, as it is stored.</param>
    /// <param name="descriptors">The features' descriptors, packed, in the order of their frames.</param>
    public Face(
        byte[] picture, int width, int height, Channel channel, Surface surface, Matrix3x2[] frames, byte[] descriptors)
        : this(new StoredBytes(picture), width, height, channel, surface, frames, new StoredBytes(descriptors))
    {
    }

    /// <param name="picture">As above, held or left in its file.</param>
    /// <param name="descriptors">As above, held or left in their file.</param>
    public Face(
        StoredBytes picture, int width, int height, Channel channel, Surface surface, Matrix3x2[] frames, StoredBytes descriptors)
    {
        if (descriptors.Length != frames.Length * PackedLength)
            throw new ArgumentException($"{frames.Length} features take {frames.Length * PackedLength} bytes of descriptors.");

        (StoredPicture, Size, Channel, Surface, Frames, StoredDescriptors) =
            (picture, new Vector2(width, height), channel, surface, frames, descriptors);
    }

    public Face(GreyImage image, Channel channel, Surface surface, Feature[] features)
        : this(image.AsPicture().EncodeJpeg(PictureQuality), image.Width, image.Height, channel, surface,
            [.. features.Select(feature => feature.Frame)], Packed(features))
    {
    }

    private Face(GreyImage image, Channel channel, Surface surface, Func<Vector2, bool> wasSeen)
        : this(image, channel, surface, [])
    {
        (_isKept, _wasSeen) = (true, wasSeen);
        _pixels = new Pixels(this, image);
    }

    /// <summary>
    /// A face to follow by, lifted from a frame. It keeps the very pixels that it was made of, which a stored picture would blur with
    /// its compression, and holds them for as long as it lives: it is small, and only the track that lifted it uses it. What the
    /// frame did not show of it is made up, so it has landmarks only where the frame was.
    /// </summary>
    /// <param name="wasSeen">Whether a point of the unit square was well inside the frame.</param>
    public static Face Lifted(GreyImage image, Channel channel, Surface surface, Func<Vector2, bool> wasSeen) =>
        new(image, channel, surface, wasSeen);

    /// <summary>The JPEG that the pixels come from.</summary>
    /// <exception cref="InvalidDataException">It was left in its file, and the file has changed since.</exception>
    public byte[] Picture => StoredPicture.Read();

    public StoredBytes StoredPicture { get; }

    public Vector2 Size { get; }
    public int Width => (int)Size.X;
    public int Height => (int)Size.Y;
    public Channel Channel { get; }
    public Surface Surface { get; }

    /// <summary>Where each feature lies and how it is turned, in the face's pixels.</summary>
    public Matrix3x2[] Frames { get; }

    /// <summary>The features' descriptors, packed, one after another.</summary>
    /// <exception cref="InvalidDataException">They were left in their file, and the file has changed since.</exception>
    public byte[] Descriptors => StoredDescriptors.Read();

    public StoredBytes StoredDescriptors { get; }

    public int FeatureCount => Frames.Length;

    /// <summary>Whether the pixels are unpacked now; for measuring.</summary>
    internal bool IsUnpacked => _pixels is not null;

    /// <summary>The picture itself.</summary>
    public GreyImage Image => Reduced(1);

    /// <summary>The smaller copy whose pixels are nearest to this many of the full picture's.</summary>
    public GreyImage Reduced(float factor)
    {
        var pixels = Unpack();
        return pixels.Sizes[pixels.Step(factor)].Value;
    }

    /// <summary>Points worth following at that size, ordered so that the first few are spread over the whole picture.</summary>
    public Vector2[] Landmarks(float factor)
    {
        var pixels = Unpack();
        return pixels.Landmarks[pixels.Step(factor)].Value;
    }

    private static byte[] Packed(Feature[] features)
    {
        byte[] packed = new byte[features.Length * PackedLength];
        for (int i = 0; i < features.Length; i++)
            Pack(features[i].Descriptor, packed.AsSpan(i * PackedLength, PackedLength));

        return packed;
    }

    /// <summary>Gives the unpacked pixels up, as for a face that was only looked over when it was made.</summary>
    public void Repack()
    {
        lock (Gate)
        {
            if (_pixels is null || _isKept)
                return;

            Unpacked.Remove(_place!);
            _pixels = null;
        }
    }

    public static void Pack(ReadOnlySpan<byte> descriptor, Span<byte> packed)
    {
        for (int i = 0; i < PackedLength; i++)
            packed[i] = (byte)(descriptor[2 * i] << 4 | descriptor[2 * i + 1]);
    }

    /// <summary>The pixels, unpacked now if need be; the face that was used longest ago gives its own up.</summary>
    private Pixels Unpack()
    {
        if (_isKept)
            return _pixels!;

        lock (Gate)
        {
            if (_pixels is { } pixels)
            {
                if (Unpacked.First != _place)
                {
                    Unpacked.Remove(_place!);
                    Unpacked.AddFirst(_place!);
                }

                return pixels;
            }

            _pixels = pixels = new Pixels(this);
            Unpacked.AddFirst(_place ??= new(new(this)));
            if (Unpacked.Count > MostUnpacked && Unpacked.Last is { } oldest)
            {
                Unpacked.RemoveLast();
                if (oldest.Value.TryGetTarget(out var face))
                    face._pixels = null;
            }

            return pixels;
        }
    }

    /// <summary>The picture at every size, and the landmarks of each, worked out when first asked for.</summary>
    private sealed class Pixels
    {
        /// <param name="image">The picture's own pixels, where they are at hand; otherwise they are decoded when first wanted.</param>
        public Pixels(Face face, GreyImage? image = null)
        {
            var full = image is null ? new Lazy<GreyImage>(() => Decode(face)) : new Lazy<GreyImage>(image);
            var least = Math.Min(face.Width, face.Height);
            int steps = 1 + Math.Max(0, (int)(2 * MathF.Log2(least / (float)SmallestSide)));
            Sizes = new Lazy<GreyImage>[steps];
            for (int step = 0; step < steps; step++)
            {
                int each = step;
                Sizes[step] = step == 0 ? full : new Lazy<GreyImage>(() => Shrink(face, each));
            }

            Landmarks = [.. Sizes.Select(size => new Lazy<Vector2[]>(() => face._wasSeen is { } wasSeen
                ? [.. FindLandmarks(size.Value).Where(wasSeen)]
                : FindLandmarks(size.Value)))];
        }

        public Lazy<GreyImage>[] Sizes { get; }
        public Lazy<Vector2[]>[] Landmarks { get; }

        public int Step(float factor) => Math.Clamp((int)MathF.Round(2 * MathF.Log2(factor)), 0, Sizes.Length - 1);

        /// <summary>
        /// A face's picture is a grey JPEG, decoded as it is straight into the face's pixels: as a colour picture first, as any
        /// picture file is read, each face that is unpacked would leave a copy three times its size in the heap of large objects
        /// until the next full collection (2.3 MB for a face of 1,024 x 768), and a book unpacks a dozen at once.
        /// </summary>
        private static GreyImage Decode(Face face)
        {
            byte[] file = face.Picture;
            using var decoded = DecodedAsStored(file);
            if (decoded.Channels() != 1 || decoded.Depth() != MatType.CV_8U)
                return Checked(face, GreyImage.Of(Vision.Picture.Decode(file), Channel.Ink));

            var image = Checked(face, new GreyImage(decoded.Width, decoded.Height));
            using var pixels = image.AsMat();
            decoded.CopyTo(pixels);
            return image;
        }

        private static Mat DecodedAsStored(byte[] file)
        {
            try
            {
                var decoded = file.Length == 0 ? new Mat() : Cv2.ImDecode(file, ImreadModes.Unchanged);
                if (!decoded.Empty())
                    return decoded;

                decoded.Dispose();
            }
            catch (OpenCVException error)
            {
                throw new InvalidDataException("A face's picture is damaged.", error);
            }

            throw new InvalidDataException("A face's picture is not a picture, or it is damaged.");
        }

        private static GreyImage Checked(Face face, GreyImage image) =>
            image.Size == face.Size ? image : throw new InvalidDataException("A face's picture has changed its size.");

        /// <summary>
        /// The smoothed picture that each size is taken from is as large as the size two steps up, the whole face for the first two,
        /// so it is kept in native memory, which goes as soon as the size is made, rather than until the next full collection.
        /// </summary>
        private GreyImage Shrink(Face face, int step)
        {
            var source = Sizes[Math.Max(0, step - 2)].Value;
            var size = face.Size / MathF.Pow(2, step / 2f);
            var shrunk = new GreyImage(Math.Max(2, (int)MathF.Round(size.X)), Math.Max(2, (int)MathF.Round(size.Y)));
            if (2 * source.Width == 3 * shrunk.Width && 2 * source.Height == 3 * shrunk.Height)
            {
                var smoothed = new GreyImage(source.Width, source.Height);
                using (Mat from = source.AsMat(), to = smoothed.AsMat())
                    Cv2.GaussianBlur(from, to, default, Sigma(step));
                return smoothed.Resized(size);
            }

            using Mat picture = source.AsMat(), smooth = new(), target = shrunk.AsMat();
            Cv2.GaussianBlur(picture, smooth, default, Sigma(step));
            Cv2.Resize(smooth, target, target.Size(), interpolation: InterpolationFlags.Area);
            return shrunk;
        }

        private static double Sigma(int step) => step == 1 ? 0.5 : 0.75;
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
