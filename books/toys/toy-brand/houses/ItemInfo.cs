namespace Toys.Houses;

/// <summary>One toy of the line: its name, its two models, its button's pictures, its voice and its look while still locked.</summary>
public sealed class ItemInfo
{
    /// <summary>Shown as it is on the toy's button, and the key of its name in the floor scene's texts.</summary>
    public string ItemName = "";
    public bool Enabled = true;
    public bool IsOpened;

    /// <summary>Only its name counts: the floor scene stands the template of that name from its own bundle.</summary>
    public SceneObject? ItemGPPrefab;
    public SceneObject? ItemPrefab;
    public Sprite? EnableSprite;
    public Sprite? DisableSprite;
    public AudioClip? SpeakerClip;
    public AudioClip[] RandomClip = [];
    public Material? HoloMaterial;

    /// <summary>Has no marker of its own, and opens with the others' last.</summary>
    public bool IsExtra;
}

/// <summary>The line's toys in the order of the collection. Unlocking changes the flags of the loaded list, never of the file.</summary>
public sealed class ItemsInfo : DataAsset
{
    public ItemInfo[] Items = [];
}
