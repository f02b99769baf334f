using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Quelto.Packer;

/// <summary>Short hashes that tell whether something has to be made again.</summary>
internal static class Fingerprint
{
    public static string Of(params IEnumerable<string> parts) => Of(Encoding.UTF8.GetBytes(string.Join('\0', parts)));

    public static string Of(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 16);

    public static string OfContents(IEnumerable<string> files) =>
        Of(files.Select(file => Path.GetFileName(file) + Of(File.ReadAllBytes(file))));

    /// <summary>Goes by names, sizes and times, without reading the files.</summary>
    public static string OfListing(IEnumerable<string> files) =>
        Of(files.Select(file => new FileInfo(file)).Select(info => $"{info.FullName} {info.Length} {info.LastWriteTimeUtc.Ticks}"));

    /// <summary>
    /// The source of one of our generators. Its assembly will not do, since that changes with every change to the engine.
    /// </summary>
    public static string OfCode(string folder) => OfContents(PackLayout.Files(Path.Combine(PackLayout.FindWorkingCopy(), folder), "*.cs"));
}
