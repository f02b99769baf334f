using System.IO;

namespace Quelto.Packer;

/// <summary>Every "content/resources" folder, merged into the bundle that ships with the application.</summary>
internal sealed class ResourcesUnit(Workshop workshop, string[] folders)
    : Unit(workshop, "resources", Path.GetDirectoryName(workshop.Layout.ResourcesBundle)!, [.. folders])
{
    /// <summary>Other units look into it, so it is made whenever any of them is.</summary>
    public DraftBundle Draft => field ??= folders
        .Aggregate(new DraftBundle(new Studio(Workshop, [.. folders.Except([Workshop.Layout.House])])), (draft, folder) =>
            draft.AddFolder(folder))
        .Complete(null, null);

    public override IReadOnlyList<string> Homes => folders;

    public override void Build(DraftBundle builtIn) => Emit(Path.GetFileName(Workshop.Layout.ResourcesBundle), Draft);

    public override void Check() => Workshop.Report(Resources.Bundle.Check());
}
