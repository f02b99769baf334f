namespace FARNOK.Temp.Localization;

/// <summary>The texts and images of a book's interface that are translated, each under a name.</summary>
public class LocalizationComponents : Behaviour
{
    public DevUIText[] Texts = [];
    public DevUIImage[] Images = [];

    public Dictionary<string, DevUIText> UITexts { get; } = [];

    public virtual DevUIText? GetDevUIText(string keyDevUITexts) => UITexts.GetValueOrDefault(keyDevUITexts);

    public virtual string? GetTextFrom(string keyDevUITexts) => GetDevUIText(keyDevUITexts)?.Text;

    protected override void OnDestroyed() => UISetLocalisation.Forget(this);

    /// <summary>A null text and a size of 0 leave things as they are.</summary>
    public virtual void SetUIText(string keyDevUITexts, string? text, int fontSize, string hexColor)
    {
        if (GetDevUIText(keyDevUITexts) is not { } entry)
            return;

        if (text is not null)
        {
            entry.Text = text;
            entry.TextObject.IfAlive?.Value = text;
        }

        if (fontSize > 0)
            entry.TextObject.IfAlive?.Size = fontSize;
    }

    /// <summary>A text, and where it stands in the translation. One without a label is there for code to read.</summary>
    public sealed class DevUIText
    {
        public string Name = "";
        public Text? TextObject;
        public string TextsNode = "";
        public string TextNode = "";

        public string? Text { get; set; }

        public int FontSize { get; set; }
    }

    /// <summary>An image, and where it stands in the translation.</summary>
    public sealed class DevUIImage
    {
        public string Name = "";
        public Image? ImageObject;
        public string ImagesNode = "";
        public string ImageNode = "";
    }
}
