using System.IO;

namespace Quelto.Packer;

/// <summary>
/// One file under its group and alias. The group's name tells the store what it holds: "scenes", "ardata", "gui", "files", or a
/// name that contains "content" or "translations", with "lazy" in it for files that are fetched only when asked for.
/// <paramref name="Name"/> is the path below the owner's directory.
/// </summary>
public sealed record CatalogueFile(string Group, string Alias, string Name, Func<byte[]> Read)
{
    public CatalogueFile(string group, string alias, string name, byte[] bytes)
        : this(group, alias, name, () => bytes)
    {
    }

    public CatalogueFile(string group, string alias, string name, string sourcePath)
        : this(group, alias, name, () => File.ReadAllBytes(sourcePath))
    {
    }

    /// <summary>Makes this the alias's variant for one application language.</summary>
    public string? AppLanguage { get; init; }

    /// <summary>Makes this the alias's variant for one showcase.</summary>
    public int? Showcase { get; init; }
}
