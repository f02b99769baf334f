namespace sdk_feed.Common.Events;

/// <summary>The moments that event components wait for. Stages store the numbers.</summary>
public enum TypeInitialization
{
    /// <summary>Never comes by itself.</summary>
    Custom = 0,
    OnPointerDown = 1,
    OnPointerUp = 2,
    OnStart = 3,
    OnDestroyed = 4,
    OnActivated = 5,
    OnDeactivated = 6,
    OnColliderPointerDown = 7,
    OnColliderPointerUp = 8,
    OnWake = 9,
    OnAreaEnter = 10,
    OnAreaExit = 11,
    OnSwipeLeft = 12,
    OnSwipeRight = 13,
    OnSwipeUp = 14,
    OnSwipeDown = 15,
    OnBeginDrag = 16,
    OnEndDrag = 17,
}
