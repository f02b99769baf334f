/*
 * Merges the sample folders into one draft and emits its files, then bakes the media listings. The
 * listings are kept out of the draft because MediaBaker turns them into plain JSON, in which media
 * names replace the descriptions.
 */
using System.IO;
using System.Text;

namespace Quelto.Packer;

/// <summary>Every "content/server" folder, baked and merged into plain files for the local server's services.</summary>
internal sealed class SamplesUnit(Workshop workshop, string[] folders)
    : Unit(workshop, "server samples", workshop.Layout.SamplesFolder, [.. folders])
{
    private const string MediaEnding = ".media.json";

    public override void Build(DraftBundle builtIn)
    {
        var studio = new Studio(Workshop, folders);
        string[] listings = [.. folders.SelectMany(folder => PackLayout.Files(folder, "*" + MediaEnding, SearchOption.TopDirectoryOnly))];
        var draft = folders.Aggregate(new DraftBundle(studio), (all, folder) =>
            all.AddFolder(folder, [.. listings.Select(file => Path.GetFileName(file))]))
            .Complete(null, builtIn);
        foreach (string path in draft.Paths)
            Emit(path, draft.Read(path));

        // Sounds are looked up among the samples first, then in the built-in bundle.
        var media = new MediaBaker(studio, [draft, builtIn], Emit);
        foreach (string file in listings)
        {
            var baked = media.Bake(Workshop.ReadJson(file));
            // A listing called songs.media.json comes out as songs.json.
            Emit(Path.GetFileName(file).Replace(MediaEnding, ".json"), Encoding.UTF8.GetBytes(baked?.ToJsonString() ?? ""));
        }
    }
}
