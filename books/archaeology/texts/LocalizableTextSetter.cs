using Kits.Books;

namespace Rofoszom;

/// <summary>Fills a text from the scene's text table whenever the language changes, and gives it the language's font.</summary>
public sealed class LocalizableTextSetter : LanguageText<LocalizationController, LocaleData>;
