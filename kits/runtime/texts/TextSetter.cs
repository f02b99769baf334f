/*
 * Copies the text for its key into a label in the first frame; a later change of key or texts
 * shows only after another SetText.
 */
namespace Kits.Runtime;

/// <summary>Fills a label from the <see cref="TextManager"/>.</summary>
public sealed class TextSetter : Behaviour
{
    public string index = "";
    public Text text = null!;

    protected override void OnFirstFrame() => SetText();

    public void SetText()
    {
        if (TextManager.Instance is { } texts)
            text.Value = texts.GetText(index);
        else
            Log.Error("Text Manager not found!", this);
    }
}
