using System.IO;
using System.Text;

namespace Qel;

public static partial class Tools
{
    public static void EnsureDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Deletes everything in the folder, which itself stays.</summary>
    public static void ClearDirectory(string path)
    {
        foreach (string file in Directory.GetFiles(path))
            File.Delete(file);

        foreach (string folder in Directory.GetDirectories(path))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>Copies the folder's own files that have one of the extensions, which include their dot.</summary>
    public static void CopyByExtension(string fromPath, string toPath, params string[] extensions)
    {
        EnsureDirectory(toPath);
        foreach (string file in Directory.GetFiles(fromPath).Where(file => extensions.Contains(Path.GetExtension(file))))
            File.Copy(file, Path.Combine(toPath, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>Reads UTF-16 little-endian text, unless a byte-order mark names another encoding.</summary>
    public static string ReadUnicodeFileToString(string filePath, bool asBase64)
    {
        byte[] bytes = File.ReadAllBytes(filePath);

        // UTF-32's little-endian mark begins with UTF-16's, so it is looked for first.
        Encoding? marked = bytes switch
        {
            [0xFF, 0xFE, 0, 0, ..] => Encoding.UTF32,
            [0, 0, 0xFE, 0xFF, ..] => new UTF32Encoding(bigEndian: true, byteOrderMark: true),
            [0xFF, 0xFE, ..] => Encoding.Unicode,
            [0xFE, 0xFF, ..] => Encoding.BigEndianUnicode,
            [0xEF, 0xBB, 0xBF, ..] => Encoding.UTF8,
            _ => null,
        };
        int skipped = marked?.Preamble.Length ?? 0;
        string text = (marked ?? Encoding.Unicode).GetString(bytes, skipped, bytes.Length - skipped);
        return asBase64 ? Convert.Base64ToString(text, filePath) : text;
    }

    /// <summary>Writes UTF-16 little-endian text without a byte-order mark.</summary>
    public static void WriteUnicodeFileToString(string filePath, string text, bool asBase64) =>
        AtomicFile.Write(filePath, Encoding.Unicode.GetBytes(asBase64 ? Convert.StringToBase64(text) : text));

    /// <summary>The tree in a file, or null when the file is missing or cannot be read.</summary>
    public static JSON.ANode? GetFilesRootNode(string filePath, bool notifyOnFailure = true, bool isBase64 = true)
    {
        try
        {
            if (File.Exists(filePath))
                return JSON.Parse(ReadUnicodeFileToString(filePath, isBase64));

            if (notifyOnFailure)
                Log.Error($"Qel.Tools.GetFilesRootNode: File not found at: {filePath}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Qel.Tools.GetFilesRootNode: Something had gone wrong. Message: {error.Message}\r\nStack: {error.StackTrace}");
        }

        return null;
    }

    public static string FixPathString_OS(string path) =>
        path.Replace('\\', Path.DirectorySeparatorChar).Replace('/', Path.DirectorySeparatorChar);

    public static string FixPathString_Slashes(string path) => path.Replace('\\', '/');
}
