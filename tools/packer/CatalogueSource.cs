/*
 * Assembles the catalogue in two stages that must run in order. Read merges the hand-written JSON
 * of the content folders, reading languages and texts separately and joining them once both are
 * complete. AddPacked then adds products, posts and interface bundles from the output folders, so
 * the units must have been written by then, and it takes defaults from what Read put in the
 * catalogue. The file lists are fixed at construction, and Listing fingerprints those same files,
 * so that ContentPacker can tell when the catalogue is out of date.
 */
using System.IO;
using System.Text.Json.Nodes;

namespace Quelto.Packer;

/// <summary>
/// The catalogue, gathered from the packed products and from every content folder's "catalogue.json" (countries, languages,
/// showcases, categories, brands, publishers, settings), "texts" (translations) and "main" (further documents of the main cache).
/// </summary>
internal sealed class CatalogueSource(Workshop workshop, IReadOnlyList<string> contentFolders)
{
    private const string Icons = "icons";

    /// <summary>
    /// The lists follow the order of the content folders, and that order matters: it decides the
    /// order of the languages, and with it which translation belongs to which.
    /// </summary>
    private readonly string[] _fragments = [.. contentFolders.Select(folder => Path.Combine(folder, "catalogue.json")).Where(File.Exists)];
    private readonly string[] _texts = [.. contentFolders.SelectMany(folder => PackLayout.Files(Path.Combine(folder, "texts"), "*.json"))];
    private readonly string[] _documents =
        [.. contentFolders.SelectMany(folder => PackLayout.Files(Path.Combine(folder, "main"), "*.json"))];

    /// <summary>
    /// Covers only the hand-written files; ContentPacker adds the listings of the units when it
    /// computes the edition.
    /// </summary>
    public string Listing => Fingerprint.OfListing([.. _fragments, .. _texts, .. _documents]);

    /// <summary>Everything but the packed files.</summary>
    public Catalogue Read()
    {
        var catalogue = new Catalogue();
        List<ContentNode> languages = [];
        foreach (string file in _fragments)
            workshop.Attempt(default, () => ReadFragment(file, catalogue, languages));

        // Filled from every file before any language is built, because language i takes
        // translation i of each text. With three languages, ["Yes", "Ja"] gives "Yes", "Ja" and,
        // for the third, "Yes" again.
        Dictionary<string, ContentNode> texts = [];
        foreach (string file in _texts)
            workshop.Attempt(default, () => ReadTexts(file, texts));

        // A text is a list in the order of the languages; one that is not translated falls back to the first.
        catalogue.Languages.AddRange(languages.Select((language, i) => new CatalogueLanguage(Text(language, "id"), Text(language, "name"),
            texts.ToDictionary(text => text.Key, text => (text.Value.OneOrMany.ElementAtOrDefault(i) ?? text.Value.OneOrMany[0]).Text))));

        // Keyed by the bare file name, without its folder: "main/prices.json" becomes
        // "prices.data", so documents need names that differ across content folders.
        foreach (string file in _documents)
            workshop.Attempt(default, () =>
                catalogue.MainFiles[Path.GetFileNameWithoutExtension(file) + ".data"] = workshop.ReadJson(file).ToJson()!);

        return catalogue;
    }

