using Qel;
using Qel.AR.Coloring;
using Qel.AR.Coloring.ImageProcessing;
using Qel.Tracking;

namespace Fogirkel;

/// <summary>
/// The turtle page: four colours of the child's colouring light the turtle and tint its parts, in a dim bluish scene, and the action
/// button has it wave.
/// </summary>
public sealed class Trackable_Turtle : Paintable, ITrackableListener_ShowHide, IButtonListener
{
    /// <summary>Where each colour is sampled, in the sampler's page coordinates: a line from one point to another, or a small cross.</summary>
    private static readonly (string Key, Vector2 From, Vector2 To, float Cross)[] Samples =
    [
        ("head", new(0.416f, 0.183f), new(0.457f, 0.211f), 0),
        ("light", new(0.485f, 0.475f), default, 0.001f),
        ("tail", new(0.502f, 0.811f), new(0.529f, 0.837f), 0),
        ("back", new(0.53f, 0.669f), new(0.536f, 0.702f), 0),
    ];

    private static readonly (string Light, string Colour, float Intensity)[] Lights =
    [
        ("TailLight", "tail", 0.65f), ("HeadLight1", "head", 0.65f), ("HeadLight2", "head", 0.65f), ("BackLight", "back", 0.65f),
        ("MainLight1", "light", 1.3f), ("MainLight2", "light", 1.3f),
    ];

    /// <summary>Parts and materials that take a sampled colour at half opacity, and those that take the scan itself.</summary>
    private static readonly (string Part, int Material, string? Colour)[] Tints =
    [
        ("turtle_tile", 1, "tail"), ("turtle_head", 0, "head"), ("turtle_head", 1, null), ("turtle_head", 2, "head"),
        ("litle_head", 1, "light"), ("litle_turtle_tile", 1, "back"), ("litle_head", 2, null),
    ];

    private static readonly Color32 DimAmbient = new(140, 140, 180, 255);

    public Dictionary<string, ColorHSV> Colors = [];
    public float _intensity;
    public Color32 ambient_light;
    public AnimQueue? TarnAnim;

    private bool _sunCastShadows;

    // The scene's lights as the page found them when shown, which it gives back as they were when hidden.
    private Light? _sun;
    private Light? _fill;

    protected override void Paintable_OnPrepareTextures(
        Dictionary<string, ARawImage> preLoadedTextures, Dictionary<string, ARawImage> results, ProgressReporter progress)
    {
        var colors = new Dictionary<string, ColorHSV>();
        var sampler = new ColorSampler(results[MainTexture], RegionOfScan);
        foreach ((string key, Vector2 from, Vector2 to, float cross) in Samples)
            colors[key] = cross > 0 ? sampler.SampleCross(from, cross) : sampler.SampleLine(from, to);

        Colors = colors;
    }

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        foreach ((string light, string colour, _) in Lights)
            PageScheme.PartLight(this, light)?.Color = Colors.GetValueOrDefault(colour);

        foreach ((string light, _, float intensity) in Lights)
            PageScheme.PartLight(this, light)?.Intensity = intensity;

        SetTexture_AllKids(GOFind("Turtle"), main, 0, ["turtle_head", "water_bubbles1", "water_bubbles2", "water_bubbles3", "water_bubbles4"]);
        foreach ((string part, int material, string? colour) in Tints)
        {
            if (colour is null)
                SetTexture(part, main, material);
            else
                SetColor(part, Colors.GetValueOrDefault(colour).ToColor(0.5f), material);
        }
    }

    public void OnModelShown(ITrackable sender)
    {
        TarnAnim = PageScheme.QueueOn(this, "Turtle");
        PageScheme.Listen(this, true);
        ambient_light = PageScheme.SwapAmbient(DimAmbient);
        TarnAnim?.Queue("appear");
        TarnAnim?.Queue_Loop("idle");
        (_sun, _fill) = (PageScheme.SceneLight(this, "Directional light_1"), PageScheme.SceneLight(this, "Directional light_2"));
        _fill?.Enabled = false;
        if (_sun is { } sun)
        {
            (_intensity, _sunCastShadows) = (sun.Intensity, sun.CastsShadows);
            (sun.Intensity, sun.CastsShadows) = (0.25f, false);
        }
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (TarnAnim is null)
            return;

        Light.Ambient = ambient_light;
        _fill.IfAlive?.Enabled = true;

        // The sun gets its shadows back with its intensity, or every later page would be lit without them.
        if (_sun.IfAlive is { } sun)
            (sun.Intensity, sun.CastsShadows) = (_intensity, _sunCastShadows);
        PageScheme.Listen(this, false);
    }

    public void OnButtonClick(string buttonName)
    {
        if (TarnAnim is not { IsFree: true } queue)
            return;

        PageScheme.QueueAction(queue, this, "click");
        queue.Queue_Loop("idle");
    }
}
