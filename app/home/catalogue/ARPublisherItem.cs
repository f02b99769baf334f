/*
 * Fetches the logo through StoreDataProvider and swaps it in only if a sprite arrives while the
 * image is alive; otherwise the picture stays.
 */
namespace Quelto.App.UI;

/// <summary>A publisher's logo on a product's page.</summary>
public sealed class ARPublisherItem : Behaviour
{
    public Image publisherImage = null!;
    public Button PublisherButton = null!;

    public void SetImage(string? imageName) =>
        StoreDataProvider.Instance.GetSpriteFromBundles(imageName, StoreDataProvider.PUBLISHER_BUNDLE, sprite =>
        {
            if (sprite != null)
                publisherImage.IfAlive?.Sprite = sprite;
        });
}
