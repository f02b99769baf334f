/*
 * Opens a colouring page on a Stage and gives the tests short ways to its pages, scan guide and
 * paint materials. Colour prints a crayoned drawing, lays it before the camera and returns once
 * the page is shown; ColourAt and AssertLike then check the paint.
 */
using System.IO;
using Qel.AR.Coloring.ScanHelpers;
using Quelto.Art;
using Quelto.Rehearsal;

namespace Qel.AR.Coloring.Tests;

/// <summary>The sample colouring book on a stage.</summary>
internal sealed class Book : Stage
{
    public Book(string page) => Open($"colouring/{page}");

    /// <summary>What the material shows at a texture coordinate.</summary>
    public static Color ColourAt(Material material, Vector2 uv)
    {
        uv = uv * material.MainTextureScale + material.MainTextureOffset;
        return material.MainTexture!.GetPixelBilinear(uv.X, uv.Y);
    }

    public static void AssertLike(Color expected, Color actual)
    {
        (float hue, float saturation, _) = actual.ToHsv();
        // Hue is a circle, so it is compared as an angle: hues of 0.99 and 0.01 are 7.2 degrees
        // apart, not 352.8.
        float apart = Math.Abs(Maths.DeltaAngle(hue * 360, expected.ToHsv().Hue * 360));
        Assert.True(apart < 15 && saturation > 0.35f, $"{actual.ToHex()} is not like {expected.ToHex()}.");
    }

    public Paintable Page(string name) => Find<Paintable>(name);

    public AScanHelper_Basic Guide => Find<AScanHelper_Basic>();

    public Material PaintOf(string page, string figure) => Page(page).GOFind($".../{figure}/Paint")!.Require<Renderer>().SharedMaterial;

    /// <summary>Lays the page with those areas in crayon, and waits until it has been scanned afresh.</summary>
    public ColouringPage Colour(string page, string figure, params (string Area, string Crayon)[] crayons)
    {
        ColouringPage drawing = new Printer(Path.Combine(Repository.Root, "house/content/resources")).Outline($"figures/{figure}", page, 1);
        string file = Path.Combine(DataFolder, $"{page}.png");
        File.WriteAllBytes(file, drawing.Coloured(crayons.ToDictionary()));
        LayPictures((page, file));
        // The new picture gets six steps before the restart, so that the scan waited for below is
        // made from it and not from an earlier one.
        Step(6);
        Page(page).Trackable_ReStart();
        Until(() => Page(page).IsShown, eachFrame: FollowScanGuide);
        return drawing;
    }
}
