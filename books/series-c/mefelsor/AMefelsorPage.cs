using Qel;
using Qel.Tracking;
using Qel.AR.Coloring;
using Qel.AR.Coloring.ImageProcessing;
using Telkorti.Old.ARC;

namespace Mefelsor;

/// <summary>
/// Every colouring page of the dress-up book: it names its background track, bakes the girls' eyes from the book's eye template, and
/// puts the two picture menus away while a page is being found.
/// </summary>
public abstract class AMefelsorPage : Paintable, ITrackableListener_ShowHide
{
    public const string GenericBundle = "ZX-Generic";
    public const string BundlesFolder = "Bundles";
    public const string OutfitsMenu = "Outfits";
    public const string GirlsMenu = "Girls";

    // The template is needed only while a few girls bake their eyes; it is let go soon after, as it is large beside the baked eyes.
    private const float EyeTemplateSeconds = 3;

    public string BgMusicTrack = "";

    private static ARawImage? _eyeBase;
    private static RawImage_Aplha8? _eyeMask;
    private static RawImage_Aplha8? _eyeAo;

    public virtual void OnModelShown(ITrackable sender)
    {
    }

    public virtual void OnModelHidden(ITrackable sender)
    {
    }

    /// <summary>Loads the eye template once; it is dropped three seconds after loading, by the given page's tasks.</summary>
    public static void VerifyMasks(Paintable paintable)
    {
        if (_eyeAo is not null)
            return;

        var loader = new AssetProvider([GenericBundle], BundlesFolder);
        loader.Bundles_Request();
        _eyeBase = loader.Acquire<Texture>("eye_base") is { } eyeBase ? ARawImage.Create(eyeBase) : null;
        _eyeMask = loader.Acquire<Texture>("eye_mask") is { } mask ? new RawImage_Aplha8(mask) : null;
        _eyeAo = loader.Acquire<Texture>("eye_ao") is { } ao ? new RawImage_Aplha8(ao) : null;
        loader.Bundles_Free();
        paintable.Tasks.Add(new Task.DelayedAction(EyeTemplateSeconds, () =>
        {
            loader.Clear();
            (_eyeBase, _eyeMask, _eyeAo) = (null, null, null);
        }));
    }

    /// <summary>The eye template with its iris in the given colour, shaded by its occlusion.</summary>
    public static ARawImage BakeEyeTexture(Paintable paintable, Color colour)
    {
        VerifyMasks(paintable);
        if (_eyeBase is null || _eyeMask is null || _eyeAo is null)
            throw new InvalidOperationException($"Mefelsor: the bundle \"{GenericBundle}\" has no eye_base, eye_mask and eye_ao to bake eyes from.");

        ARawImage eye = _eyeBase.Clone();
        Imaging.Instance.OverprintColor(eye, _eyeMask, (Color32)colour, 0, 0, 1);
        Imaging.Instance.OverprintOcclusion(eye, _eyeAo);
        return eye;
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        base.Trackable_Detected(isLongScinceGone);
        SetMenusActive(false);
    }

    protected static void SetMenusActive(bool active)
    {
        FoldingPicBtnList.Find(OutfitsMenu)?.SceneObject.SetActive(active);
        FoldingPicBtnList.Find(GirlsMenu)?.SceneObject.SetActive(active);
    }

    /// <summary>The page's own source of that name, made the first time it is asked for.</summary>
    protected AudioSource SourceNamed(string name) =>
        SceneObject.Transform.Children.FirstOrDefault(child => child.SceneObject.Name == name)?.SceneObject.Get<AudioSource>()
        ?? Tools.InstantiateAudioSource(name, SceneObject, is3D: false, dist: 10);

    /// <summary>Loops the clip on the page's background source, which it answers; no clip leaves the source silent.</summary>
    protected AudioSource PlayBackground(AssetProvider? loader, string clipName)
    {
        AudioSource source = SourceNamed("BG_" + Alias);
        source.Loop = true;
        source.Volume = 1;
        source.Clip = loader?.Acquire<AudioClip>(clipName);
        if (source.Clip is not null)
            source.Play();
        return source;
    }
}
