using System.Globalization;
using Kits.Runtime;
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Quelto.Books.VehiclesCitySmall;

/// <summary>
/// A large picture coloured in eight areas and photographed one area at a time, as the city and the airport are. The page counts the
/// areas on the book's overlay with a pulse and a greeting each, puts each area's texture on the model's objects of that area, and
/// hands a released tap on the shown model to its book by the name of the object that it hit.
/// </summary>
public abstract class SplitColouringPage : SplitPaintable, ITrackableListener_DetectLose, ITrackableListener_ShownFirstTime
{
    public const string AreasTotal = "/8", Greeting = "Hey", GenericBundle = "generic", RingTemplate = "Circle_prefab";

    // The counter grows to twice its size over the first 65% of its half second and shrinks back over the rest.
    private const float PulseSeconds = 0.5f, PulsePeak = 0.65f, PulseFall = 2.8571427f;

    protected Text? _zonesCounter;
    protected byte _zonesScanned;
    protected bool _showTextOnDetect;
    protected NotTooRandom? _rand;

    /// <summary>The book's own bundle, which comes before the generic one.</summary>
    protected abstract string BookAlias { get; }

    /// <summary>Where the scan counter lies in the book's overlay.</summary>
    protected abstract string CounterPath { get; }

    /// <summary>Each area and the model objects that wear it, in the order in which they are painted.</summary>
    protected abstract (string Area, string[] Objects)[] TextureTable { get; }

    /// <summary>The channel of the page's one-shot sounds.</summary>
    public string MiscSource => "SFX_" + Name + "_misc";

    public string CounterText => _zonesCounter?.Value ?? "";

    public bool CounterShown => _zonesCounter is { IsAlive: true, Enabled: true };

    /// <summary>The counter's scale at a share of its pulse.</summary>
    public static float PulseScale(float phase)
    {
        float x = phase <= PulsePeak ? phase / PulsePeak : 1 - (phase - PulsePeak) * PulseFall;
        return 1 + x * x;
    }

    /// <summary>Names from <paramref name="first"/> to <paramref name="last"/>, each number written with two digits.</summary>
    public static IEnumerable<string> Numbered(string prefix, int first, int last) =>
        Enumerable.Range(first, last - first + 1).Select(number => prefix + number.ToString("00", CultureInfo.InvariantCulture));

    protected override void SplitPaintable_OnStart()
    {
        BundleAliases = [BookAlias, GenericBundle];
        _zonesScanned = 0;
        _zonesCounter = Tools.GOFind(null, CounterPath)?.Get<Text>();
        if (_zonesCounter is null)
            Log.Error($"{GetType().Name}: no scan counter at {CounterPath}", this);

        SetCounterShown(false);
        _showTextOnDetect = true;
        _rand = new NotTooRandom(1, 5, true);
    }

    protected override void SplitPaintable_OnCheckSavedTextures(bool savedTexturesFound) => _showTextOnDetect = !savedTexturesFound;

    public virtual void OnDetected(ITrackable sender)
    {
        if (_showTextOnDetect)
            SetCounterShown(true);
    }

    public virtual void OnLost(ITrackable sender)
    {
    }

    public abstract void OnShownFirstTime(ITrackable sender);

    protected override void SplitPaintable_OnOneScanned(string name)
    {
        _zonesScanned++;
        SetCounter(_zonesScanned);
        if (_zonesCounter.IsAlive)
        {
            Transform counter = _zonesCounter.Transform;
            Tasks.Add(new Task.Tween(0, PulseSeconds, phase => counter.LocalScale = new Vector3(PulseScale(phase))));
        }

        PlayMisc(Greeting + (_rand ??= new NotTooRandom(1, 5, true)).Next());
    }

    protected override void SplitPaintable_OnAllFinished(bool loadedFromHDD)
    {
        SetCounterShown(false);
        _showTextOnDetect = false;
    }

    protected override void SplitPaintable_ApplyTextures(Dictionary<string, Texture> textures)
    {
        foreach ((string area, string[] objects) in TextureTable)
        {
            foreach (string name in objects)
                SetTexture_SplitPart(name, area, true);
        }
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (IsShown && Input.MouseReleased() && PointerRay.Hits(out RayHit hit))
            onMouseDown(hit);
    }

    /// <summary>A released tap that hit a collider of the shown model, or anything else in the scene.</summary>
    protected abstract void onMouseDown(RayHit hit);

    /// <summary>Plays a clip of the page once on its own effects channel, which is made when it is missing.</summary>
    public void PlayMisc(string sound) => AudioManager.Instance?.PlaySound(sound, this, MiscSource, 1, true);

    protected void SetCounter(int scanned) => _zonesCounter?.Value = scanned.ToString(CultureInfo.InvariantCulture) + AreasTotal;

    protected void SetCounterShown(bool shown) => _zonesCounter?.Enabled = shown;

    /// <summary>Puts a ring from the book's templates on the target, as its child, at a scale; the caller owns it.</summary>
    protected static SceneObject? MakeRing(SceneObject? target, AssetProvider? loader, float scale)
    {
        if (!target.IsAlive)
        {
            Log.Error("The object to point at is missing");
            return null;
        }

        if (loader?.Acquire<SceneObject>(RingTemplate) is not { } template)
        {
            Log.Error($"No {RingTemplate} among the book's templates", target);
            return null;
        }

        SceneObject ring = template.Clone(target.Transform.Position, Quaternion.Identity);
        ring.Transform.SetParent(target.Transform, keepWorldPose: true);
        ring.Transform.LocalScale = new Vector3(scale);
        return ring;
    }
}
