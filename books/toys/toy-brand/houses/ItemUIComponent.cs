namespace Toys.Houses;

/// <summary>A toy's button in the collection: its name and pictures, usable once the toy is unlocked, and the way to the floor.</summary>
public sealed class ItemUIComponent : Behaviour
{
    public Text? nameText;
    public Button? button;
    public SceneObject? extraIcon;

    // Copies taken when the button is set up; a later unlock makes the button usable but leaves these.
    private int itemIndex;
    private bool isExtra;
    private bool isOpened;

    public int ItemIndex => itemIndex;

    public void SetParameters(int index)
    {
        var manager = MainManager.Instance;
        if (index < 0 || index >= manager.Items.Count)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->SetParameters({index}): there are {manager.Items.Count} items", this);
            return;
        }

        var item = manager.Items[index];
        if (button.IsAlive)
        {
            button.Sprites = new StateSprites { Hovered = item.EnableSprite, Pressed = item.EnableSprite, Disabled = item.DisableSprite };
            if ((button.TargetGraphic as Image ?? button.Get<Image>()) is { } image)
                image.Sprite = item.EnableSprite;

            button.Interactable = item.IsOpened;
        }

        isOpened = item.IsOpened;
        nameText.IfAlive?.Value = item.ItemName;
        (itemIndex, isExtra) = (index, item.IsExtra);
        if (item.IsExtra && !item.IsOpened)
            SetExtraIconState(true);
    }

    public void SetExtraIconState(bool isEnabled) => extraIcon.IfAlive?.SetActive(isEnabled);

    public void EnableGroundPlane() => MainManager.Instance.PlaceItem(itemIndex);

    public bool IsExtra() => isExtra;

    public bool IsOpened() => isOpened;
}
