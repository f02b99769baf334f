using Qel.Store;
using Qel.Tracking;

namespace Qel.AR;

/// <summary>
/// Stands for a page of the book that comes alive in another of its scenes: when the camera finds that page, the book goes there,
/// and the page is found again and shown by its own trackable. It is no trackable itself, so that a scene's own are found alone.
/// </summary>
public sealed class PageDoor : Behaviour, ITargetTrackerEventListener
{
    // Longer than a tracker takes to find a page again, as when a scene changes its data sets.
    private const float AwaySeconds = 1;

    /// <summary>The page, by the name of its object in the scene that holds it.</summary>
    public string Page = "";

    /// <summary>The alias of the scene that holds the page.</summary>
    public string Scene = "";

    private float? _lostAt;
    private bool _isFound, _isLaid, _isOpening;

    public ITargetTracker? Tracker => Get<ITargetTracker>();

    void ITargetTrackerEventListener.OnFound()
    {
        Trackable.Seen(Page);
        (_isFound, _isLaid) = (true, _isLaid || Time.Now - _lostAt > AwaySeconds);
        TryToOpen();
    }

    void ITargetTrackerEventListener.OnLost(bool hasChancesOfReturning)
    {
        Trackable.Unseen(Page);
        (_isFound, _lostAt) = (false, Time.Now);
    }

    void ITargetTrackerEventListener.OnLostChancesOfReturning()
    {
    }

    void ITargetTrackerEventListener.OnPrecisionChanged(bool isPreciseNow)
    {
    }

    // A page that lay there as this scene began, as when a button left the page's scene for this one, leads back only once it has
    // been away.
    protected override void OnWake() => _isLaid = !Trackable.IsLying(Page);

    // The page that it replaces on the table may be lost a moment after this one is found.
    protected override void OnFrame()
    {
        if (_isFound)
            TryToOpen();
    }

    private void TryToOpen()
    {
        // Nor does a page of this scene in view give way to it.
        if (_isOpening || !_isLaid || StoreManager.Existing?.CurrentlyOpenedProduct is null || Trackable.TrackingOnes.Count > 0)
            return;

        _isOpening = true;
        Log.Info($"The page \"{Page}\" lives in the scene \"{Scene}\", which opens.");
        StoreManager.Instance.SwitchBookScene_Async(Scene);
    }
}
