namespace Kits.Runtime;

/// <summary>Reports settings that cannot work as an error line, so that the caller can simply give up.</summary>
public static class SettingChecks
{
    public static bool HasIndex<T>(this Component owner, IReadOnlyCollection<T> items, int index, string listName)
    {
        bool exists = index >= 0 && index < items.Count;
        if (!exists)
            Log.Error($"{owner.GetType().Name}: {listName} has {items.Count} entries, so none has the index {index}.", owner);

        return exists;
    }
}
