using Kits.Feed;

namespace SDK_Custom.Books.Sonzunnok;

/// <summary>The plants book's basket, dragged sideways under the tree between its two borders.</summary>
public sealed class BasketMover : BasketDrag;
