using Qel.Store.Fake;

namespace Qel.Store;

/// <summary>What the program that hosts the store tells it before it starts.</summary>
public static class StoreSetup
{
    /// <summary>The back-end client takes its addresses from the same text.</summary>
    public static string? ConfigurationText { get; private set; }

    /// <summary>The key shared with the data server. Without one no message is sent there.</summary>
    internal static string CipherKey { get; private set; } = "";

    /// <summary>Gives the store its configuration, in place of the resource "QelStore", and the data server's key.</summary>
    public static void Use(string configurationText, string cipherKey)
    {
        ConfigurationText = configurationText;
        CipherKey = cipherKey;
    }

    /// <summary>Takes the configuration from a file, and the key from "cipher.key" beside it.</summary>
    public static void UseFile(string path)
    {
        string key = Path.Combine(Path.GetDirectoryName(path) ?? "", "cipher.key");
        Use(File.ReadAllText(path), File.Exists(key) ? File.ReadAllText(key).Trim() : "");
    }

    /// <summary>Starts the store without the shell and opens one product, from the cache alone when that is complete.</summary>
    public static FakeStoreInterface OpenDirectly(int productId)
    {
        if (Config.BundlesPostfix == "")
            Config.BundlesPostfix = "hd";

        var root = new SceneObject("Store host");
        root.Add<StoreInitializer>();
        var host = root.Add<FakeStoreInterface>();
        host.ProductID = productId;
        host.EasyMode = true;
        return host;
    }
}
