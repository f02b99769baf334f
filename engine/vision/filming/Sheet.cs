using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// A printed picture that <see cref="TableCamera"/> can film. It lies in its pose's x-z plane, as a page does in page space.
/// </summary>
public sealed class Sheet
{
    /// <summary>How many frames a copy that no frame sampled is kept, where it can be made again.</summary>
    internal const int FramesKept = 30;

    // Each copy is 0.7 times as wide as the one before; a copy let go of is null until it is sampled again.
    private readonly List<(int Width, int Height)> _shapes;
    private readonly List<Picture?> _sizes;
    private readonly List<int> _sampledAt;

    // Copies held from before the picture was last redrawn, made again in place when next sampled.
    private readonly List<bool> _isStale;
    private readonly Func<Picture>? _print;
    private int _frames;

    // Of a sheet that can be read again, the whole picture while copies are made from it: as it prints, so that only the copies,
    // which are smaller, are made opaque, and a picture that is laid again as it stands (a crayoned page) is not copied at all.
    private Picture? _whole;
    private int _wholeUsedAt;

    /// <param name="longerSide">In table units.</param>
    public Sheet(Picture picture, float longerSide = 1)
    {
        var full = Opaque(picture);
        (_shapes, _sizes, _sampledAt, _isStale) = ([(full.Width, full.Height)], [full], [0], [false]);
        Size = SizeOf(full.Width, full.Height, longerSide);
    }

    /// <summary>
    /// A sheet whose picture can be read again whenever it is wanted, as a page's file can: copies that no frame samples are let
    /// go of, and made again, the same to the byte, when the camera comes to need them.
    /// </summary>
    public Sheet(Func<Picture> print, float longerSide = 1)
    {
        _print = () => print().OnPaper();
        _whole = _print();
        (_shapes, _sizes, _sampledAt, _isStale) = ([(_whole.Width, _whole.Height)], [null], [0], [false]);
        Size = SizeOf(_whole.Width, _whole.Height, longerSide);
    }

    public Vector2 Size { get; }

    /// <summary>The sheet in table space, where the table is y = 0.</summary>
    public RigidPose Pose { get; set; } = RigidPose.Identity;

    /// <summary>The bytes of the copies held at the moment.</summary>
    internal long HeldBytes => _sizes.Sum(copy => (long?)copy?.Pixels.Length ?? 0) + (_whole?.Pixels.Length ?? 0);

    /// <summary>Where a camera in table space sees the sheet.</summary>
    public Quad OutlineFrom(RigidPose camera, Lens lens) => Quad.OfPage(Size, camera.Inverse * Pose, lens);

    internal Homography ToFrame(RigidPose camera, Lens lens)
    {
        var surface = new Surface(camera.Inverse * Pose, Size);
        var corner = surface.At(Vector2.Zero);
        return Homography.Viewing(lens, corner, surface.At(Vector2.UnitX) - corner, surface.At(Vector2.UnitY) - corner);
    }

    /// <summary>The smallest copy that is at least this wide, so that sampling it neither blurs nor sparkles.</summary>
    internal Picture AtWidth(float pixels)
    {
        for (int step = 0; ; step++)
        {
            var (width, height) = _shapes[step];
            if (!(width * 0.7f > pixels) || Math.Min(width, height) < 16)
                return Sampled(step);

            if (step + 1 < _shapes.Count)
                continue;

            var smaller = new Size(width * 0.7, height * 0.7);
            _shapes.Add((smaller.Width, smaller.Height));
            _sizes.Add(null);
            _sampledAt.Add(_frames);
            _isStale.Add(false);
        }
    }

    /// <summary>
    /// The picture that the sheet reads changed in place within a box of its pixels, as a crayoned page does under a stroke. The whole
    /// copy takes the change where it lies; each smaller copy is made again into its own pixels when a frame next samples it, so
    /// that the sheet films what a sheet laid afresh from the picture films, without a copy of the picture for each change.
    /// </summary>
    /// <exception cref="InvalidOperationException">The sheet was made from a picture that it cannot read again.</exception>
    public void Redrawn(int left, int top, int width, int height)
    {
        if (_print is null)
            throw new InvalidOperationException("Only a sheet that reads its picture again can be redrawn.");

        var (wholeWidth, wholeHeight) = _shapes[0];
        int right = Math.Min(wholeWidth, left + width), bottom = Math.Min(wholeHeight, top + height);
        (left, top) = (Math.Max(0, left), Math.Max(0, top));
        if (right <= left || bottom <= top)
            return;

        for (int step = 1; step < _sizes.Count; step++)
            _isStale[step] = _sizes[step] is not null;

        if (_sizes[0] is not { } full)
            return;

        var box = new Rect(left, top, right - left, bottom - top);
        using Mat printed = (_whole ??= _print()).AsMat(), opaque = full.AsMat(), from = printed[box], to = opaque[box];
        Cv2.CvtColor(from, to, ColorConversionCodes.RGB2RGBA);
    }

    /// <summary>
    /// Ends a frame: copies that no frame has sampled for a while are let go of, where the picture can be read again. Every copy is
    /// made from the whole picture, so one made again is the one that was let go of.
    /// </summary>
    internal void FrameFilmed()
    {
        _frames++;
        if (_print is null)
            return;

        for (int step = 0; step < _sizes.Count; step++)
        {
            if (_frames - _sampledAt[step] > FramesKept)
                _sizes[step] = null;
        }

        if (_frames - _wholeUsedAt > FramesKept)
            _whole = null;
    }

    private Picture Sampled(int step)
    {
        _sampledAt[step] = _frames;
        if (_sizes[step] is { } held && !_isStale[step])
            return held;

        // The whole picture opaque, if it is held; else as it prints, read again if need be. A copy is the same either way, since
        // each channel is made smaller alone.
        Picture whole = _sizes[0] ?? (_whole ??= _print!());
        if (whole == _whole)
            _wholeUsedAt = _frames;

        var (width, height) = _shapes[step];
        using Mat source = whole.AsMat();
        if (step == 0)
            return _sizes[0] = Opaque(source);

        using var smaller = source.Resize(new Size(width, height), interpolation: InterpolationFlags.Area);
        if (_sizes[step] is { } stale)
        {
            // Made again into the pixels that it had: a redrawn sheet takes no new copy at each change.
            _isStale[step] = false;
            using var into = stale.AsMat();
            if (whole.Layout == PixelLayout.Rgba)
                smaller.CopyTo(into);
            else
                Cv2.CvtColor(smaller, into, ColorConversionCodes.RGB2RGBA);
            return stale;
        }

        return _sizes[step] = whole.Layout == PixelLayout.Rgba ? Picture.From(smaller) : Opaque(smaller);
    }

    private static Vector2 SizeOf(int width, int height, float longerSide) =>
        new Vector2(width, height) * longerSide / Math.Max(width, height);

    private static Picture Opaque(Picture picture)
    {
        using Mat printed = picture.OnPaper().AsMat();
        return Opaque(printed);
    }

    /// <summary>An RGBA picture of an RGB one.</summary>
    private static Picture Opaque(Mat printed)
    {
        var opaque = new Picture(printed.Width, printed.Height, PixelLayout.Rgba);
        using var view = opaque.AsMat();
        Cv2.CvtColor(printed, view, ColorConversionCodes.RGB2RGBA);
        return opaque;
    }
}
