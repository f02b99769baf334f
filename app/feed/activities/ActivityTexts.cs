using Qel;
using Qel.Localization;

namespace Quelto.Feed;

/// <summary>An activity's own texts, in Russian or else in English. A key without a text stands for itself.</summary>
public sealed class ActivityTexts
{
    private readonly Dictionary<(string? Language, string? Key), string?> _lines = [];

    public ActivityTexts(string json)
    {
        foreach (var entry in JSON.Parse(json)?.GetOneOf("data")?.Children ?? [])
        {
            foreach (var line in entry.GetOneOf("lines")?.Children ?? [])
                _lines[(line.GetOneOf("language")?.Value, entry.GetOneOf("key")?.Value)] = line.GetOneOf("value")?.Value;
        }
    }

    private static string Language => LocalizationManager.Instance.AppLanguage?.Id.ToLowerInvariant() == "ru" ? "ru" : "en";

    public string this[string key] => _lines.GetValueOrDefault((Language, key)) ?? _lines.GetValueOrDefault(("en", key)) ?? key;
}
