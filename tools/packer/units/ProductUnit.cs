/*
 * Builds a product's files and then the record that lists them. Read validates the manifest and
 * makes the unit; Build loads and sorts the pages, builds them in parallel, and passes the targets
 * they return to the dataset and marker steps. Scenes, loose bundles, files and covers follow. The
 * Offer methods emit a file and queue its entry, so the product record, which is filled from that
 * queue, has to come last. While scenes are assembled, each appended line is tied to its page, and
 * Locate uses this to move a mistake to the page's manifest.
 */
using System.Collections.Concurrent;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Quelto.Vision;

namespace Quelto.Packer;

/// <summary>A folder with a "product.json": its scenes, a bundle and a printed picture for each page, its dataset and its covers.</summary>
internal sealed class ProductUnit : Unit
{
    public const string Manifest = "product.json", MainScene = "MainScene", Icon = "icon.png", Banner = "banner.png";

    private const string SceneEnding = ".scene.json", DefaultScene = """[{ "extends": "@ar/book" }]""";

    /// <summary>
    /// Keys used up while packing; Build strips them before the rest of the manifest is copied into
    /// the product record.
    /// </summary>
    private static readonly string[] PackerKeys = ["id", "type", "directory", "cover", "groups", "page"];

    private readonly string _folder;
    private readonly ContentNode _manifest;
    /// <summary>
    /// Concurrent because pages built in parallel queue their bundles here, in no fixed order.
    /// </summary>
    private readonly ConcurrentQueue<PackedFile> _files = new();
    /// <summary>
    /// Leads from a scene's origin and a line number, counted from 1, to the manifest of the page
    /// that the line was generated from.
    /// </summary>
    private readonly ConcurrentDictionary<(string File, int Line), ContentPlace> _pageLines = new();

    private ProductUnit(Workshop workshop, string folder, ContentNode manifest, string directory)
        : base(workshop, directory, Path.Combine(workshop.Layout.ProductsFolder, directory), [.. Sources(folder)])
    {
        (_folder, _manifest) = (folder, manifest);
    }

    public int Id => (int)_manifest["id"]!.Number;

    public ContentPlace Place => _manifest.Place;

    public override IReadOnlyList<string> Homes => [_folder];

    private string Shared => Path.Combine(_folder, "shared");

    /// <summary>
    /// The constructor relies on these checks: "directory" becomes both the unit's name and its
    /// output folder, and Build reads "name" without a guard.
    /// </summary>
    public static ProductUnit Read(Workshop workshop, string folder)
    {
        var manifest = workshop.ReadJson(Path.Combine(folder, Manifest));
        return manifest["id"] is { Kind: NodeKind.Number } && manifest["directory"] is { Text: not "" } directory
            && manifest["name"] is not null
            ? new ProductUnit(workshop, folder, manifest, directory.Text)
            : throw new ContentException(manifest.Place, "A product needs an \"id\", a \"directory\" and a \"name\".");
    }

