using Qel.Store;

namespace Qel.AR;

/// <summary>
/// Stands for a page of the book that comes alive in another of its scenes: when the camera finds that page, the book goes there,
/// and the page is found again and shown by its own trackable.
/// </summary>
public sealed class PageDoor : Trackable
{
    /// <summary>The alias of the scene that holds the page.</summary>
    public string Scene = "";

    private bool _isOpening;

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        // A page of this scene in view keeps it, or two pages of different scenes lying together would swap scenes for ever.
        if (_isOpening || StoreManager.Existing?.CurrentlyOpenedProduct is null || TrackingOnes.Any(one => one is not PageDoor))
            return;

        _isOpening = true;
        Log.Info($"The page \"{Name}\" lives in the scene \"{Scene}\", which opens.");
        StoreManager.Instance.SwitchBookScene_Async(Scene);
    }
}
