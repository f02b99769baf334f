using System.IO;
using System.Text;
using System.Text.Json.Nodes;
using Quelto.Art;
using Quelto.Vision;

namespace Quelto.Packer;

/// <summary>"pages/NAME/page.json": what is printed on a page, and the object that stands for it in the book's scene.</summary>
/// <param name="everyPage">What the product says for all its pages.</param>
internal sealed class PageSource(Studio studio, string folder, string product, ContentNode? everyPage)
{
    public const string Manifest = "page.json";
    public static readonly string[] SharedKeys = ["theme", "trackable", "settings", "object", "bundles"];

    private const string Model = "model", DefaultTrackable = "Qel.AR.Trackable";

    // Masks hold flat areas, and are decoded in the middle of a scan.
    private const int MaskShrink = 4;

    public ContentNode Node { get; } = studio.Workshop.ReadManifest(Path.Combine(folder, Manifest),
        "title", "order", "pictures", "theme", "figure", "masks", "printed", "tracker", "scene", "trackable", "settings", "object",
            "errors", "together");

    public string Folder => folder;

    public string Name { get; } = Path.GetFileName(folder);

    public double Order => Node["order"]?.Number ?? double.MaxValue;

    public bool IsPrinted => Node["printed"]?.IsTrue ?? Tracker is not (PageTracker.Floor or PageTracker.Space);

    public bool HasTarget => IsPrinted && Tracker != PageTracker.Face;

    public PageTracker Tracker => Node["tracker"] is not { } name ? PageTracker.Page
        : Enum.TryParse(name.Text, ignoreCase: true, out PageTracker tracker) && Enum.IsDefined(tracker) ? tracker
        : throw new ContentException([ContentMistake.Unknown(name.Place, "tracker", name.Text, Enum.GetNames<PageTracker>())]);

    public PackedPage Packed => new(Name, Title, Node["scene"]?.Text ?? ProductUnit.MainScene, Texts("errors"), Texts("together"), Tracker);

    private string Title => Node["title"]?.Text ?? Name;

    private string? Figure => Node["figure"]?.Text.TrimStart('@');

    private string? Theme => (Node["theme"] ?? everyPage?["theme"])?.Text;

    // From the name, so that adding a page leaves the printed ones valid.
    private int Seed => Convert.ToInt32(Fingerprint.Of(product, Name)[..7], 16);

    public byte[] Picture() => Figure is null
        ? Print("illustrated", printer => printer.Illustrate(Title, Seed, Pictures(), Theme))
        : Print("outline", printer => Outline(printer).Plain());

    public byte[]? ColouredPicture() => Figure is null ? null : Print("coloured", printer => Outline(printer).Coloured());

    /// <summary>For a colouring page: pictures that are opaque where the named areas of the figure lie.</summary>
    public IEnumerable<BakedFile> Masks() => (Node["masks"]?.Members ?? []).SelectMany(mask =>
    {
        string[] areas = [.. mask.Value.OneOrMany.Select(area => area.Text)];
        byte[] picture = Print($"mask {MaskShrink} {string.Join(' ', areas)}", printer => Outline(printer).Mask(MaskShrink, areas));
        return (BakedFile[])[new($"{mask.Key}.png", picture), new($"{mask.Key}.sprite.json", """{ "Format": "Alpha8" }"""u8.ToArray())];
    });

    public TargetData Target(byte[] picture) => TargetData.FromBytes(studio.Workshop.Bake(
        [studio.Workshop.VisionCode, Name, $"{Tracker.Shape}", Fingerprint.Of(picture)],
        () => PaperModel.Target(Name, Vision.Picture.Decode(picture), Tracker.Shape).ToBytes()));

    /// <summary>The page's object, as one line of a scene file.</summary>
    public byte[] SceneEntry()
    {
        var bundles = (everyPage?["bundles"]?.OneOrMany ?? []).Select(alias => (JsonNode)alias.Text);

        // A page's buttons go with its figures, or they would lie over those of the next page until this one times out.
        var trackable = new JsonObject
        {
            ["BundleAliases"] = new JsonArray([Name, .. bundles]),
            ["VisibilityControl"] = new JsonObject
            {
                ["ComponentTypeNames"] = new JsonArray(nameof(Renderer), nameof(Collider), nameof(Canvas)),
            },
        };
        if (File.Exists(Path.Combine(folder, $"{Model}.template.json")))
            trackable["PrefabName"] = Model;

        // The product's settings are members of the product's trackable, and mean nothing to another.
        if (Node["trackable"] is null)
            trackable.Overlay(everyPage?["settings"]);

        var entry = new JsonObject
        {
            ["extends"] = $"@ar/{Tracker.ToString().ToLowerInvariant()}",
            ["name"] = Name,
            [(Node["trackable"] ?? everyPage?["trackable"])?.Text ?? DefaultTrackable] = trackable.Overlay(Node["settings"]),
        };
        if (HasTarget)
            entry["target"] = Name;

        return Encoding.UTF8.GetBytes(entry.Overlay(Node["object"] ?? everyPage?["object"]).ToJsonString());
    }

    /// <summary>Whether a scene that does not hold the page can stand for it, so that finding it leads to the page's scene.</summary>
    public bool HasDoor => HasTarget && Tracker is PageTracker.Page or PageTracker.Box or PageTracker.Can or PageTracker.Tower;

    /// <summary>The object that stands for the page in another scene of the book, as one line of a scene file.</summary>
    public byte[] DoorEntry() => Encoding.UTF8.GetBytes(new JsonObject
    {
        ["extends"] = $"@ar/{Tracker.ToString().ToLowerInvariant()}",
        ["name"] = $"{Name} (in {Packed.Scene})",
        ["target"] = Name,
        ["Qel.AR.PageDoor"] = new JsonObject { ["Page"] = Name, ["Scene"] = Packed.Scene },
    }.ToJsonString());

    private string[] Texts(string key) => [.. Node[key]?.OneOrMany.Select(item => item.Text) ?? []];

    private string[] Pictures() => [.. Texts("pictures").Select(name => name.TrimStart('@')).DefaultIfEmpty("emoji/⭐")];

    private ColouringPage Outline(Printer printer) =>
        printer.Outline(Figure ?? throw new ArtException("Only a page with a \"figure\" has masks."), Title, Seed, Theme);

    private byte[] Print(string kind, Func<Printer, byte[]> draw) =>
        studio.Print([kind, Title, $"{Seed}", Theme ?? "", Figure ?? "", .. Pictures()], draw);
}
