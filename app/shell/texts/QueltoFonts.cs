namespace Quelto.App.UI;

/// <summary>Which font and writing direction each language has. The first entry serves all that have none.</summary>
public sealed class QueltoFonts : DataAsset
{
    public LanguageFont[] Fonts = [];

    public LanguageFont? GetFont(string? id) => Array.Find(Fonts, font => font.LanguageId.Contains(id));

    public LanguageFont? GetDefault() => Fonts.FirstOrDefault();

    /// <param name="languageId">A language to use in place of the application's.</param>
    /// <param name="keepWhenNone">A language in use that has no entry leaves the text's font as it is, instead of taking the first.</param>
    public void ApplyTo(Text text, string? languageId = null, bool keepWhenNone = false)
    {
        string? current = Translator.Manager.AppLanguage?.Id;
        var entry = current == null ? GetDefault() : GetFont(languageId ?? current) ?? (keepWhenNone ? null : GetDefault());
        if (entry is null)
            return;

        text.Font = entry.Font;
        text.Direction = entry.IsRightToLeftText ? TextDirection.RightToLeft : default;
    }

    public sealed class LanguageFont
    {
        public string Name = "";
        public Font? Font;
        public string[] LanguageId = [];
        public bool IsRightToLeftText;
    }
}
