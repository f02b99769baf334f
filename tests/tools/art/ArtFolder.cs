/*
 * Gives a test a temporary folder of sources that takes its place ahead of the house's, writes a
 * source into it and bakes it there, and deletes the folder on disposal.
 */
using System.IO;
using Quelto.Art;

namespace Quelto.Tools.Tests.Art;

/// <summary>A product's content folder in front of the house's.</summary>
internal sealed class ArtFolder : IDisposable
{
    public static readonly string House = Path.Combine(Repository.Root, "house", "content", "resources");

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quelto-art-");

    public Bakery Bakery => new(_folder.FullName, House);

    public IReadOnlyList<BakedFile> Bake(string path, string text)
    {
        string file = Path.Combine(_folder.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Tests write JSON and SVG with single quotes, so no text can contain an apostrophe.
        File.WriteAllText(file, text.Replace('\'', '"'));
        return Bakery.Bake(path);
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
