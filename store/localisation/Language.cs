/*
 * Holds the strings of one language and remembers which named source supplied which key, so that a
 * source can be taken out again. The Load methods all end in LoadClass, which passes each pair to
 * LoadElement; the table and the per-source key lists are written together there and must stay in
 * step. Lookups read the table first and then go through Fallback to the manager's default
 * language. Copies own their collections, so loading into one leaves its source unchanged.
 */
using Qel.Store;

namespace Qel.Localization;

/// <summary>
/// A table of translated strings. A key that it lacks is looked up in the default language, and at last stands for itself.
/// </summary>
public sealed class Language : JSON.ISerializable
{
    private const string DefaultDummyCode = "";

    private readonly OrderedDictionary<string, string> _translations = [];
    /// <summary>
    /// Lists, by source name, the keys that the source really added, not the ones it merely
    /// contained. Unload relies on this.
    /// </summary>
    private readonly Dictionary<string, List<string>> _files = [];
    private readonly bool _isDummy;

    public Language()
    {
    }

    public Language(JSON.ANode node) => JsonReadFrom(node);

    /// <summary>A dummy, which answers every key with the key itself.</summary>
    public Language(string code)
    {
        Log.Error("No language defined, creating dummy language...");
        Id = code;
        Name = "Dummy_" + code;
        _isDummy = true;
    }

    public Language(Language toClone)
    {
        Id = toClone.Id;
        Name = toClone.Name;
        IsLeftToRight = toClone.IsLeftToRight;
        _isDummy = toClone._isDummy;
        _translations = new(toClone._translations);
        // The lists are copied too, not just the dictionary; with shared lists, a load into the
        // copy would also add keys to the source language's records.
        _files = toClone._files.ToDictionary(file => file.Key, file => file.Value.ToList());
    }

    /// <summary>
    /// Created at the first request and shared from then on, so the constructor's error is logged
    /// once for this instance.
    /// </summary>
    public static Language Dummy => field ??= new Language(DefaultDummyCode);

    public string Id { get; private set; } = "";
    public string Name { get; private set; } = "";
    public bool IsLeftToRight { get; private set; } = true;
    public string Prefix => Id;
    public string ShortCode => Id;

    /// <summary>
    /// Null when the default has this language's own id, even if it is another copy. That ends the
    /// lookup: the default language finds no further fallback, so Translate cannot recurse without
    /// end.
    /// </summary>
    private Language? Fallback => LocalizationManager.Instance.DefaultLanguage is { } fallback && fallback.Id != Id ? fallback : null;

    public string this[string key] => Translate(key);

    public string Translate(string key)
    {
        if (_isDummy)
            return key;
        if (_translations.TryGetValue(key, out string? text))
            return text;

        Log.Error($"TARN::Language({Id}): Translation not found for \"{key}\"");
        // The fallback logs its own miss as well, so a key that is missing from both languages is
        // reported twice, under each id, before the key itself is returned.
        return Fallback?.Translate(key) ?? key;
    }

    /// <summary>
    /// Looks at this language alone: a key that only the default language has gives false here,
    /// though Translate would find a text for it.
    /// </summary>
    public bool Contains(string key) => _isDummy || _translations.ContainsKey(key);

    /// <summary>
    /// The default language's keys come first, then those found only here. With a, b in the default
    /// and b, c here, the result is a, b, c.
    /// </summary>
    public string[] GetAllKeys() => [.. Fallback?._translations.Keys.Union(_translations.Keys) ?? _translations.Keys];

    public void LoadFile(string name, string path, bool isBase64) => Load(name, Tools.ReadUnicodeFileToString(path, isBase64));

    public void LoadAsset(TextAsset translFile) => Load(translFile.Name, translFile.Text);

    public void Load(string name, string jsonText) => LoadNode(name, StoreJson.ParseOrNull(jsonText));

    public void LoadClass(string fileName, JSON.Class arg)
    {
        // A name that is loaded again keeps its list and extends it, so one Unload removes the
        // keys of both loads.
        _files.TryAdd(fileName, []);
        foreach (var (key, value) in arg)
            LoadElement(fileName, key, value.Value);
    }

    public void Unload(TextAsset translFile) => Unload(translFile.Name);

    public void Unload(string name)
    {
        if (!_files.Remove(name, out var keys))
        {
            Log.Error($"LocalizationManager.Unload: File by name \"{name}\" not found!");
            return;
        }

        foreach (string key in keys)
            _translations.Remove(key);
    }

    public void UnloadAll()
    {
        _translations.Clear();
        _files.Clear();
    }

    public void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        Id = node["id"].Value;
        Name = node["name"].Value;
        // The JSON flag has the opposite sense. A missing flag gives null, which is not true, so
        // the language counts as left to right.
        IsLeftToRight = node.GetOneOf("is_right_to_left")?.AsBool != true;
        if (node.GetOneOf("strings") is { } strings)
            LoadNode("definition.strings", strings);
    }

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null) => throw new NotImplementedException("Languages are only read.");

    private void LoadNode(string name, JSON.ANode? node)
    {
        if (node is JSON.Class strings)
            LoadClass(name, strings);
        else
            Log.Error($"TARN::Language::Load: Class expected: {node?.ToJSON()}");
    }

    private void LoadElement(string fileName, string key, string value)
    {
        // The first text for a key stays. The key is not noted under the later source, so
        // unloading that source leaves the earlier text in place.
        if (_translations.TryAdd(key, value))
            _files[fileName].Add(key);
        else
            Log.Error($"TARN::Language::Add: Dictionary already contains item by the key \"{key}\"");
    }
}
