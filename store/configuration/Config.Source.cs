using System.Security.Cryptography;
using System.Text;
using System.Threading;

namespace Qel.Store;

// The configuration is read from a copy in the cache, which starts as the built-in text and which the CDN may replace.
public sealed partial class Config
{
    internal const string CopyName = "QelStore.data";

    private const string SeedKey = "QelStoreSeed";

    private static bool _cacheWasLost;

    /// <summary>Deletes the cached copy and forgets the object.</summary>
    public static void WipeInstance()
    {
        var copy = new CacheFile(CopyName);
        if (copy.Exists)
        {
            Tools.Debug.Log($"Deleting\r\n{copy.LocalPath}");
            copy.Delete();
        }

        ForgetInstance();
    }

    public static JSON.ANode? LoadAsJsonNode()
    {
        var copy = new CacheFile(CopyName);

        // A copy that grew from other built-in text would go on naming old servers, such as the local server's last port.
        bool isStale = StoreSetup.ConfigurationText is { } given && StoredData.Get(SeedKey, "") != Fingerprint(given);

        // A copy that cannot be read, or names no servers, would stop every later start, since an existing copy is never seeded
        // again: the built-in text takes its place.
        if (!isStale && copy.Exists && StoreJson.Read(copy) is { } cached && cached["Servers"].Count > 0)
        {
            if (HoldsCredentials(cached))
                Scrub(copy, cached);

            return cached;
        }

        string text = GetTextFromResources();
        if (StoreJson.ParseOrNull(text) is not JSON.Class builtIn)
        {
            StoreManager.Raise(ECritMessage_Type.QelStoreConfigNotFound);
            return null;
        }

        Seed(copy, text);
        return builtIn;
    }

    public static string GetTextFromResources()
    {
        if ((StoreSetup.ConfigurationText ?? Resources.Load<TextAsset>("QelStore")?.Text) is { } text)
            return text;

        StoreManager.Raise(ECritMessage_Type.QelStoreConfigNotFound);
        Log.Error("Qel.Store.Config.Instance.LoadJsonNode: QelStore config not found in Resources! Trying QelStore_Default...");
        if (Resources.Load<TextAsset>("QelStore_Default") is not { } fallback)
            return "";

        Log.Warning("Qel.Store.Config.Instance.LoadJsonNode: YOU PROBABLY JUST FORGOT TO RENAME QelStore_Default!");
        return fallback.Text;
    }

    /// <summary>Makes the next use read the cached copy again.</summary>
    internal static void ForgetInstance() => SoftInstance = null;

    /// <summary>Tells once that the cache folder had vanished. Reading the configuration makes it anew, so looking is too late.</summary>
    internal static bool TakeCacheWasLost() => Interlocked.Exchange(ref _cacheWasLost, false) || !Directory.Exists(Paths.CachePath);

    private static void Seed(CacheFile copy, string text)
    {
        _cacheWasLost |= StoredData.Contains(SeedKey) && !Directory.Exists(Paths.CachePath);
        try
        {
            Tools.EnsureDirectory(Paths.CachePath);
            Tools.WriteUnicodeFileToString(copy.LocalPath, WithoutCredentials(text), true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The start goes on, so that the user is told of a full disk by the checks that follow.
            Log.Warning($"Qel.Store.Config: Failed to write {copy.LocalPath}: {failure.Message}");
            return;
        }

        copy.StoreLocalData(new ConsistencyData(copy.LocalPath), new VersionData(1));
        StoredData.Set(SeedKey, Fingerprint(text));
    }

    /// <summary>
    /// Takes the credentials out of a copy that holds them: one that an earlier version seeded, or that the CDN served. The copy
    /// keeps its version and records its own new measure, as a file taken against its record does, so that it is neither found
    /// damaged nor fetched again.
    /// </summary>
    private static void Scrub(CacheFile copy, JSON.ANode cached)
    {
        var version = copy.ReadLocalVersion();
        try
        {
            Tools.WriteUnicodeFileToString(copy.LocalPath, WithoutCredentials(cached.ToJSON()), true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Qel.Store.Config: Failed to take the credentials out of {copy.LocalPath}: {failure.Message}");
            return;
        }

        copy.StoreLocalData(new ConsistencyData(copy.LocalPath), version);
        StoredData.Save();
    }

    /// <summary>
    /// The text as the cache keeps it: without the keys and tokens of its server sets. Those who use them read them from the given
    /// text each start, and the cache is no place for a secret.
    /// </summary>
    internal static string WithoutCredentials(string text)
    {
        if (StoreJson.ParseOrNull(text) is not JSON.Class tree || !HoldsCredentials(tree))
            return text;

        foreach (var set in tree["Servers"].AsClass!.Children.OfType<JSON.Class>())
        {
            foreach (string name in set.GetNamesOfAllChildren().Where(IsCredential))
                set.Remove(name);
        }

        return tree.ToJSON();
    }

    private static bool HoldsCredentials(JSON.ANode tree) =>
        tree["Servers"].AsClass?.Children.OfType<JSON.Class>().Any(set => set.GetNamesOfAllChildren().Any(IsCredential)) == true;

    private static bool IsCredential(string name) =>
        name.EndsWith("Key", StringComparison.Ordinal) || name.EndsWith("Token", StringComparison.Ordinal)
        || name.EndsWith("Secret", StringComparison.Ordinal) || name.EndsWith("Password", StringComparison.Ordinal);

    private static string Fingerprint(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
