namespace Pemosnot.Tools;

/// <summary>The items of a collection, with the templates of their buttons and the properties that each has a text for.</summary>
public sealed class CollectionItemsScriptable : DataAsset
{
    public CollectionItemUIComponent?[] ItemPrefabs = [];
    public CollectionItemProperty[] CollectionItemProperties = [];
    public CollectionItem[] Items = [];
}

public sealed class CollectionItem
{
    public string ItemName = "";
    public string NameKey = "";
    public int TypeItemPrefab;
    public Sprite? EnableSprite;
    public Sprite? DisableSprite;
    public bool IsExtra;
    public string Name3DPreviewPrefab = "";

    public int Index { get; set; }

    public bool IsOpened { get; set; }
}

public sealed class CollectionItemProperty
{
    public string HeadingNameKey = "";
    public string PostFixKey = "";
}
