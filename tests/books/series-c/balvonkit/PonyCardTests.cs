/*
 * Tests the path from a coloured drawing to the pony's textures, first as a whole on a staged page
 * and then step by step. The page test prints and colours a card, lays it before the tracker and
 * reads the finished materials. The other tests call the static steps of Trackable_PonyCard
 * directly with small hand-made images: GetJuice rates a colour, BestSample picks the winner, and
 * BuildTextures paints the parts. Expected pixels are exact there, while the page test allows a
 * tolerance.
 */
using System.IO;
using Balvonkit;
using Qel;
using Qel.AR.Coloring;
using Qel.AR.Coloring.Cmd;
using Qel.AR.Coloring.ImageProcessing;
using Quelto.Art;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The colouring card: the most vivid crayon of the drawing becomes the 3D pony's coat.</summary>
public sealed class PonyCardTests
{
    [Fact]
    public void The_pony_takes_the_colour_of_the_drawing_with_its_shading_and_flank_symbol()
    {
        using var page = Stage.OpenPage("balvonkit/card");
        ColouringPage drawing = new Printer(Path.Combine(Repository.Root, "house/content/resources")).Outline("figures/pony", "card", 1);
        string file = Path.Combine(page.DataFolder, "card.png");
        File.WriteAllBytes(file, drawing.Coloured(new Dictionary<string, string> { ["Body"] = "#e01020", ["Head"] = "#e01020" }));
        page.LayPictures(("card", file));
        page.Step(6);
        var card = page.Find<Trackable_PonyCard>();
        card.Trackable_ReStart();
        // Until the prefab and its pony exist the pattern simply fails on null, so the wait goes
        // on, up to its limit of 30.
        page.Until(() => card.IsShown && card.PrefabInstance?.GetInChildren<Pony>() is { AllowRare: true }, 30);

        Material body = page.Find<Renderer>("Geo_Pony_Body").SharedMaterial!;
        Assert.Same(body.MainTexture, page.Find<Renderer>("Geo_Pony_Head").SharedMaterial!.MainTexture);
        (float hue, float saturation, _) = ((Color)body.MainTexture!.GetPixelBilinear(0.25f, 0.5f)).ToHsv();
        // The crayon e01020 has a hue of about 355 degrees. DeltaAngle measures round the circle,
        // so a hue of 2 is 7 degrees off, not 353. Shading scales the three channels alike and so
        // leaves hue and saturation nearly unchanged.
        Assert.True(Math.Abs(Maths.DeltaAngle(hue * 360, 355)) < 15 && saturation > 0.6f, $"the coat is {hue * 360} degrees");
        Assert.NotNull(page.Find<Renderer>("Geo_Wings").SharedMaterial!.MainTexture);
        Assert.NotNull(page.Find<Renderer>("Geo_Horn").SharedMaterial!.MainTexture);
    }

    /// <summary>
    /// The figures fit twice the largest channel over 255, plus one when a channel is exactly zero:
    /// 200, 100, 0 gives 400 / 255 + 1 = 2.5686. A channel of 1 earns no extra, and black stays at
    /// 0. The alpha of 7 must not count.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 3)]
    [InlineData(250, 250, 250, 1.9608f)]
    [InlineData(200, 100, 0, 2.5686f)]
    [InlineData(255, 128, 1, 2)]
    [InlineData(0, 0, 0, 0)]
    public void Vividness_counts_brightness_up_to_two_and_one_more_for_an_empty_channel(byte r, byte g, byte b, float juice) =>
        Assert.Equal(juice, Trackable_PonyCard.GetJuice(new Color32(r, g, b, 7)), 3);

    [Fact]
    public void The_most_vivid_sample_wins_the_first_of_equals_and_no_sample_gives_white()
    {
        // The winner stands in the middle and is the darkest of the three, so neither position nor
        // plain brightness could pick it.
        Assert.Equal(
            new Color32(200, 100, 0, 255), Trackable_PonyCard.BestSample([Sample(250, 250, 250), Sample(200, 100, 0), Sample(255, 128, 1)]));
        // Both rate 400 / 255 + 1, so only their order decides.
        Assert.Equal(new Color32(0, 0, 200, 255), Trackable_PonyCard.BestSample([Sample(0, 0, 200), Sample(200, 0, 0)]));
        Assert.Equal(new Color32(255, 255, 255, 255), Trackable_PonyCard.BestSample([]));
    }

