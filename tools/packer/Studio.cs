using System.IO;
using Quelto.Art;

namespace Quelto.Packer;

/// <summary>The art generators as one unit sees them: its own folders first, then the house's, with every result cached.</summary>
internal sealed class Studio(Workshop workshop, params string[] ownFolders)
{
    private readonly string[] _folders = [.. ownFolders, workshop.Layout.House];
    private readonly string _art =
        Fingerprint.Of([workshop.ArtCode, workshop.HouseArt, .. ownFolders.Select(Workshop.ArtIn).Where(art => art != Fingerprint.Of())]);

    public Workshop Workshop => workshop;

    public IReadOnlyList<BakedFile> BakeSource(string folder, string path) => workshop.Bake(
        [Workshop.IsSound(path) ? workshop.ArtCode : _art, path, Fingerprint.OfContents([Path.Combine(folder, path)])],
        () => new Bakery([folder, .. _folders]).Bake(path));

    public BakedFile BakeNamed(string name) =>
        workshop.Bake([name.StartsWith("portrait/") ? _art : workshop.ArtCode, name], () => [new Bakery(_folders).BakeNamed(name)])[0];

    /// <param name="recipe">What the picture depends on beside the art.</param>
    public byte[] Print(string[] recipe, Func<Printer, byte[]> draw) => workshop.Bake([_art, .. recipe], () => draw(new Printer(_folders)));

    /// <summary>A cover from a manifest's <c>"cover": { "picture": ..., "colour": ... }</c>; without a title it is an icon.</summary>
    public byte[] Cover(ContentNode? cover, string title, int width, int height)
    {
        string picture = cover?["picture"]?.Text.TrimStart('@') ?? "emoji/📖", colour = cover?["colour"]?.Text ?? "#5bb8e8";
        return Print(["cover", title, picture, colour, $"{width}x{height}"], printer =>
            printer.Cover(title, colour, picture, width, height));
    }
}
