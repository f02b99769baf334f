using System.Text;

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

    /// <summary>Like <see cref="Read"/>, but silent about a file that cannot be read, for a reader that will try again and report.</summary>
    public static JSON.Class? ReadQuietly(string path)
    {
        try
        {
            string base64 = Tools.ReadUnicodeFileToString(path, asBase64: false);
            return ParseOrNull(Encoding.UTF8.GetString(Convert.FromBase64String(base64))) as JSON.Class;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return null;
        }
    }
}
