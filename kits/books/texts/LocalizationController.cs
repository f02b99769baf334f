using Kits.Books;

namespace Rofoszom;

/// <summary>The archaeology book's languages; it also keeps the code last asked for, for the whole run.</summary>
public sealed class LocalizationController : LanguageSwitch<LocalizationController, LocaleData>
{
    /// <summary>The code last asked for, kept across scenes for the whole run.</summary>
    public static string currentLanguage = "";

    protected override void Choosing(string newLanguage) => currentLanguage = newLanguage;
}
