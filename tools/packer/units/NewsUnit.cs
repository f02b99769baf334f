using System.IO;
using System.Text;
using System.Text.Json.Nodes;

namespace Quelto.Packer;

/// <summary>
/// "content/news/NAME": one post of the heroes' feed. The local server offers the record in its "news.json", and the CDN the texts in
/// that file and the rest of the folder as a bundle.
/// </summary>
internal sealed class NewsUnit(Workshop workshop, string folder)
    : Unit(workshop, $"news/{Path.GetFileName(folder)}", Path.Combine(workshop.Layout.NewsFolder, Path.GetFileName(folder)), folder)
{
    public const string Manifest = "news.json";

    public override IReadOnlyList<string> Homes => [folder];

    private const string BundleFile = "post.bundle";

    /// <summary>The first language of the texts also serves those that have none.</summary>
    public static CataloguePost ReadPacked(string output)
    {
        var news = JsonNode.Parse(File.ReadAllBytes(Path.Combine(output, Manifest)))!;
        var texts = news["texts"]?.AsObject().Select((text, i) =>
            new CatalogueFile("translations", "texts", $"texts_{text.Key}.json", Encoding.Unicode.GetBytes(text.Value!.ToJsonString()))
            {
                AppLanguage = i == 0 ? null : text.Key,
            });
        return new((string)news["feed"]!, (int)news["record"]!["id"]!,
            [new("content", "post", BundleFile, Path.Combine(output, BundleFile)), .. texts ?? []]);
    }

    public override void Build(DraftBundle builtIn)
    {
        var news = Workshop.ReadManifest(Path.Combine(folder, Manifest), "feed", "record", "texts");
        if (news["feed"] is not { Kind: NodeKind.Text } || news["record"]?["id"] is not { Kind: NodeKind.Number })
            throw new ContentException(news.Place, "A post of the heroes' feed needs a \"feed\", and a \"record\" with an \"id\".");

        Emit(Manifest, Encoding.UTF8.GetBytes(news.ToJson()!.ToJsonString()));
        Emit(BundleFile, new DraftBundle(new Studio(Workshop, folder)).AddFolder(folder, Manifest).Complete(null, builtIn));
    }
}