    /// <summary>
    /// Takes every folder found under the news and gui outputs, so folders of units that no longer
    /// exist must be deleted first, as ContentPacker.Publish does.
    /// </summary>
    public void AddPacked(Catalogue catalogue)
    {
        Dictionary<string, byte[]> icons = [];
        foreach (var product in workshop.Layout.Products)
        {
            var entry = product.Entry;
            // These assignments fill only what the product's own entry leaves out. The publisher
            // falls back to the first in the catalogue, or to 1 if there is none, and the
            // showcases to all of them.
            entry["publisher_id"] ??= catalogue.Publishers.FirstOrDefault()?.Id ?? 1;
            // Built afresh for each product, since a JsonNode can have only one parent.
            entry["showcases"] ??= new JsonArray([.. catalogue.Showcases.Select(showcase => (JsonNode)showcase.Id)]);
            entry["sort_index"] ??= product.Id;
            entry["icon_bundle_alias"] ??= Icons;
            entry["icon_asset_name"] ??= product.Directory;
            // Named after the directory, to match the default of "icon_asset_name" above.
            icons[$"{product.Directory}.png"] = File.ReadAllBytes(Path.Combine(product.Folder, ProductUnit.Icon));
            byte[] banner = File.ReadAllBytes(Path.Combine(product.Folder, ProductUnit.Banner));
            // The banner joins the shared icon bundle only for a product whose entry names a
            // market banner.
            if (entry["icon_market_banner_asset_name"] is { } featured)
                icons[$"{featured}.png"] = banner;

            // A product's page fetches its banner when it is opened, which keeps the bundle that every start needs small.
            var pageArt = new CatalogueFile("gui", "page", "gui/page.bundle",
                BundleArchive.Pack(new MemoryFiles(new Dictionary<string, byte[]> { [ProductUnit.Banner] = banner })));
            catalogue.Products.Add(new(product.Id, product.ItemType, product.Directory, entry,
                [.. product.Files.Select(file =>
                    new CatalogueFile(file.Group, file.Alias, file.Name, Path.Combine(product.Folder, file.Name))), pageArt]));
        }

        catalogue.Posts.AddRange(PackLayout.Folders(workshop.Layout.NewsFolder).Select(NewsUnit.ReadPacked));
        // Packed after the loop, which has by now collected the icons of all products.
        catalogue.GuiBundles.Add(new("gui", Icons, $"{Icons}.bundle", BundleArchive.Pack(new MemoryFiles(icons))));
        catalogue.GuiBundles.AddRange(PackLayout.Folders(workshop.Layout.GuiFolder).Select(folder =>
            new CatalogueFile("gui", Path.GetFileName(folder), $"{Path.GetFileName(folder)}.bundle",
                Path.Combine(folder, GuiUnit.FileName))));
    }

    /// <summary>
    /// Fails with the place of the record, so that the message leads to the spot in the content
    /// file.
    /// </summary>
    private static ContentNode Required(ContentNode record, string key) =>
        record[key] ?? throw new ContentException(record.Place, $"\"{key}\" is missing.");

    private static string Text(ContentNode record, string key) => Required(record, key).Text;

    private static int Id(ContentNode record) => (int)Required(record, "id").Number;

    private void ReadFragment(string file, Catalogue catalogue, List<ContentNode> languages)
    {
        var node = workshop.ReadManifest(file, "countries", "languages", "showcases", "categories", "brands", "publishers", "types",
            "settings");
        // Kept aside instead of going into the catalogue, because a CatalogueLanguage needs the
        // texts, which are read later.
        languages.AddRange(All("languages"));
        catalogue.ItemTypes.AddRange(All("types").Select(type => type.Text));
        catalogue.Settings.Overlay(node["settings"]);
        catalogue.Countries.AddRange(All("countries")
            .Select(country => new CatalogueCountry(Id(country), Text(country, "name"), Text(country, "iso"), Text(country, "code"))));
        catalogue.Showcases.AddRange(All("showcases").Select(showcase => new CatalogueShowcase(Id(showcase), Text(showcase, "language"),
            [.. Required(showcase, "countries").Items.Select(id => (int)id.Number)],
                [.. Required(showcase, "tags").Items.Select(tag => tag.Text)])));
        catalogue.Categories.AddRange(Categories("categories"));
        catalogue.Brands.AddRange(Categories("brands"));
        catalogue.Publishers.AddRange(Categories("publishers"));

        // A section that a fragment leaves out counts as empty, so a content folder need only
        // state what it adds.
        IReadOnlyList<ContentNode> All(string key) => node[key]?.Items ?? [];

        // Categories, brands and publishers share one shape: the id is taken out and the remaining
        // members are carried over as they stand.
        IEnumerable<CatalogueCategory> Categories(string key) =>
            All(key).Select(record => new CatalogueCategory(Id(record), new JsonObject().Overlay(record.Without("id"))));
    }

    /// <summary>
    /// A key belongs to the first file that defines it; a later one is reported with the place of
    /// the first and ignored.
    /// </summary>
    private void ReadTexts(string file, Dictionary<string, ContentNode> texts)
    {
        foreach (var (key, translations) in workshop.ReadJson(file).Members)
        {
            // Refuses an empty list as well as a first element that is not text, so Read can rely
            // on element 0 as the fallback. Later elements are not looked at here.
            if (translations.OneOrMany is not [{ Kind: NodeKind.Text }, ..])
                workshop.Report(translations.Place, "Expected a text, or one for each language in brackets.");
            else if (!texts.TryAdd(key, translations))
                workshop.Report(translations.Place, $"\"{key}\" is translated already, in {texts[key].Place}.");
        }
    }
}
