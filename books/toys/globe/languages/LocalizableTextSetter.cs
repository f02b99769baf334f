using Kits.Books;

namespace banlusfot_zosmannu_animals;

/// <summary>A text of the globe that follows its languages: the text of its key and the language's font.</summary>
public sealed class LocalizableTextSetter : LanguageText<BaseLocalizController, LocaleData>;
