using System.IO;

namespace Quelto.Packer;

/// <summary>Every "content/server" folder, baked and merged into plain files for the local server's services.</summary>
internal sealed class SamplesUnit(Workshop workshop, string[] folders) : Unit(workshop, "server samples", workshop.Layout.SamplesFolder, [.. folders])
{
    public override void Build(DraftBundle builtIn)
    {
        var draft = folders.Aggregate(new DraftBundle(new Studio(Workshop, folders)), (all, folder) => all.AddFolder(folder)).Complete(null, builtIn);
        foreach (string path in draft.Paths)
            Emit(path, draft.Read(path));
    }
}
