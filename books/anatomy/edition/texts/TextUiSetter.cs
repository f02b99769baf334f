using Kits.Runtime;
using Qel;

namespace Anatomy.farfarlu;

/// <summary>A UI text keyed into the text manager, optionally bold, in capitals, or as wide as its words.</summary>
public sealed class TextUiSetter : Behaviour
{
    public bool AutoSizeX;
    public bool Bold;
    public bool Upper;
    public string index = "";
    public Text? text;

    protected override void OnFirstFrame() => SetText();

    public void SetText()
    {
        if (text is null)
            return;

        string s = TextManager.Instance?.GetText(index) ?? "";
        if (Bold)
            s = "<b>" + s + "</b>";

        if (Upper)
            s = s.ToUpperInvariant();

        text.Value = s;
        Anatomy.Farfarlu.zq_lng_src.Instance?.UpdateTextComponent(text);
        if (AutoSizeX)
            text.RectTransform.SizeDelta = new Vector2(text.PreferredWidth, text.RectTransform.SizeDelta.Y);
    }
}
