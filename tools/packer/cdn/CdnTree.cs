/*
 * Turns a catalogue into files below a root folder, with descriptions that list each file's size,
 * checksum and version. Write runs the steps in a fixed order: interface bundles and posts, then
 * product files and lists, then the main cache's index and main.data, and last the configuration.
 * Add publishes a content file and enters it in a description, while Publish encodes a document
 * and stores it for any platform. Both go through one CdnLedger, which writes only what changed
 * and, on closing, removes what this run did not publish. Output must therefore be the same for
 * the same catalogue, or versions rise without need.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quelto.Packer;

/// <summary>
/// Writes a catalogue as the tree of static files that the store reads. Files go in before the descriptions that announce them,
/// each by an atomic rename, so the tree can be served while it is written.
/// </summary>
public sealed class CdnTree
{
    private const string AnyPlatform = "anyplatform";
    private const string Platform = "android";

    private static readonly string[] Qualities = ["hd", "sd"];
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Catalogue _catalogue;
    private readonly CdnLedger _ledger;
    private readonly string[] _itemTypes;

    private CdnTree(string root, Catalogue catalogue)
    {
        _catalogue = catalogue;
        _ledger = new CdnLedger(root);
        // Listed types keep their order and come first; types known only from products follow in
        // ordinal order. With "b" listed and products of "a" and "b", the result is "b", "a".
        _itemTypes = [.. catalogue.ItemTypes.Union(catalogue.Products.Select(product => product.ItemType).Order(StringComparer.Ordinal))];
    }

    /// <summary>Brings the tree under <paramref name="root"/> up to date and names the files that it wrote or removed.</summary>
    public static IReadOnlyList<string> Write(string root, Catalogue catalogue)
    {
        // Ids serve as keys of groups and items, so they must be unique across all item types.
        // This is checked before the ledger is opened. Without a repeat, FirstOrDefault gives a
        // pair whose count is 0, and the pattern does not match.
        if (catalogue.Products.CountBy(product => product.Id).FirstOrDefault(id => id.Value > 1) is { Value: > 1 } repeated)
            throw new ArgumentException($"Two products have the id {repeated.Key}.", nameof(catalogue));

        var tree = new CdnTree(root, catalogue);
        tree.WriteGuiBundles();
        tree.WritePosts();
        tree.WriteMainCache();
        tree.WriteConfiguration();
        // Must come after all publishing, because it deletes recorded files that were not
        // published in this run. If an earlier step throws, nothing is deleted and the ledger on
        // disk keeps its old versions.
        tree._ledger.Close();
        return tree._ledger.Changes;
    }

    /// <summary>The bytes of a ".data" file: UTF-16 text that holds the Base64 of the UTF-8 JSON.</summary>
    public static byte[] Encode(JsonNode document) =>
        Encoding.Unicode.GetBytes(Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(document, Readable)));

    private void WriteMainCache()
    {
        JsonArray files =
        [
            Publish("countries.data", new JsonObject { ["countries"] = ArrayOf(_catalogue.Countries, Describe) }),
            Publish("localizations.data", new JsonObject { ["languages"] = ArrayOf(_catalogue.Languages, Describe) }),
            Publish("showcases.data", new JsonObject { ["showcases"] = ArrayOf(_catalogue.Showcases, Describe) }),
            Publish("categories.data", new JsonObject
            {
                ["categories"] = ById(_catalogue.Categories),
                ["brands"] = ById(_catalogue.Brands),
                ["publishers"] = ById(_catalogue.Publishers),
            }),
        ];
        // WriteGroups runs while the argument is built, so a type's files and bundle descriptions
        // are in place before its list. The cast selects the overload for nodes; a JsonObject
        // would otherwise bind to the generic Add.
        foreach (string type in _itemTypes)
            files.Add((JsonNode)Publish($"{type}/{type}_list.data", new JsonObject { ["items"] = WriteGroups(type) }));
        // Sorted, since a different order in the dictionary would change the bytes of
        // versions.data and raise its version.
        foreach (var (name, document) in _catalogue.MainFiles.OrderBy(file => file.Key, StringComparer.Ordinal))
            files.Add((JsonNode)Publish(name, document));

        // Holds the entries of all documents gathered above, so it can only be written once their
        // versions are known.
        Publish("versions.data", new JsonObject { ["files"] = files });
        var main = new JsonObject { ["Folder"] = _catalogue.Release, ["Status"] = _catalogue.Status };
        // Lies above the release folder and names it, so it is written after the release's main
        // cache. It bypasses Publish, which would put it inside the release.
        _ledger.Publish($"{_catalogue.CdnFolder}/{_catalogue.Version}/main.data", Encode(main), "main.data");
    }

    private JsonObject WriteGroups(string type)
    {
        JsonObject groups = [];
        // Grouping keeps this order, so the first product of each group has the lowest id.
        // Products 7 and 3 in one directory become group "3" with the items "3" and "7".
        var products = _catalogue.Products.Where(product => product.ItemType == type).OrderBy(product => product.Id);
        foreach (var group in products.GroupBy(product => product.Directory))
        {
            bool isShared = group.Count() > 1;
            JsonObject description = [];
            JsonObject items = [];
            foreach (var product in group)
            {
                // A JSON node can have only one parent, so the catalogue's own node is copied
                // rather than moved.
                items[$"{product.Id}"] = product.Entry.DeepClone();
                foreach (var file in product.Files)
                {
                    // Products of one group share a directory. They may use the same file name
                    // only for equal bytes; otherwise the ledger throws.
                    var entry = Add(description, file, FolderOf(file.Group), type, $"{group.Key}/{file.Name}");
                    // A shared description needs the id to tell whose file this is; with a single
                    // product there is nothing to tell apart.
                    if (isShared)
                        entry["item_id"] = product.Id;
                }
            }

            // Both qualities get the same description and so point to the same files.
            foreach (string quality in Qualities)
                Publish($"{type}/{group.Key}/bundles_{quality}.data", description);

            var record = new JsonObject { ["directory"] = group.Key, ["items"] = items };

            // The store reads a group's own record as a product description too, and warns when that names no publisher.
            if (group.First().Entry["publisher_id"] is { } publisher)
                record["publisher_id"] = publisher.DeepClone();

            groups[$"{group.First().Id}"] = record;
        }

        return groups;
    }

    private void WriteGuiBundles()
    {
        JsonObject description = [];
        foreach (var file in _catalogue.GuiBundles)
        {
            // Interface bundles go to the common folder whatever their group, which the "any" in
            // the parameters below tells the store.
            Add(description, file, AnyPlatform, "", $"gui/{file.Name}");
            // Set once for each group, when its first file arrives. The parameters sit among the
            // group's aliases, so no alias may bear that name.
            description[file.Group]!["parameters"] ??= new JsonObject
            {
                ["cdn_platform_folder"] = "any",
                ["request_by_default"] = true,
                ["contains_bundles"] = true,
            };
        }

        foreach (string quality in Qualities)
            Publish($"gui_bundles_{quality}.data", description);
    }

    private void WritePosts()
    {
        foreach (var post in _catalogue.Posts)
        {
            string folder = $"feed/{post.Feed.ToLowerInvariant()}/{post.Id}";
            JsonObject description = [];
            // The folder goes into the path but not into the announced name, unlike for products,
            // whose names include their directory.
            foreach (var file in post.Files)
                Add(description, file, FolderOf(file.Group), folder, file.Name);

            // By its name alone the store would also take the group's files for bundles.
            description["translations"]?["parameters"] = new JsonObject
            {
                ["cdn_platform_folder"] = "any",
                ["request_by_default"] = true,
                ["contains_translations"] = true,
                ["contains_bundles"] = false,
            };
            Publish($"{folder}/cache_description.data", description);
        }
    }

    /// <summary>The store configuration that suits this tree, lacking only "Servers", which whoever serves the tree adds.</summary>
    private void WriteConfiguration()
    {
        var configuration = new JsonObject
        {
            ["CDNFolder"] = _catalogue.CdnFolder,
            ["Version"] = _catalogue.Version,
            ["ItemTypes"] = JsonSerializer.SerializeToNode(_itemTypes),
            ["MaxSimultaneousDownloads"] = 4,
            ["StoreSceneIndex"] = 1,
            ["DefaultCountry"] = _catalogue.DefaultCountry,
            ["DefaultLanguage"] = _catalogue.DefaultLanguage,
        };
        // Applied last so that a setting replaces the usual value of the same key. The copy is
        // needed because the node already belongs to Settings.
        foreach (var (key, value) in _catalogue.Settings)
            configuration[key] = value?.DeepClone();

        // Plain UTF-8 JSON at the root of the tree, without the encoding that the ".data" files
        // get.
        _ledger.Publish("store.json", JsonSerializer.SerializeToUtf8Bytes(configuration, Readable), "store.json");
    }

    /// <summary>
    /// Publishes the file first, then appends its entry to the list under group and alias, where
    /// variants by language or showcase stand side by side. A new group is inserted before "files"
    /// if that exists: with "scenes" and "files" present, "gui" goes to index 2 - 1 = 1, between
    /// them.
    /// </summary>
    private JsonObject Add(JsonObject description, CatalogueFile file, string platformFolder, string subPath, string name)
    {
        var entry = _ledger.Publish(PathOf(platformFolder, subPath == "" ? name : $"{subPath}/{name}"), file.Read(), name);
        if (file.AppLanguage != null)
            entry["app_language"] = file.AppLanguage;
        if (file.Showcase != null)
            entry["showcase_id"] = file.Showcase;

        // The store reads nothing after the group "files".
        if (!description.ContainsKey(file.Group))
            description.Insert(description.Count - (description.ContainsKey("files") ? 1 : 0), file.Group, new JsonObject());

        (description[file.Group]![file.Alias] ??= new JsonArray()).AsArray().Add((JsonNode)entry);
        // This is the same object that the description now holds, so members that the caller adds,
        // such as "item_id", appear there too.
        return entry;
    }

    private JsonObject Publish(string name, JsonNode document) => _ledger.Publish(PathOf(AnyPlatform, name), Encode(document), name);

    private string PathOf(string platformFolder, string name) =>
        $"{_catalogue.CdnFolder}/{_catalogue.Version}/{_catalogue.Release}/{platformFolder}/{name}";

    /// <summary>
    /// Decides the folder by group, ignoring case: "files", "ardata" and names containing
    /// "translations" are common to all platforms, while "scenes" or "gui" go to the platform's own
    /// folder.
    /// </summary>
    private static string FolderOf(string group) =>
        group.ToLowerInvariant() is var name && (name is "files" or "ardata" || name.Contains("translations")) ? AnyPlatform : Platform;

    private static JsonArray ArrayOf<T>(IEnumerable<T> items, Func<T, JsonNode> describe) => [.. items.Select(describe)];

    /// <summary>
    /// Sorted by number, so 9 comes before 10, and copied because the fields still belong to the
    /// catalogue.
    /// </summary>
    private static JsonObject ById(IEnumerable<CatalogueCategory> categories) => new(categories.OrderBy(category => category.Id)
        .Select(category => KeyValuePair.Create($"{category.Id}", (JsonNode?)category.Fields.DeepClone())));

    private static JsonNode Describe(CatalogueCountry country) => new JsonObject
    {
        ["id"] = country.Id,
        ["name"] = country.Name,
        ["iso"] = country.Iso.ToLowerInvariant(),
        ["code"] = country.PhoneCode,
    };

    /// <summary>
    /// The strings are sorted so that the order in which a translation was loaded cannot change the
    /// file and its version.
    /// </summary>
    private static JsonNode Describe(CatalogueLanguage language) => new JsonObject
    {
        ["id"] = language.Id,
        ["name"] = language.Name,
        ["is_right_to_left"] = language.IsRightToLeft,
        ["strings"] = new JsonObject(language.Strings.OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => KeyValuePair.Create(pair.Key, (JsonNode?)pair.Value))),
    };

    private static JsonNode Describe(CatalogueShowcase showcase) => new JsonObject
    {
        ["id"] = showcase.Id,
        ["language"] = showcase.Language,
        ["countries"] = JsonSerializer.SerializeToNode(showcase.Countries),
        ["tags"] = JsonSerializer.SerializeToNode(showcase.Tags),
    };
}
