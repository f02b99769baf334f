using Qel;
using Quelto.Vision;

namespace ArApi;

/// <summary>A tracker that can cut a page out of a photo. Both steps take long, and are meant for a worker.</summary>
public abstract class TargetPhoto : UniversalTakePicturePlugin
{
    public static MarkerPhoto? PhotoIsTracking(Picture photo, int markerIndex) => ArApiNative.photoTracking(photo, markerIndex);

    /// <summary>The portion's RGB bytes, row by row.</summary>
    public static byte[]? GetMarkerPhotoSubImage(MarkerPhoto found, RectF portion) => ArApiNative.getMarkerPhotoSubImage(found, portion);
}
