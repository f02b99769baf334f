using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Qel;

/// <summary>Small values that outlive the process, kept in the preferences with keys and texts in Base64.</summary>
public static class StoredData
{
    public static bool Contains(string key) => Preferences.Has(Encode(key));

    [return: NotNullIfNotNull(nameof(defaultVal))]
    public static string? Get(string key, string? defaultVal = "")
    {
        // A stored text is decoded even when its Base64 happens to spell the default, which would otherwise be returned in its
        // place; no Base64 text looks like this marker, so it cannot be mistaken for a stored one.
        const string Absent = "$$$NotFound";
        string stored = Preferences.GetString(Encode(key), Absent);
        return stored == Absent ? defaultVal : Encoding.UTF8.GetString(Convert.FromBase64String(stored));
    }

    public static int GetInt(string key, int defaultVal = 0) => Preferences.GetInt(Encode(key), defaultVal);

    public static float GetFloat(string key, float defaultVal = 0) => Preferences.GetFloat(Encode(key), defaultVal);

    public static JSON.ANode? GetAsJson(string key) => JSON.Parse(Get(key));

    public static void Set(string key, string value)
    {
        SetWithoutSave(key, value);
        Save();
    }

    public static void Set(string key, int value)
    {
        Preferences.SetInt(Encode(key), value);
        Save();
    }

    public static void Set(string key, float value)
    {
        Preferences.SetFloat(Encode(key), value);
        Save();
    }

    public static void Set(string key, JSON.ANode value) => Set(key, value.ToJSON());

    /// <summary>For many writes in a row, which end with one <see cref="Save"/>.</summary>
    public static void SetWithoutSave(string key, string value) => Preferences.SetString(Encode(key), Encode(value));

    public static void Save() => Preferences.Save();

    /// <summary>Changes the stored tree, starting from an empty object or array when there is none.</summary>
    public static void SetJsonData(string key, Action<JSON.ANode> f, bool isAClass = true)
    {
        JSON.ANode node = GetAsJson(key) ?? (isAClass ? new JSON.Class() : new JSON.Array());
        f(node);
        Set(key, node);
    }

    /// <summary>Changes the stored tree only when there is one.</summary>
    public static bool TryAlterJsonData(string key, Action<JSON.ANode> f)
    {
        if (GetAsJson(key) is not { } node)
            return false;

        f(node);
        Set(key, node);
        return true;
    }

    public static void Delete(string key)
    {
        Preferences.Delete(Encode(key));
        Save();
    }

    /// <summary>Removes every preference, also those that were not written through this class.</summary>
    public static void Clear()
    {
        Preferences.DeleteAll();
        Save();
    }

    private static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
