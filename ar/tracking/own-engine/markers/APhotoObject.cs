/*
 * Pairs a photo-made flag with the library's own photo state, and resets both together.
 */
namespace ArApi;

/// <summary>A marker that can be photographed for colouring.</summary>
public abstract class APhotoObject : AMarkerParams
{
    public bool IsPhotoMade { get; set; }

    public bool IsMarkerFromFrameMade => ArApiNative.isMarkerFromFrameMade(MarkerIndex);

    public void ResetMarkerPhoto()
    {
        // A second reset does nothing until the flag is set again.
        if (!IsPhotoMade)
            return;

        IsPhotoMade = false;
        ArApiNative.setMarkerPhotoNeeded(MarkerIndex);
        ArApiBehaviour.Instance?.ClearPhotoBuffer();
    }
}
