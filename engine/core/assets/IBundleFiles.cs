using System.IO;

namespace Quelto.Engine;

/// <summary>Where a bundle's files are kept. Paths use forward slashes.</summary>
public interface IBundleFiles
{
    IEnumerable<string> Paths { get; }

    byte[] Read(string path);

    /// <summary>How an error names the file.</summary>
    string Describe(string path);
}

/// <summary>The files below a folder.</summary>
public sealed class FolderFiles(string folder) : IBundleFiles
{
    public IEnumerable<string> Paths =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(folder, file))
            .Order(StringComparer.Ordinal);

    public byte[] Read(string path) => File.ReadAllBytes(Describe(path));

    public string Describe(string path) => Path.Combine(folder, path);
}

/// <summary>Files held in memory.</summary>
public sealed class MemoryFiles(IReadOnlyDictionary<string, byte[]> files) : IBundleFiles
{
    public IEnumerable<string> Paths => files.Keys;

    public byte[] Read(string path) => files[path];

    public string Describe(string path) => path;
}
