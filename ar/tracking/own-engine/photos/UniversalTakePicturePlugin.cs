using Quelto.Vision;

namespace ArApi;

/// <summary>Takes photos with the tracker's camera.</summary>
public interface ITakePicturePlugin
{
    int PhotoWidth { get; }

    int PhotoHeight { get; }

    bool IsPhotoMade { get; }

    Picture? PhotoMaterial { get; }

    void MakePhoto();

    void ClearPhotoBuffer();
}

/// <summary>A tracker whose photo is a copy of the frame that is shown.</summary>
public abstract class UniversalTakePicturePlugin : AsyncFindMarkersTracker, ITakePicturePlugin
{
    public int PhotoWidth => FrameManager?.GetFrameWidth() ?? 0;

    public int PhotoHeight => FrameManager?.GetFrameHeight() ?? 0;

    // Only once there is a picture: a photo asked for before the first frame is shown has none, and a scan that took it for made
    // would wait for it for ever instead of asking again.
    public bool IsPhotoMade => PhotoMaterial is not null;

    /// <summary>A new picture for each photo, so a worker may keep it.</summary>
    public Picture? PhotoMaterial { get; private set; }

    public void MakePhoto() => PhotoMaterial = FrameManager?.FrameProvider?.ShownFrame?.Picture is { } frame
        ? new Picture(frame.Width, frame.Height, frame.Layout, [.. frame.Pixels])
        : null;

    public void ClearPhotoBuffer()
    {
        PhotoMaterial = null;
        FrameManager?.ClearFrameData();
    }
}
