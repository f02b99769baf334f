namespace Pemosnot.Tools;

/// <summary>The button of one item of a collection.</summary>
public sealed class CollectionItemUIComponent : Behaviour
{
    public Text? NameText;
    public Button Button = null!;
    public SceneObject? ExtraIcon;
    public Image? Icon;

    private CollectionItem _collectionItem = new();

    public void SetParameters(CollectionItem _item)
    {
        _collectionItem = _item;
        Button.Sprites = new() { Hovered = _item.EnableSprite, Pressed = _item.EnableSprite, Disabled = _item.DisableSprite };
        Button.Interactable = _item.IsOpened;
        Icon.IfAlive?.Sprite = _item.EnableSprite;
        NameText.IfAlive?.Value = _item.ItemName;
        if (_item is { IsExtra: true, IsOpened: false })
            SetExtraIconState(true);
    }

    public void SetExtraIconState(bool isEnabled) => ExtraIcon.IfAlive?.SetActive(isEnabled);

    public bool IsExtra() => _collectionItem.IsExtra;

    // Read from the item itself: a copy taken when the button was built would still say closed after the item opens.
    public bool IsOpened() => _collectionItem.IsOpened;

    public int GetItemIndex() => _collectionItem.Index;

    public void ShowInformation() => CollectionItemsManager.Instance.ShowInformation(_collectionItem);
}
