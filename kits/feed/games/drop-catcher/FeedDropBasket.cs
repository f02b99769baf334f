using Kits.Feed;

namespace sdk_feed.Games.DropCatcher;

/// <summary>The drop catcher's basket. Each valuable catch shows in its next cell, and it comes back empty and upright.</summary>
public sealed class FeedDropBasket : BasketDrag
{
    public float interpolationRate = 1.2f;
    public float rotationRate = 0.1f;

    protected override float FollowRate => interpolationRate;

    protected override float TiltRate => rotationRate;

    protected override void OnActivated() => EmptyCells();
}
