namespace APilvatur;

/// <summary>Fills a label from the scene's text table.</summary>
public sealed class TextSetterUiText : Behaviour
{
    public string index = "";
    public Text text = null!;

    protected override void OnFirstFrame() => SetText();

    public void SetText() => text.Value = BookTexts.Get(index, this);
}
