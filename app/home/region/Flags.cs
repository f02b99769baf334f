/*
 * Finds a country's flag by a path made from its name, so the picture files must follow the same
 * naming.
 */
using Qel.Localization;

namespace Quelto.App.UI;

/// <summary>The countries' flags among the built-in pictures.</summary>
public static class Flags
{
    public const string PATH_TO_FLAGS = "flags";

    /// <summary>
    /// "Korea, South" becomes "flags/korea_south_icon": lower case, commas removed, spaces turned
    /// into underscores.
    /// </summary>
    public static string PathOf(string countryName) =>
        $"{PATH_TO_FLAGS}/{countryName.ToLowerInvariant().Replace(",", "").Replace(' ', '_')}_icon";

    public static Sprite? Of(Country? country) => country == null ? null : Resources.Load<Sprite>(PathOf(country.Name));
}
