namespace Zosmave;

/// <summary>A button with a second picture for its switched state.</summary>
public sealed class ExtendedButton
{
    public Button button = null!;
    public Sprite? normalSprite;
    public Sprite? toggledSprite;

    /// <summary>The picture that changes: the button's icon, or else its own image.</summary>
    private Image? Face => button.Transform.Find("Icon")?.Get<Image>() ?? button.Get<Image>();

    public void SwitchImage(bool isNormal)
    {
        if (toggledSprite is not null)
            Face?.Sprite = isNormal ? normalSprite : toggledSprite;
    }

    public void SetNormalSprite()
    {
        if (normalSprite is not null)
            Face?.Sprite = normalSprite;
    }

    public bool IsNormalSprite() => Face?.Sprite == normalSprite;

    public void Click(Action call)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(call);
    }

    public void Click() => button.OnClick.Invoke();

    public void Interactible(bool val) => button.Interactable = val;
}
