using System.IO;

namespace Quelto.Packer;

/// <summary>Where content is read from and where the packed result goes.</summary>
public sealed record PackLayout(string Sources, string Output)
{
    /// <summary>The working copy that this program was built in.</summary>
    public static PackLayout Default { get; } = new(FindWorkingCopy(), Path.Combine(FindWorkingCopy(), "artifacts", "packed"));

    /// <summary>The house art, which every product may use.</summary>
    public string House { get; init; } = Path.Combine(FindWorkingCopy(), "house", "content", "resources");

    /// <summary>Baked art under the hash of what it was made from. It can be deleted at any time.</summary>
    public string BakeCache { get; init; } = Path.Combine(FindWorkingCopy(), "artifacts", "baked");

    public string Cdn => Path.Combine(Output, "cdn");

    /// <summary>What the local server offers beside the CDN: posts, sample data and media.</summary>
    public string Server => Path.Combine(Output, "server");

    public string ResourcesBundle => Path.Combine(Output, "resources", "resources.bundle");

    /// <summary>Differs after every pack that changed something.</summary>
    public string Edition => File.Exists(EditionFile) ? File.ReadAllText(EditionFile) : "";

    public IReadOnlyList<PackedProduct> Products => [.. Folders(ProductsFolder).Select(PackedProduct.Read).OrderBy(product => product.Id)];

    public IReadOnlyList<PackedPost> Posts => [.. Folders(PostsFolder).Select(PackedPost.Read)];

    internal string EditionFile => Path.Combine(Output, "edition");

    internal string ProductsFolder => Path.Combine(Output, "products");

    internal string PostsFolder => Path.Combine(Server, "posts");

    internal string NewsFolder => Path.Combine(Server, "news");
    internal string GuiFolder => Path.Combine(Output, "gui");

    internal string SamplesFolder => Path.Combine(Server, "samples");

    internal static string[] Folders(string parent) =>
        Directory.Exists(parent) ? [.. Directory.GetDirectories(parent).Order(StringComparer.Ordinal)] : [];

    internal static string[] Files(string folder, string pattern = "*", SearchOption depth = SearchOption.AllDirectories) =>
        Directory.Exists(folder) ? [.. Directory.GetFiles(folder, pattern, depth).Order(StringComparer.Ordinal)] : [];

    internal static string FindWorkingCopy()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quelto.slnx")))
                return folder.FullName;
        }

        throw new DirectoryNotFoundException($"No working copy contains {AppContext.BaseDirectory}.");
    }

    /// <summary>How a mistake names a source file.</summary>
    internal string Describe(string path) => Path.GetRelativePath(Sources, path);
}
