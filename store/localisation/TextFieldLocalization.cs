namespace Qel.Localization;

/// <summary>Replaces the text on its object, taken as a key, with its translation in the content language.</summary>
public sealed class TextFieldLocalization : Behaviour
{
    /// <summary><see cref="AlternateKey"/> is tried first, and the text's own content second.</summary>
    public bool AlternateKeyIsPriority;
    public string AlternateKey = "";

    protected override void OnFirstFrame()
    {
        if (Get<Text>() is not { } text || LocalizationManager.Instance.ContentLanguage is not { } language)
            return;

        var (key, alternateKey) = AlternateKeyIsPriority ? (AlternateKey, text.Value) : (text.Value, AlternateKey);
        if (GetTranslateString(language, key, alternateKey) is { Length: > 0 } translation)
            text.Value = translation;
    }

    /// <summary>A language gives back the key itself for what it lacks, so the alternate key counts only for an empty first one.</summary>
    private static string GetTranslateString(Language language, string key, string alternateKey)
    {
        string translation = key == "" ? "" : language.Translate(key);
        return translation == "" && alternateKey != "" ? language.Translate(alternateKey) : translation;
    }
}
