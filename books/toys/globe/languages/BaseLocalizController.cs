using Kits.Books;

namespace banlusfot_zosmannu_animals;

/// <summary>
/// The globe's languages. Every scene opens in its default language; the first scene of a run may offer the choice, which the first
/// language button closes.
/// </summary>
public sealed class BaseLocalizController : LanguageSwitch<BaseLocalizController, LocaleData>;
