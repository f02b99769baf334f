namespace sdk_feed.Games.Sorter;

/// <summary>The colours that a picture can have.</summary>
public enum SorterColors
{
    yellow,
    white,
    violet,
    red,
    pink,
    orange,
    lightblue,
    blue,
    black,
    green,
}

/// <summary>One look of an item. Two variants are two, even with the same colour and picture.</summary>
public sealed class ItemVariant
{
    public SorterColors color;
    public Sprite? image;
}

/// <summary>The same item in several colours.</summary>
public sealed class Item
{
    public string name = "";
    public List<ItemVariant> itemVariants = [];
}

/// <summary>The items that a sorter draws its pictures from.</summary>
public sealed class FeedGameSorterItemsPool : Behaviour
{
    public List<Item> items = [];
}

/// <summary>A picture on the screen, and the variant that it shows.</summary>
public sealed class ImageObject(ItemVariant itemVariant, RectTransform rectTransform)
{
    public ItemVariant itemVariant = itemVariant;
    public RectTransform rectTransform = rectTransform;
}