    public override void Build(DraftBundle builtIn)
    {
        var studio = new Studio(Workshop, Shared);
        var shared = new DraftBundle(studio).AddFolder(Shared);
        ContentNode? everyPage = _manifest["page"];
        Workshop.ReportUnknownKeys(everyPage, PageSource.SharedKeys);
        List<PageSource> pages = [];
        foreach (string folder in PackLayout.Folders(Path.Combine(_folder, "pages")))
        {
            // A folder holding files but no manifest is reported; one without files is passed over
            // silently.
            if (File.Exists(Path.Combine(folder, PageSource.Manifest)))
                Workshop.Attempt(Place, () => pages.Add(new PageSource(new Studio(Workshop, folder, Shared), folder, Name, everyPage)));
            else if (PackLayout.Files(folder).Length > 0)
                Workshop.Report(new ContentPlace(Workshop.Layout.Describe(folder)), $"A page needs a {PageSource.Manifest}.");
        }

        // The sort is stable and a page without an "order" counts as the largest number, so orders
        // of 2, none and 1 give 1, 2, none.
        pages = [.. pages.OrderBy(page => page.Order)];
        var targets = new TargetData?[pages.Count];
        // Each task writes only the slot of its own index, which keeps the targets in page order
        // without a lock, whichever page finishes first.
        Parallel.For(0, pages.Count, i => Workshop.Attempt(pages[i].Node.Place, () => targets[i] = BuildPage(pages[i], shared, builtIn)));
        // Slots without a target are null and are dropped here. A lookup gives an empty sequence
        // for a missing key, so both calls below work when one engine has no targets.
        var byEngine = targets.OfType<TargetData>()
            .ToLookup(target => pages.Find(page => page.Name == target.Name)!.Tracker == PageTracker.Marker);
        BuildDataset([.. byEngine[false]]);
        BuildMarkers([.. byEngine[true]]);
        BuildScenes(pages, studio, shared, builtIn);

        foreach (string folder in PackLayout.Folders(Path.Combine(_folder, "bundles")))
            Offer("content", Path.GetFileName(folder), new DraftBundle(new Studio(Workshop, folder, Shared)).AddFolder(folder)
                .Complete(shared, builtIn));
        foreach (string file in PackLayout.Files(Path.Combine(_folder, "files")))
            Offer("files", Path.GetFileNameWithoutExtension(file), Path.GetFileName(file), File.ReadAllBytes(file));

        Workshop.Attempt(Place, () => Emit(Icon, studio.Cover(_manifest["cover"], "", 256, 256)));
        Workshop.Attempt(Place, () => Emit(Banner, studio.Cover(_manifest["cover"], _manifest["name"]!.Text, 750, 420)));
        // The files are sorted by name because the parallel pages queued theirs in varying order.
        Emit(PackedProduct.FileName, JsonSerializer.SerializeToUtf8Bytes(new
            PackedProduct(Id, _manifest["type"]?.Text ?? "paper_books", Name,
            new JsonObject().Overlay(_manifest.Without(PackerKeys)), [.. _files.OrderBy(file => file.Name, StringComparer.Ordinal)],
                [.. pages.Select(page => page.Packed)])));
    }

    protected override ContentMistake Locate(ContentMistake mistake) =>
        _pageLines.TryGetValue((mistake.Place.File, mistake.Place.Line), out var page) ? mistake with { Place = page } : mistake;

    /// <summary>The product's folder may be a whole "content" folder, whose other parts are units of their own.</summary>
    private static IEnumerable<string> Sources(string folder) =>
        new[] { Manifest, "pages", "scenes", "shared", "bundles", "files" }.Select(part => Path.Combine(folder, part));

    /// <summary>
    /// Returns null when there is nothing to recognise: the page is not printed, or it is tracked
    /// by a face. The target is computed from the same bytes that were emitted as the picture, so
    /// print and target agree.
    /// </summary>
    private TargetData? BuildPage(PageSource page, DraftBundle shared, DraftBundle builtIn)
    {
        var bundle = new DraftBundle(new Studio(Workshop, page.Folder, Shared)).AddFolder(page.Folder, PageSource.Manifest);
        foreach (var (path, bytes) in page.Masks())
            bundle.Add(path, bytes, page.Node.Place.File);

        Offer("content", page.Name, bundle.Complete(shared, builtIn));
        if (!page.IsPrinted)
            return null;

        byte[] picture = page.Picture();
        Emit(page.Packed.Picture, picture);
        if (page.ColouredPicture() is { } coloured)
            Emit(page.Packed.ColouredPicture, coloured);

        return page.HasTarget ? page.Target(picture) : null;
    }

    private void BuildDataset(TargetData[] targets)
    {
        if (targets.Length == 0)
            return;

        var (xml, companion) = TargetDataset.Encode(targets);
        Offer("ardata", "targets", "targets.xml", xml);
        Offer("ardata", "targets_data", TargetDataset.CompanionOf("targets.xml"), companion);
    }

