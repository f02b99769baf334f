namespace Quelto.App.Form;

/// <summary>The frame of a text field, which shows whether the field is in use or was refused.</summary>
public sealed class InputField : Behaviour, ISelectHandler
{
    public Sprite regularSprite = null!;
    public Sprite selectedSprite = null!;
    public Sprite errorSprite = null!;
    public Text Text = null!;

    public void OnSelect() => Wear(selectedSprite);

    public void OnDeselect() => Wear(regularSprite);

    public void ErrorState() => Wear(errorSprite);

    private void Wear(Sprite frame) => Require<Image>().Sprite = frame;
}
