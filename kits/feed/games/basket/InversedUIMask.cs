namespace sdk_feed.Games.BasketCatch;

/// <summary>An image in which the mask above it cuts a hole.</summary>
public sealed class InversedUIMask : Image
{
    public override bool ShowsOutsideMask => true;
}
