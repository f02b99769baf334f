using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quelto.Packer;

/// <summary>A product as the packer left it, for the catalogue, the desk, the printer and the rehearsal.</summary>
/// <param name="Directory">Its name on the CDN, and the first half of its pages' names.</param>
/// <param name="Entry">Its record in the product list.</param>
public sealed record PackedProduct(int Id, string ItemType, string Directory, JsonObject Entry, PackedFile[] Files, PackedPage[] Pages)
{
    internal const string FileName = "product.json";

    [JsonIgnore]
    public string Folder { get; private init; } = "";

    public string Title => (string?)Entry["name"] ?? Directory;

    /// <summary>The PNG file of the page as it is printed, or as a child might have coloured it. Null for a page without paper.</summary>
    public string? PictureOf(PackedPage page, bool coloured = false) =>
        new[] { coloured ? page.ColouredPicture : page.Picture, page.Picture }
        .Select(name => Path.Combine(Folder, name)).FirstOrDefault(File.Exists);

    /// <summary>The page and those that lie on the table with it.</summary>
    public PackedPage[] LyingWith(PackedPage page) => [page, .. page.Together.SelectMany(name => Pages.Where(other => other.Name == name))];

    internal static PackedProduct Read(string folder) =>
        JsonSerializer.Deserialize<PackedProduct>(File.ReadAllBytes(Path.Combine(folder, FileName)))! with { Folder = folder };
}

public sealed record PackedFile(string Group, string Alias, string Name);

/// <param name="Name">The name of its target, of its object in the scene and of its bundle.</param>
/// <param name="Scene">The alias of the scene that it stands in.</param>
/// <param name="NormalErrors">Parts of error lines that belong to normal play.</param>
/// <param name="Together">Other pages that lie on the table with this one.</param>
public sealed record PackedPage(string Name, string Title, string Scene, string[] NormalErrors, string[] Together,
    PageTracker Tracker = PageTracker.Page)
{
    internal string Picture => $"pages/{Name}.png";

    internal string ColouredPicture => $"pages/{Name}.coloured.png";
}

/// <summary>A post of the sample feed. Its folder holds "post.json" as it was written, "post.bundle" and "cover.png".</summary>
public sealed record PackedPost(string Name, string Folder, string[] NormalErrors)
{
    public string BundleFile => Path.Combine(Folder, "post.bundle");

    internal static PackedPost Read(string folder) => new(Path.GetFileName(folder), folder,
        [.. ContentNode.Parse(File.ReadAllBytes(Path.Combine(folder, "post.json")), folder)["errors"]?.OneOrMany.Select(error =>
            error.Text) ?? []]);
}
