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

        string[] keys = AlternateKeyIsPriority ? [AlternateKey, text.Value] : [text.Value, AlternateKey];
        text.Value = keys.Where(key => key != "").Select(language.Translate).FirstOrDefault(translation => translation != "") ?? text.Value;
    }
}
