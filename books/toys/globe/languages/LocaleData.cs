using Kits.Books;

namespace banlusfot_zosmannu_animals;

/// <summary>One of the globe's languages: its code, its flag, its text table and its font.</summary>
public sealed class LocaleData : LocaleEntry;
