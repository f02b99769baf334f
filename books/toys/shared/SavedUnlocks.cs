using System.Globalization;
using Qel;

namespace Toys.Shared;

/// <summary>Where a record of unlocks is kept: the preferences as they stand, or the store that encodes its keys and texts.</summary>
public enum UnlockStore
{
    Plain,
    Encoded,
}

/// <summary>How a record of marks that has another length than the list is read.</summary>
public enum OtherLength
{
    /// <summary>A short record is padded with locked marks; a longer one keeps its tail for a later edition.</summary>
    Pad,

    /// <summary>A record of another length reads as none, so that the caller writes it anew.</summary>
    Reset,
}

/// <summary>
/// What the toys keep of the child's unlocks on this device, in the forms they store: one "1" or "0" an item, a list of indices, a JSON
/// record, or a key an item. Every reader checks what it reads: a damaged record is named in one error line and reads as none (or, for a
/// list, without its damaged parts), and nothing else is lost.
/// </summary>
public static class SavedUnlocks
{
    public const char Open = '1', Shut = '0';

    /// <summary>The stored text, or null when there is none or it cannot be decoded.</summary>
    public static string? ReadText(UnlockStore store, string key, object? context)
    {
        if (store == UnlockStore.Plain)
            return Preferences.Has(key) ? Preferences.GetString(key) : null;

        try
        {
            return StoredData.Get(key, null);
        }
        catch (FormatException)
        {
            Log.Error($"The stored record \"{key}\" is damaged: it cannot be decoded", context);
            return null;
        }
    }

    public static void WriteText(UnlockStore store, string key, string text)
    {
        if (store == UnlockStore.Plain)
            Preferences.SetString(key, text);
        else
            StoredData.Set(key, text);
    }

    public static void Delete(UnlockStore store, string key)
    {
        if (store == UnlockStore.Plain)
            Preferences.Delete(key);
        else
            StoredData.Delete(key);
    }

    /// <summary>
    /// The marks stored under the key for a list of <paramref name="count"/> items, or null when there are none, when the record holds
    /// anything but marks (with one error line), or when its length differs and <paramref name="otherLength"/> says to reset it. A list
    /// that reads any character but "0" as open passes <paramref name="onlyMarks"/> false and gets such a record as it stands.
    /// </summary>
    public static string? ReadMarks(
        UnlockStore store, string key, int count, OtherLength otherLength, object? context, bool onlyMarks = true)
    {
        if (ReadText(store, key, context) is not { } record)
            return null;

        if (onlyMarks && record.Any(mark => mark is not (Open or Shut)))
        {
            Log.Error($"The stored record \"{key}\" is damaged: \"{record}\" holds more than \"{Open}\" and \"{Shut}\"", context);
            return null;
        }

        if (record.Length == count)
            return record;

        return otherLength == OtherLength.Pad ? record.PadRight(count, Shut) : null;
    }

    public static string Locked(int count) => new(Shut, Math.Max(0, count));

    public static bool IsOpen(string marks, int index) => index >= 0 && index < marks.Length && marks[index] == Open;

    /// <summary>The marks with the item at <paramref name="index"/> open, padded to reach it.</summary>
    public static string WithOpen(string marks, int index)
    {
        if (index < 0)
            return marks;

        var record = marks.PadRight(index + 1, Shut).ToCharArray();
        record[index] = Open;
        return new string(record);
    }

    /// <summary>
    /// The indices stored under the key, in their order, or null when there is no record or it is empty. A part that is no integer is
    /// dropped and the record named in one error line; -1, which marks no item, is passed over.
    /// </summary>
    public static List<int>? ReadIndices(UnlockStore store, string key, char separator, object? context)
    {
        if (ReadText(store, key, context) is not { Length: > 0 } record)
            return null;

        var indices = new List<int>();
        bool damaged = false;
        foreach (string part in record.Split(separator))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
                damaged = true;
            else if (index != -1)
                indices.Add(index);
        }

        if (damaged)
            Log.Error($"The stored record \"{key}\" is damaged: \"{record}\" is not a list of indices; its other parts are kept", context);
        return indices;
    }

    public static void WriteIndices(UnlockStore store, string key, char separator, IEnumerable<int> indices) =>
        WriteText(store, key, string.Join(separator, indices.Select(index => index.ToString(CultureInfo.InvariantCulture))));

    /// <summary>The record read from its JSON text, or null, with one error line, when the text is not one.</summary>
    public static T? FromJson<T>(string text) where T : class, new() => JsonRecords.FromJson<T>(text);

    /// <summary>Writes the record as JSON text and gives that text back.</summary>
    public static string WriteJson(UnlockStore store, string key, object record)
    {
        string text = JsonRecords.ToJson(record);
        if (key.Length > 0)
            WriteText(store, key, text);
        return text;
    }

    /// <summary>Whether the item under its own key is open; any other value than a mark is named in one error line, and locked.</summary>
    public static bool IsKeyOpen(UnlockStore store, string key, object? context)
    {
        string? value = ReadText(store, key, context);
        if (value is null or [Open] or [Shut])
            return value is [Open];

        Log.Error($"The stored record \"{key}\" is damaged: \"{value}\" is no mark", context);
        return false;
    }

    public static void SetKey(UnlockStore store, string key, bool open) => WriteText(store, key, open ? "1" : "0");

    /// <summary>Opens the item under its own key unless a record of it is already kept; true when it was opened now.</summary>
    public static bool OpenKeyOnce(UnlockStore store, string key)
    {
        bool kept = store == UnlockStore.Plain ? Preferences.Has(key) : StoredData.Contains(key);
        if (kept)
            return false;

        SetKey(store, key, true);
        return true;
    }
}
