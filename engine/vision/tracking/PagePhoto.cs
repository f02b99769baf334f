using OpenCvSharp;

namespace Quelto.Vision;

/// <summary>Finds a page in a single photo and straightens it, so that its colouring can be lifted.</summary>
public static class PagePhoto
{
    /// <summary>The page's outline in the photo, or null. Safe on any thread.</summary>
    public static Quad? Find(Picture photo, TargetData page)
    {
        using var tracker = new VisionTracker(SearchMode.Synchronous);
        tracker.SetTargets([page]);
        return tracker.Track(photo, Lens.FromFieldOfView(photo.Width, photo.Height), 0) is [var seen] ? seen.Corners : null;
    }

    /// <summary>The whole page as an upright RGB picture, top row first.</summary>
    public static Picture Rectify(Picture photo, Quad outline, int width, int height) =>
        Rectify(photo, outline, Vector2.Zero, Vector2.One, width, height);

    /// <summary>A part of the page between two of its points, (0, 0) being its top-left corner and (1, 1) its bottom-right one.</summary>
    public static Picture Rectify(Picture photo, Quad outline, Vector2 topLeft, Vector2 bottomRight, int width, int height)
    {
        if (!(MathF.Abs(outline.Area) >= 1))
            throw new ArgumentException("The outline encloses nothing.", nameof(outline));

        var result = new Picture(width, height, photo.Layout);
        var toPhoto = Homography.Onto(outline) * Homography.Scaling(bottomRight - topLeft, topLeft)
            * Homography.FromPixels(new Vector2(width, height));
        using Mat from = photo.AsMat(), to = result.AsMat(), map = toPhoto.ToMat();
        Cv2.WarpPerspective(from, to, map, to.Size(), InterpolationFlags.Cubic | InterpolationFlags.WarpInverseMap, BorderTypes.Replicate);
        if (photo.Layout != PixelLayout.Rgba)
            return result.OnPaper();

        // A camera's fourth byte means nothing.
        using var opaque = to.CvtColor(ColorConversionCodes.RGBA2RGB);
        return Picture.From(opaque);
    }
}
