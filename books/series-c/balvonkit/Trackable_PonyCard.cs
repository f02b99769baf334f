using Qel;
using Qel.AR.Coloring;
using Qel.AR.Coloring.Cmd;
using Qel.AR.Coloring.ImageProcessing;

namespace Balvonkit;

/// <summary>
/// A colouring card of the poster: the child colours the printed pony, and a 3D pony appears in the most vivid colour of the drawing,
/// shaded, with its flank symbol, and with wings or a horn where it has them.
/// </summary>
public class Trackable_PonyCard : Paintable
{
    public const string Symbol = "Guranu";
    public const string BodyOcclusion = "Texture_Body_AO";
    public const string WingsOcclusion = "Texture_Wings_AO";
    public const string HornOcclusion = "Texture_Horn_AO";

    private const float SymbolX = 0.67f;
    private const float SymbolY = 0.49f;

    public bool Wings;
    public bool Horn;

    /// <summary>How vivid a colour is: its brightness counts up to 2, and an empty channel adds 1.</summary>
    public static float GetJuice(Color32 c)
    {
        int max = Math.Max(c.R, Math.Max(c.G, c.B));
        int min = Math.Min(c.R, Math.Min(c.G, c.B));
        return max == 0 ? 0 : 2f * max / 255 + (max - min) / max;
    }

    /// <summary>The most vivid of the sampled colours; the first of equals, and white when there are none.</summary>
    public static Color32 BestSample(SampleColor[] colors)
    {
        Color32 best = new(255, 255, 255, 255);
        float bestJuice = float.NegativeInfinity;
        foreach (SampleColor sample in colors)
        {
            Color32 colour = sample.Result;
            if (GetJuice(colour) > bestJuice)
                (best, bestJuice) = (colour, GetJuice(colour));
        }

        return best;
    }

    /// <summary>The body, wing and horn textures, each filled with the colour and shaded by its own occlusion.</summary>
    public static Dictionary<string, ARawImage> BuildTextures(
        Color32 colour, IReadOnlyDictionary<string, ARawImage> preloaded, bool wings, bool horn)
    {
        Dictionary<string, ARawImage> built = [];
        ARawImage body = Shaded(colour, Mask(preloaded, BodyOcclusion));
        if (preloaded.GetValueOrDefault(Symbol) is not RawImage_RGBA32 symbol)
            throw new NotSupportedException("Qel.AR.OverprintImage: Format not supported!");

        Imaging.Instance.OverprintImage(body, symbol, SymbolX, SymbolY, 1);
        built["body"] = body;
        if (wings)
            built["wings"] = Shaded(colour, Mask(preloaded, WingsOcclusion));

        if (horn)
            built["horn"] = Shaded(colour, Mask(preloaded, HornOcclusion));

        return built;
    }

    protected override void Paintable_OnPrepareTextures(
        Dictionary<string, ARawImage> preLoadedTextures, Dictionary<string, ARawImage> results, ProgressReporter progress)
    {
        Log.Info($"{nameof(Trackable_PonyCard)}.{nameof(Paintable_OnPrepareTextures)}: "
            + string.Join(", ", preLoadedTextures.Select(image => $"{image.Key} {image.Value.Format}")));
        try
        {
            foreach ((string name, ARawImage image) in BuildTextures(BestSample(SampleColors), preLoadedTextures, Wings, Horn))
                results[name] = image;
        }
        catch (Exception problem) when (problem is ArgumentException or NotSupportedException or KeyNotFoundException)
        {
            // The card's pictures do not fit together: say so once, and leave the pony as it is rather than scan for ever.
            Log.Error($"Balvonkit.Trackable_PonyCard {Name}: {problem.Message}", SceneObject);
        }
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        RectF whole = RectF.Area01;
        if (textures.GetValueOrDefault("body") is { } body)
        {
            SetTexture(".../Geo_Pony_Body", body, 0, whole, whole);
            SetTexture(".../Geo_Pony_Head", body, 0, whole, whole);
        }

        if (Wings && textures.GetValueOrDefault("wings") is { } wings)
            SetTexture(".../Geo_Wings", wings, 0, whole, whole);

        if (Horn && textures.GetValueOrDefault("horn") is { } horn)
            SetTexture(".../Geo_Horn", horn, 0, whole, whole);

        PrefabInstance?.GetInChildren<Pony>()?.AllowRare = true;
    }

    private static RawImage_Aplha8 Mask(IReadOnlyDictionary<string, ARawImage> preloaded, string name) =>
        preloaded.GetValueOrDefault(name) as RawImage_Aplha8
        ?? throw new KeyNotFoundException($"the card has no 8-bit occlusion \"{name}\"");

    private static ARawImage Shaded(Color32 colour, RawImage_Aplha8 occlusion)
    {
        var image = new RawImage_RGB24(occlusion.Width, occlusion.Height);
        image.Fill(colour with { A = 255 });
        Imaging.Instance.OverprintOcclusion(image, occlusion);
        return image;
    }
}
