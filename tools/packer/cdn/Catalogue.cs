using System.Text.Json.Nodes;

namespace Quelto.Packer;

/// <summary>Everything that the CDN offers, as <see cref="CdnTree"/> takes it.</summary>
public sealed class Catalogue
{
    public string CdnFolder { get; set; } = "quelto";
    public string Version { get; set; } = "1_0";
    public string Release { get; set; } = "r1";

    /// <summary>"Ok", "Outdated", "Obsolete" or "TemporarilyUnavailable": what applications of this version are told.</summary>
    public string Status { get; set; } = "Ok";

    public int DefaultCountry { get; set; } = 220;
    public string DefaultLanguage { get; set; } = "en";

    /// <summary>Item types that get a product list even while they have no product.</summary>
    public List<string> ItemTypes { get; init; } = [];

    public List<CatalogueCountry> Countries { get; init; } = [];
    public List<CatalogueLanguage> Languages { get; init; } = [];
    public List<CatalogueShowcase> Showcases { get; init; } = [];
    public List<CatalogueCategory> Categories { get; init; } = [];
    public List<CatalogueCategory> Brands { get; init; } = [];
    public List<CatalogueCategory> Publishers { get; init; } = [];
    public List<CatalogueProduct> Products { get; init; } = [];

    /// <summary>Bundles of the store's own interface, fetched at start. Only the group "gui" registers its aliases by itself.</summary>
    public List<CatalogueFile> GuiBundles { get; init; } = [];

    /// <summary>Further documents of the main cache by file name, such as "faq.data".</summary>
    public Dictionary<string, JsonNode> MainFiles { get; init; } = [];

    public List<CataloguePost> Posts { get; init; } = [];

    /// <summary>Further members of the store configuration, or replacements for the usual ones.</summary>
    public JsonObject Settings { get; init; } = [];
}

/// <summary>A country; <paramref name="Iso"/> is its two-letter code.</summary>
public sealed record CatalogueCountry(int Id, string Name, string Iso, string PhoneCode);

/// <summary>A language of the application with its translated strings.</summary>
public sealed record CatalogueLanguage(string Id, string Name, IReadOnlyDictionary<string, string> Strings, bool IsRightToLeft = false);

/// <summary>The catalogue of a group of countries; its tags switch features on.</summary>
public sealed record CatalogueShowcase(int Id, string Language, int[] Countries, string[] Tags);

/// <summary>A category, brand or publisher. <paramref name="Fields"/> holds "default" and one object for each translation.</summary>
public sealed record CatalogueCategory(int Id, JsonObject Fields)
{
    public CatalogueCategory(int id, string name)
        : this(id, new JsonObject { ["default"] = new JsonObject { ["name"] = name } })
    {
    }
}

/// <summary>
/// A product. <paramref name="Entry"/> is its record in the product list ("name", "publisher_id", "showcases", ...). Products of
/// one item type and directory form a store group, which takes the lowest of their ids.
/// </summary>
public sealed record CatalogueProduct(int Id, string ItemType, string Directory, JsonObject Entry, IReadOnlyList<CatalogueFile> Files);

/// <summary>The files of one post of a news feed.</summary>
public sealed record CataloguePost(string Feed, int Id, IReadOnlyList<CatalogueFile> Files);
