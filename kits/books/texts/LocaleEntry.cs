namespace Kits.Books;

/// <summary>One of a book's languages: its code, its flag, its text table and its font. Each book names its own record after it.</summary>
public abstract class LocaleEntry
{
    public string name = "";
    public string language = "";
    public Sprite? languageIcon;

    /// <summary>The text table for the scene's text manager; a language without one keeps the texts as they are.</summary>
    public TextAsset? textAsset;

    public Font? fontAsset;

    /// <summary>The code, which also becomes the entry's label when written.</summary>
    public string Language
    {
        get => language;
        set => name = language = value;
    }
}
