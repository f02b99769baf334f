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

    // True only while a photo is held: this plug-in's photo is a copy made on request, so before the first request and after a
    // clear there is none to give.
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
