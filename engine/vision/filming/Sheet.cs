using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>
/// A printed picture that <see cref="TableCamera"/> can film. It lies in its pose's x-z plane, as a page does in page space.
/// </summary>
public sealed class Sheet
{
    private readonly List<Picture> _sizes;

    /// <param name="longerSide">In table units.</param>
    public Sheet(Picture picture, float longerSide = 1)
    {
        using Mat printed = picture.OnPaper().AsMat(), opaque = printed.CvtColor(ColorConversionCodes.RGB2RGBA);
        _sizes = [Picture.From(opaque)];
        Size = new Vector2(picture.Width, picture.Height) * longerSide / Math.Max(picture.Width, picture.Height);
    }

    public Vector2 Size { get; }

    /// <summary>The sheet in table space, where the table is y = 0.</summary>
    public RigidPose Pose { get; set; } = RigidPose.Identity;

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
            var current = _sizes[step];
            if (!(current.Width * 0.7f > pixels) || Math.Min(current.Width, current.Height) < 16)
                return current;

            if (step + 1 < _sizes.Count)
                continue;

            using Mat full = _sizes[0].AsMat();
            using var smaller = full.Resize(new Size(current.Width * 0.7, current.Height * 0.7), interpolation: InterpolationFlags.Area);
            _sizes.Add(Picture.From(smaller));
        }
    }
}
