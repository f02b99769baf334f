namespace Quelto.App.UI;

/// <summary>Gives the text beside it the font of the application's language, or of a fixed one.</summary>
public sealed class QueltoText : Behaviour
{
    public QueltoFonts? queltoFonts;

    public string? LanguageId { get; set; }

    public void QueltoTextUpdate()
    {
        if (Get<Text>() is { } text)
            queltoFonts?.ApplyTo(text, string.IsNullOrEmpty(LanguageId) ? null : LanguageId);
    }

    protected override void OnFirstFrame() => QueltoTextUpdate();
}
