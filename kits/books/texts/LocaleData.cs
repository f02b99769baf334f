using Kits.Books;

namespace Rofoszom;

/// <summary>One of the archaeology book's languages.</summary>
public sealed class LocaleData : LocaleEntry;
