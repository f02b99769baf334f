namespace Quelto.App.UI;

/// <summary>Which font and writing direction each language has. The first entry serves all that have none.</summary>
public sealed class QueltoFonts : DataAsset
{
    public LanguageFont[] Fonts = [];

    public LanguageFont? GetFont(string? id) => Array.Find(Fonts, font => font.LanguageId.Contains(id));

    public LanguageFont? GetDefault() => Fonts.FirstOrDefault();

    /// <param name="languageId">A language to use in place of the application's.</param>
    public void ApplyTo(Text text, string? languageId = null)
    {
        string? current = Translator.Manager.AppLanguage?.Id;
        if (((current == null ? null : GetFont(languageId ?? current)) ?? GetDefault()) is not { } entry)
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
