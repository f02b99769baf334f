using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>Puts a product's icon into the image beside it, which keeps its own look until the icon has arrived.</summary>
public sealed class ProductIcon : Behaviour
{
    private Color? _placeholder;
    private ExpandedItem? _wanted;

    public void Show(ExpandedItem item)
    {
        if (item == _wanted)
            return;

        var image = Require<Image>();
        _wanted = item;
        (image.Sprite, image.Color) = (null, _placeholder ??= image.Color);

        var description = item.ItemBase.ItemDescription;
        StoreDataProvider.Instance.GetSpriteFromBundles(description.IconAssetName, description.IconBundleAlias, sprite =>
        {
            // A recycled cell may have moved on to another product by now.
            if (this.IsAlive && item == _wanted && sprite != null)
                (image.Sprite, image.Color) = (sprite, Color.White);
        });
    }
}
