namespace Qel.Store;

/// <summary>Reads JSON that came from the network or from an earlier run, where a damaged text is no reason to throw.</summary>
internal static class StoreJson
{
    public static JSON.ANode? ParseOrNull(string text)
    {
        try
        {
            return JSON.Parse(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public static JSON.ANode? Stored(string key) => ParseOrNull(StoredData.Get(key, ""));

    /// <summary>The document in a ".data" file. Every one of them is an object, so anything else counts as unreadable.</summary>
    public static JSON.Class? Read(CacheFile file) => Tools.GetFilesRootNode(file.LocalPath, true, true) as JSON.Class;
}
