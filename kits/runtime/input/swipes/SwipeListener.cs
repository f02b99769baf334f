namespace Kits.Runtime;

/// <summary>A component that hears of every swipe while it is enabled.</summary>
public abstract class SwipeListener : Behaviour
{
    protected override void OnActivated() => SwipeDetector.OnSwipe += OnSwipe;

    protected override void OnDeactivated() => SwipeDetector.OnSwipe -= OnSwipe;

    protected abstract void OnSwipe(SwipeData swipe);
}
