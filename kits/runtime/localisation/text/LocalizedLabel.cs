namespace Localization.Text;

/// <summary>Gives its object's text the words, size and font of the book's language. What the book lacks stays as authored.</summary>
public abstract class LocalizedLabel : Behaviour
{
    public string textKeyName = "";
    public string fontSizeKeyName = "";
    public string fontKeyName = "";

    protected IText textComponent => field ??= Require<IText>();

    public void SetText()
    {
        if (textKeyName == "")
        {
            Log.Warning($"{Name}: no localization key specified!", SceneObject);
            return;
        }

        if (TextLocalizationSingleton.Instance is not { } texts)
            return;

        if (texts.GetStringByKey(textKeyName) is not "" and var words)
            textComponent.Value = words;

        texts.ApplyStyle(textComponent, fontSizeKeyName, FontFrom(texts));
    }

    protected abstract Font? FontFrom(TextLocalizationSingleton texts);
}
