/*
 * Packs one folder of the interface into a single bundle: its files go into a draft, which is
 * completed with the built-in bundle and emitted as gui.bundle.
 */
using System.IO;

namespace Quelto.Packer;

/// <summary>"content/gui/ALIAS": a bundle of the store's own interface.</summary>
internal sealed class GuiUnit(Workshop workshop, string folder)
    : Unit(workshop, $"gui/{Path.GetFileName(folder)}", Path.Combine(workshop.Layout.GuiFolder, Path.GetFileName(folder)), folder)
{
    public const string FileName = "gui.bundle";

    public override IReadOnlyList<string> Homes => [folder];

    public override void Build(DraftBundle builtIn) =>
        Emit(FileName, new DraftBundle(new Studio(Workshop, folder)).AddFolder(folder).Complete(null, builtIn));
}
