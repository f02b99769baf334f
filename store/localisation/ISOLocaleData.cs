/*
 * Maps a device language code to the translation that serves it. BestISOMatch searches the
 * caller's entries by prefix, then for the entry named "default", and last falls back on the
 * built-in Default, so it always returns an entry.
 */
namespace Qel.Localization;

/// <summary>Names the translation to use for device languages whose ISO code begins with <see cref="ISO"/>.</summary>
public sealed class ISOLocaleData(string iso, string translation)
{
    public const string DEFAULT_ISO_CODE = "default";
    public const string DEFAULT_ISO_TRANSLATION = "en";

    public ISOLocaleData(JSON.ANode node)
        : this(node["iso"].Value, node.GetOneOf("translation", "translate")?.Value ?? "")
    {
    }

    public static ISOLocaleData Default { get; } = new(DEFAULT_ISO_CODE, DEFAULT_ISO_TRANSLATION);

    public string ISO => iso;
    public string Translation => translation;

    public static ISOLocaleData BestISOMatch(IReadOnlyCollection<ISOLocaleData> available, string isoLanguage)
    {
        // The longest matching prefix wins: for "en-gb", an entry "en-gb" beats "en", while "fr"
        // drops out. The comparison is case-sensitive. MaxBy yields null when nothing matches,
        // which leads on to the "default" entry.
        var best = available.Where(entry => isoLanguage.StartsWith(entry.ISO, StringComparison.Ordinal)).MaxBy(entry => entry.ISO.Length)
            ?? available.FirstOrDefault(entry => entry.ISO == DEFAULT_ISO_CODE);
        if (best == null)
            Log.Error($"Qel.Localization.ISOLanguageData: Default language is not in the list! Request: {isoLanguage}");

        return best ?? Default;
    }
}
