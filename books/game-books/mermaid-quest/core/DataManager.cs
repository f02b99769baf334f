using GameBooks;

namespace Domarpom;

/// <summary>
/// The book's access to the preferences: flags as integers, numbers and texts as they are, anything else as record text. Every key
/// that it writes is listed in a registry, so that the whole saved state can be wiped at once.
/// </summary>
public static class DataManager
{
    public const string RegistryEntry = "Bikutil_SaveData";

    private static List<string>? _entries;

    /// <summary>The registered keys, in the order they were first written.</summary>
    public static IReadOnlyList<string> Entries => Registry;

    private static List<string> Registry => _entries ??= LoadList<string>(RegistryEntry) ?? [];

    public static void SetBool(string key, bool value)
    {
        Preferences.SetInt(key, value ? 1 : 0);
        EntriesUpdate(key);
    }

    public static bool GetBool(string key) => Preferences.Has(key) && Preferences.GetInt(key, 0) == 1;

    public static void SaveEntry(string key) => SetBool(key, true);

    public static bool HasEntry(string key) => Preferences.Has(key);

    public static void ClearEntry(string key)
    {
        if (Preferences.Has(key))
            Preferences.Delete(key);
    }

    public static void SaveValue<T>(string key, T value)
    {
        switch (value)
        {
            case int number:
                Preferences.SetInt(key, number);
                break;
            case float number:
                Preferences.SetFloat(key, number);
                break;
            case string text:
                Preferences.SetString(key, text);
                break;
            default:
                if (typeof(T) == typeof(string))
                    Preferences.Delete(key);
                else
                    Preferences.SetString(key, Utility.ObjectToByteArrayString(value) ?? "");
                break;
        }

        EntriesUpdate(key);
    }

    public static T? LoadValue<T>(string key)
    {
        if (!Preferences.Has(key))
            return default;

        if (typeof(T) == typeof(int))
            return (T)(object)Preferences.GetInt(key);
        if (typeof(T) == typeof(float))
            return (T)(object)Preferences.GetFloat(key);
        if (typeof(T) == typeof(string))
            return (T)(object)Preferences.GetString(key);

        return Utility.ByteArrayStringToObject<T>(Preferences.GetString(key), key);
    }

    public static void SaveObject<T>(string key, T value)
    {
        EntriesUpdate(key);
        Preferences.SetString(key, Utility.ObjectToByteArrayString(value) ?? "");
    }

    /// <summary>The stored record, or the default when the key is absent, empty or holds no record of this shape.</summary>
    public static T? LoadObject<T>(string key) => Utility.ByteArrayStringToObject<T>(Preferences.GetString(key), key);

    /// <summary>Whether the key holds a record of this shape; text that holds none counts as absent, with one error line.</summary>
    public static bool TryLoadObject<T>(string key, out T? value) =>
        RecordText.TryRead(Preferences.GetString(key), $"\"{key}\"", out value);

    public static void SaveList<T>(string key, List<T>? list)
    {
        EntriesUpdate(key);
        Preferences.SetString(key, Utility.ObjectToByteArrayString(list) ?? "");
    }

    /// <summary>The stored list, or null when the key is absent, empty or holds no list of this shape.</summary>
    public static List<T>? LoadList<T>(string key) => Utility.ByteArrayStringToList<T>(Preferences.GetString(key), key);

    public static void EntriesUpdate(string key)
    {
        if (Registry.Contains(key))
            return;

        Registry.Add(key);
        Preferences.SetString(RegistryEntry, RecordText.Write(Registry)!);
    }

    public static void TerminateData()
    {
        foreach (string key in Registry)
            ClearEntry(key);

        ClearEntry(RegistryEntry);
        _entries = [];
    }
}
