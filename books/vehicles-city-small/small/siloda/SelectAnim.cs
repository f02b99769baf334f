using Qel;
using Qel.AR;
using Qel.AR.Coloring;
using Qel.Tracking;

/// <summary>
/// Turns the colour that the child gave the character on paper into one of ten characters: the page's first colour sample, its
/// contrast stretched, picks the nearest of ten colours, and every show plays that colour's animation and voice line; four colours
/// also change the eyes, and three of them bring out a part of the model.
/// </summary>
public class SelectAnim : Behaviour, ITrackableListener_ShowHide, ITrackableListener_ShownFirstTime
{
    public const string EyeMaterial = "QK-2_2-3page_EM-02 - Default", SfxSource = "SFX";
    public const int Contrast = 75;

    public enum ColorNames
    {
        Lime = 0,
        Green = 1,
        Lavender = 2,
        Blue = 3,
        Teal = 4,
        Purple = 5,
        Pink = 6,
        Red = 7,
        Orange = 8,
        Yellow = 9,
    }

    private static readonly (ColorNames Name, Color32 Colour)[] Reference =
    [
        (ColorNames.Lime, new(191, 255, 0)), (ColorNames.Green, new(0, 255, 0)), (ColorNames.Lavender, new(255, 240, 245)),
        (ColorNames.Blue, new(0, 0, 255)), (ColorNames.Teal, new(0, 128, 128)), (ColorNames.Purple, new(128, 0, 128)),
        (ColorNames.Pink, new(255, 110, 199)), (ColorNames.Red, new(255, 0, 0)), (ColorNames.Orange, new(255, 165, 0)),
        (ColorNames.Yellow, new(255, 255, 0)),
    ];

    public List<KeyValuePair<Color32, ColorNames>> colors = [];
    public AnimQueue? aQueue;
    public Texture? eye1;
    public Texture? eye2;
    public Texture? eye3;
    public PaintableJSON_OldKRZ? p;
    public ColorNames res;
    public Color32 markerColor;

    private Trackable? _owner;

    protected override void OnFirstFrame()
    {
        _owner = Get<Trackable>();
        _owner?.Subscribe(this);
        colors = [.. Reference.Select(entry => new KeyValuePair<Color32, ColorNames>(entry.Colour, entry.Name))];
    }

    public void OnShownFirstTime(ITrackable sender)
    {
        aQueue = GetInChildren<AnimQueue>(includeInactive: true);
        (eye1, eye2, eye3) = (Eye("1"), Eye("2"), Eye("3"));
        p = GetInParent<PaintableJSON_OldKRZ>();
        if (p is null || p.SampleColors.Length == 0)
        {
            Log.Error("SelectAnim: the page has no colour sample to choose by", this);
            return;
        }

        markerColor = cc(ToColor32(p.SampleColors[0].Result), Contrast);
        res = GetNearestColor(markerColor);
    }

    public void OnModelShown(ITrackable sender)
    {
        var (shown, eye) = res switch
        {
            ColorNames.Blue => ("Line005", eye3),
            ColorNames.Lavender => (null, eye3),
            ColorNames.Teal => ("Object003", eye2),
            ColorNames.Pink => ("Object003", eye1),
            _ => ((string?)null, (Texture?)null),
        };
        if (shown is not null)
            _owner?.GOFind(shown)?.SetActive(true);
        if (eye is not null)
            p?.SetTexture_ByMatName(EyeMaterial, eye);

        if (aQueue is null)
            return;

        aQueue.Queue($"{res}_Siloda", 1);
        if (aQueue.LastAdded is { } task)
            task.OnStart += PlayVoice;
    }

    public void OnModelHidden(ITrackable sender) => aQueue?.Clear(cease: true, triggerPersistentEventsNow: true);

    /// <summary>The float colour in bytes: each channel clamped, times 255, rounded half to even.</summary>
    public static Color32 ToColor32(Color colour) => Quelto.Books.VehiclesCitySmall.ColourBytes.ToColor32(colour);

    /// <summary>Stretches the colour's contrast about the middle grey; alpha becomes opaque.</summary>
    public static Color32 cc(Color32 r, int threshold)
    {
        double factor = Math.Pow((threshold + 100) / 100.0, 2);
        byte Stretch(byte c) => (byte)Math.Clamp(((c / 255.0 - 0.5) * factor + 0.5) * 255, 0, 255);
        return new(Stretch(r.R), Stretch(r.G), Stretch(r.B), 255);
    }

    /// <summary>The nearest of the ten colours; on a tie the one earlier in the table.</summary>
    public static ColorNames GetNearestColor(Color32 colour) =>
        Reference.OrderBy(entry => GetColorSimilarity_RGB(colour, entry.Colour, 0)).First().Name;

    /// <summary>The distance of two colours in their red, green and blue; the last argument is not used.</summary>
    public static float GetColorSimilarity_RGB(Color32 c1, Color32 c2, float zeroSimilarityDistance)
    {
        float r = c1.R - c2.R, g = c1.G - c2.G, b = c1.B - c2.B;
        return MathF.Sqrt(r * r + g * g + b * b);
    }

    private Texture? Eye(string name) => _owner?.Loader?.Acquire<Texture>(name);

    private void PlayVoice()
    {
        if (AudioManager.Instance.GetSource(SfxSource, autoCreateIfNotFound: false) is { } source
            && _owner?.Loader?.Acquire<AudioClip>($"{res} siloda") is { } clip)
            source.PlayOneShot(clip);
    }
}