    [Fact]
    public void The_coat_is_shaded_by_its_occlusion_and_the_symbol_is_blended_over_it()
    {
        var occlusion = new RawImage_Aplha8(100, 100);
        occlusion.Fill(new Color32(255, 255, 255, 128));
        occlusion.SetPixel(10, 10, new Color32(255, 255, 255, 0));
        occlusion.SetPixel(20, 20, new Color32(255, 255, 255, 255));
        var symbol = new RawImage_RGBA32(8, 8);
        symbol.Fill(new Color32(255, 255, 255, 128));
        // BuildTextures finds its images by these names; with both flags false it needs no
        // occlusion for wings or horn.
        Dictionary<string, ARawImage> preloaded = new() { ["Guranu"] = symbol, ["Texture_Body_AO"] = occlusion };

        Dictionary<string, ARawImage> built = Trackable_PonyCard.BuildTextures(new Color32(200, 0, 0, 255), preloaded, false, false);
        Assert.Equal(["body"], built.Keys);
        ARawImage coat = built["body"];
        // The occlusion's alpha scales the colour: 200 * 128 / 255 gives 100. The coat itself
        // stays opaque.
        Assert.Equal(new Color32(100, 0, 0, 255), coat.GetPixel(50, 80));
        Assert.Equal(new Color32(0, 0, 0, 255), coat.GetPixel(10, 10));
        Assert.Equal(new Color32(200, 0, 0, 255), coat.GetPixel(20, 20));

        // Over black, a half-transparent white symbol gives 127 in every channel.
        occlusion.Fill(new Color32(255, 255, 255, 0));
        coat = Trackable_PonyCard.BuildTextures(new Color32(200, 0, 0, 255), preloaded, false, false)["body"];
        var printed = Enumerable.Range(0, 100).SelectMany(x => Enumerable.Range(0, 100).Select(y => (x, y)))
            .Where(at => coat.GetPixel(at.x, at.y) == new Color32(127, 127, 127, 255)).ToList();
        // Laid 1:1, its left column at 67 % of the width and its top row 49 % of the height below the top edge.
        Assert.Equal(64, printed.Count);
        Assert.Equal((67, 74), (printed.Min(at => at.x), printed.Max(at => at.x)));
        // Rows count upwards from the bottom: 100 - 49 = 51 rows lie below the offset, and the
        // symbol's eight fill 43 to 50.
        Assert.Equal((43, 50), (printed.Min(at => at.y), printed.Max(at => at.y)));
    }

    [Fact]
    public void Wings_and_horn_are_each_filled_and_shaded_by_their_own_occlusion_and_have_no_symbol()
    {
        var body = new RawImage_Aplha8(100, 100);
        // Each part has its own size, so a mixed-up occlusion would show in the size of the
        // result.
        var wings = new RawImage_Aplha8(40, 20);
        wings.Fill(new Color32(255, 255, 255, 128));
        var horn = new RawImage_Aplha8(16, 32);
        horn.Fill(new Color32(255, 255, 255, 255));
        horn.SetPixel(3, 4, new Color32(255, 255, 255, 0));
        Dictionary<string, ARawImage> preloaded = new()
        {
            ["Guranu"] = new RawImage_RGBA32(8, 8),
            ["Texture_Body_AO"] = body,
            ["Texture_Wings_AO"] = wings,
            ["Texture_Horn_AO"] = horn,
        };

        var colour = new Color32(200, 100, 50, 255);
        Dictionary<string, ARawImage> built = Trackable_PonyCard.BuildTextures(colour, preloaded, true, true);
        Assert.Equal(["body", "horn", "wings"], built.Keys.Order());
        Assert.Equal((40, 20), (built["wings"].Width, built["wings"].Height));
        Assert.Equal((16, 32), (built["horn"].Width, built["horn"].Height));
        Assert.All(Enumerable.Range(0, 40).SelectMany(x => Enumerable.Range(0, 20).Select(y => built["wings"].GetPixel(x, y))),
            pixel => Assert.Equal(new Color32(100, 50, 25, 255), pixel));
        Assert.Equal(colour, built["horn"].GetPixel(10, 25));
        Assert.Equal(new Color32(0, 0, 0, 255), built["horn"].GetPixel(3, 4));
        // The first flag asks for the wings, the second for the horn.
        Assert.Equal(["body", "horn"], Trackable_PonyCard.BuildTextures(colour, preloaded, false, true).Keys.Order());
    }

    [Fact]
    public void A_symbol_that_does_not_fit_the_coat_is_one_error_and_no_texture()
    {
        // On a coat 32 wide the symbol starts near column 21 and would need 16 more, past the
        // right edge.
        var occlusion = new RawImage_Aplha8(32, 32);
        var symbol = new RawImage_RGBA32(16, 16);
        Dictionary<string, ARawImage> preloaded = new() { ["Guranu"] = symbol, ["Texture_Body_AO"] = occlusion };
        Assert.Throws<ArgumentException>(() => Trackable_PonyCard.BuildTextures(new Color32(1, 2, 3, 255), preloaded, false, false));
    }

    private static SampleColor Sample(byte r, byte g, byte b)
    {
        var sample = new SampleColor();
        // Reflection reaches the setter even if it is not public.
        typeof(SampleColor).GetProperty(nameof(SampleColor.Result))!.SetValue(sample, (Color)new Color32(r, g, b, 255));
        return sample;
    }
}
