namespace Kits.Runtime;

/// <summary>Logs the direction of every swipe.</summary>
public sealed class SwipeLogger : SwipeListener
{
    protected override void OnSwipe(SwipeData swipe) => Log.Info($"Swipe in Direction: {swipe.Direction} ", this);
}