    /// <summary>The own engine's dataset: an archive with a file for each marker.</summary>
    private void BuildMarkers(TargetData[] markers)
    {
        if (markers.Length == 0)
            return;

        var archive = new MemoryStream();
        // The archive's directory is written when it is disposed, so the bytes are complete only
        // after this block; ToArray still works on the closed stream.
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create))
        {
            foreach (var marker in markers)
            {
                // A fixed date, so that the same markers give the same bytes.
                var entry = zip.CreateEntry($"{marker.Name}.bytes", CompressionLevel.NoCompression);
                // Has to be set before Open, after which an entry of an archive being created can
                // no longer be changed.
                entry.LastWriteTime = new DateTime(2000, 1, 1);
                using var stream = entry.Open();
                stream.Write(marker.ToBytes());
            }
        }

        Offer("ardata", "markers", "markers.bytes", archive.ToArray());
    }

    private void BuildScenes(List<PageSource> pages, Studio studio, DraftBundle shared, DraftBundle builtIn)
    {
        var sources = PackLayout.Files(Path.Combine(_folder, "scenes"), "*" + SceneEnding)
            .ToDictionary(file => Path.GetFileName(file)[..^SceneEnding.Length], file => (string?)file);
        // The default scene is added only if a page plays in MainScene and no file of that name
        // exists; null marks the missing file.
        if (pages.Exists(page => page.Packed.Scene == MainScene))
            sources.TryAdd(MainScene, null);

        Workshop.Report(pages.Where(page => !sources.ContainsKey(page.Packed.Scene))
            .Select(page => ContentMistake.Unknown(page.Node.Place, "scene", page.Packed.Scene, sources.Keys)));
        foreach (var page in pages.Where(page => sources.ContainsKey(page.Name)))
            Workshop.Report(page.Node.Place, $"A scene is called \"{page.Name}\" too, and the store keeps only one file of each name.");

        foreach (var (alias, file) in sources)
        {
            string origin = Workshop.Layout.Describe(file ?? Path.Combine(_folder, "scenes", alias + SceneEnding));
            var bundle = new DraftBundle(studio);

            // Scenes are loaded by their bare names, and the application has a "MainScene" of its own.
            // A page of another scene leads there when it is found, so that every page of the book comes alive from any scene.
            string text = WithPages(file is null ? DefaultScene : File.ReadAllText(file), origin, [
                .. pages.Where(page => page.Packed.Scene == alias).Select(page => (page, page.SceneEntry())),
                .. pages.Where(page => page.Packed.Scene != alias && page.HasDoor).Select(page => (page, page.DoorEntry())),
            ]);
            bundle.Add((alias == MainScene ? Name : alias) + SceneEnding, Encoding.UTF8.GetBytes(text), origin);
            Offer("scenes", alias, bundle.Complete(shared, builtIn));
        }
    }

    /// <summary>Appends the pages to the scene's list as text, one a line, so that the lines before them keep their numbers.</summary>
    private string WithPages(string scene, string origin, IEnumerable<(PageSource Page, byte[] Entry)> pages)
    {
        // Without a closing bracket there is no list to append to, so the text goes on unchanged.
        int end = scene.LastIndexOf(']');
        if (end < 0)
            return scene;

        var text = new StringBuilder(scene[..end]);
        int line = scene[..end].Count('\n') + 1;
        bool needsComma = scene.AsSpan(0, end).TrimEnd() is not [.., ',' or '['];
        foreach (var (page, entry) in pages)
        {
            text.Append(needsComma ? "\n," : "\n").Append(Encoding.UTF8.GetString(entry));
            // The count holds only while an entry is a single line, as ToJsonString writes it
            // without indentation.
            _pageLines[(origin, ++line)] = new ContentPlace(page.Node.Place.File);
            needsComma = true;
        }

        return text.Append(scene[end..]).ToString();
    }

    private void Offer(string group, string alias, DraftBundle bundle)
    {
        Emit($"{group}/{alias}.bundle", bundle);
        List(group, alias, $"{group}/{alias}.bundle");
    }

    private void Offer(string group, string alias, string name, byte[] bytes)
    {
        Emit(name, bytes);
        List(group, alias, name);
    }

    /// <summary>
    /// The manifest's "groups" can move a single alias to another group; the file's own path stays
    /// the same.
    /// </summary>
    private void List(string group, string alias, string name) =>
        _files.Enqueue(new(_manifest["groups"]?[alias]?.Text ?? group, alias, name));
}
