using Qel;
using Quelto.Vision;

namespace ArApi;

/// <summary>A photo in which a marker has been found.</summary>
public sealed record MarkerPhoto(Picture Photo, Quad Outline, Vector2 MarkerSize);

// Photos of pages. These calls keep nothing, so a scan that outlives its book does no harm.
public static partial class ArApiNative
{
    private const float LongestCutOut = 1024;

    public static MarkerPhoto? photoTracking(Picture photo, int index) =>
        At(index)?.Data is { } data && PagePhoto.Find(photo, data) is { } outline
            ? new MarkerPhoto(photo, outline, getMarkerSize(index))
            : null;

    /// <summary>
    /// A portion of the page, counted from its top left, upright: its RGB bytes, row by row, at the size that
    /// <see cref="MarkerPhotoSubImageSize"/> gives. A portion that rounds to nothing is cut all the same, with no bytes.
    /// </summary>
    public static byte[] getMarkerPhotoSubImage(MarkerPhoto found, RectF portion)
    {
        (int width, int height) = MarkerPhotoSubImageSize(found, portion);
        return width >= 1 && height >= 1
            ? PagePhoto.Rectify(found.Photo, found.Outline, portion.p00, portion.p11, width, height).Pixels
            : [];
    }

    /// <summary>How large <see cref="getMarkerPhotoSubImage"/> cuts that portion: at the page's own size, up to a longest side.</summary>
    public static (int Width, int Height) MarkerPhotoSubImageSize(MarkerPhoto found, RectF portion)
    {
        Vector2 size = Vector2.Round(portion.Size * found.MarkerSize * Math.Min(1, LongestCutOut / Tools.MaxVal(found.MarkerSize)));
        return ((int)size.X, (int)size.Y);
    }
}
