using Kits.Feed;

namespace sdk_feed.Games.BasketCatch;

/// <summary>The basket, which shows what it has caught in a row of cells.</summary>
public sealed class BasketMovingController : BasketDrag;
