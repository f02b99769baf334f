using System.IO;

namespace Quelto.Packer;

/// <summary>
/// "content/posts/NAME": one post of the sample feed. Its "post.json" is the local server's to read; the rest is its bundle.
/// </summary>
internal sealed class PostUnit(Workshop workshop, string folder, string shared)
    : Unit(workshop, $"posts/{Path.GetFileName(folder)}", Path.Combine(workshop.Layout.PostsFolder, Path.GetFileName(folder)),
        folder, shared)
{
    public const string Manifest = "post.json";

    public override IReadOnlyList<string> Homes => [folder];

    public override void Build(DraftBundle builtIn)
    {
        var studio = new Studio(Workshop, folder, shared);
        var post = Workshop.ReadJson(Path.Combine(folder, Manifest));
        Emit(Manifest, File.ReadAllBytes(Path.Combine(folder, Manifest)));
        Emit("post.bundle", new DraftBundle(studio).AddFolder(folder, Manifest)
            .Complete(new DraftBundle(studio).AddFolder(shared), builtIn));
        Workshop.Attempt(post.Place, () => Emit("cover.png", studio.Cover(post["cover"], post["title"]?.Text ?? "", 512, 512)));
    }
}
