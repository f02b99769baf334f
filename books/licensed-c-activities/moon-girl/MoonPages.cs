using Books.LicensedCActivities;
using Qel.AR;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Kinakus;

/// <summary>
/// A moon-girl page: turns the screen, takes the page's canvas by name at every show (a canvas hidden at a loss stays hidden until
/// the model is made anew), and, unless its model comes through its bundles,
/// shows its own template: one instance for each life of the model.
/// </summary>
public class qk_GetTrackable : Trackable, ITrackableListener_DetectLose, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy,
    ITrackableListener_ShownFirstTime
{
    public SceneObject? objectTemplate;
    public bool landscapeOrientation;
    public string canvasName = "";
    public SceneObject? canvasGO;
    public SceneObject? lastInstance;
    public bool isBandle = true;

    public void OnDetected(ITrackable sender) => PageCanvas.Orient(landscapeOrientation);

    public void OnLost(ITrackable sender) => PageCanvas.Hide(canvasGO);

    public virtual void OnModelShown(ITrackable sender)
    {
        if (!isBandle)
            lastInstance = MoonPage.OwnInstance(this, objectTemplate, lastInstance);
        canvasGO = PageCanvas.Shown(canvasGO, canvasName);
    }

    public void OnModelHidden(ITrackable sender) { }

    public void OnModelCreated(ITrackable sender) { }

    public void OnShownFirstTime(ITrackable sender) => canvasGO.IfAlive?.SetActive(true);

    public void OnModelDestroyed(ITrackable sender) => MoonPage.Release(ref canvasGO, ref lastInstance, isBandle);
}

/// <summary>A moon-girl colouring page: as the plain page, and the child's colours go onto the object of a name.</summary>
public class qk_GetTrackablePainter : Paintable, ITrackableListener_DetectLose, ITrackableListener_ShowHide,
    ITrackableListener_CreateDestroy, ITrackableListener_ShownFirstTime
{
    public SceneObject? objectTemplate;
    public bool landscapeOrientation;
    public string canvasName = "";
    public SceneObject? canvasGO;
    public SceneObject? lastInstance;
    public bool isBandle = true;
    public Texture? paintedTexture;
    public string _toColoringName = "";

    protected override void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
        base.Paintable_OnApplyTextures(main, textures);
        paintedTexture = main;
    }

    public void OnDetected(ITrackable sender) => PageCanvas.Orient(landscapeOrientation);

    public void OnLost(ITrackable sender) => PageCanvas.Hide(canvasGO);

    public void OnModelShown(ITrackable sender)
    {
        if (!isBandle)
            lastInstance = MoonPage.OwnInstance(this, objectTemplate, lastInstance);
        canvasGO = PageCanvas.Shown(canvasGO, canvasName);
        (Get<TrackableAudioSettings>() ?? GetInChildren<TrackableAudioSettings>())?.OnDetect();
        if (Scenes.Find(_toColoringName)?.Get<Renderer>() is { } coloured && paintedTexture is not null)
            coloured.Material.MainTexture = paintedTexture;
        else if (paintedTexture is not null)
            Log.Error($"The colouring page has no active object \"{_toColoringName}\" with a renderer", this);
    }

    public void OnModelHidden(ITrackable sender) { }

    public void OnModelCreated(ITrackable sender) { }

    public void OnShownFirstTime(ITrackable sender) => canvasGO.IfAlive?.SetActive(true);

    public void OnModelDestroyed(ITrackable sender) => MoonPage.Release(ref canvasGO, ref lastInstance, isBandle);
}

internal static class MoonPage
{
    /// <summary>The model's life is over: its canvas goes, and the page's own instance unless the model came through the bundles.</summary>
    public static void Release(ref SceneObject? canvas, ref SceneObject? instance, bool fromBundles)
    {
        PageCanvas.Destroy(canvas);
        canvas = null;
        if (!fromBundles)
            instance.IfAlive?.Destroy();
        instance = null;
        Resources.ReleaseUnused();
    }

    /// <summary>
    /// The page's own instance, made at the first show of a model's life and shown again at the later ones: a new copy at every show
    /// would pile copies up on the page, and the model's end takes away only the last of them.
    /// </summary>
    public static SceneObject? OwnInstance(Trackable page, SceneObject? template, SceneObject? last)
    {
        if (last.IfAlive is { } alive)
        {
            alive.SetActive(true);
            return alive;
        }

        if (template.IfAlive is not { } original)
        {
            Log.Error("The page has no template of its own to show", page);
            return null;
        }

        var instance = original.Clone(page.Transform.Position, page.Transform.Rotation);
        instance.SetActive(true);
        instance.Transform.SetParent(page.Transform);
        return instance;
    }
}

/// <summary>Mutes the page's sounds while it is lost and gives them back their volumes when it is found.</summary>
public class TrackableAudioSettings : Behaviour
{
    public List<AudioSource?> Audios = [];
    public List<float> AudiosVolume = [];

    protected override void OnWake() => AudiosVolume = [.. Audios.Select(source => source.IfAlive?.Volume ?? 0)];

    protected override void OnFirstFrame() => OnDetect();

    public void OnDetect()
    {
        for (int i = 0; i < Audios.Count && i < AudiosVolume.Count; i++)
        {
            if (Audios[i].IfAlive is { } source)
                source.Volume = AudiosVolume[i];
        }
    }

    public void OnLost()
    {
        foreach (var source in Audios)
        {
            if (source.IfAlive is { } alive)
                alive.Volume = 0;
        }
    }
}

/// <summary>The texts of a page's interface, on the object "UITextHandler".</summary>
public class UITextHandler : Behaviour
{
    public const string ObjectName = "UITextHandler";

    public List<string> Texts = [];
}

/// <summary>Shows one text of the page's <see cref="UITextHandler"/>.</summary>
public class UITextReceiver : Behaviour
{
    public int TextNumber;
    public UITextHandler? UIController;

    protected override void OnWake()
    {
        UIController = Scenes.Find(UITextHandler.ObjectName)?.Get<UITextHandler>();
        if (UIController is null || TextNumber < 0 || TextNumber >= UIController.Texts.Count)
        {
            Log.Error($"UITextReceiver: no text {TextNumber} in \"{UITextHandler.ObjectName}\"", this);
            return;
        }

        if (Get<Text>() is { } text)
            text.Value = UIController.Texts[TextNumber];
    }
}

/// <summary>Shows the next page's interface when the scene's animation asks for it.</summary>
public class qk_anim_scene : Behaviour
{
    public CanvasGroup? UIToShow;

    protected override void OnWake() => MoonScene.CanvasState(UIToShow, 0, false);

    public void ShowNextPage() => MoonScene.CanvasState(UIToShow, 1, false);
}

/// <summary>After its opening animation, swaps objects and shows the interface; playing shows the joystick.</summary>
public class qk_tree_scene : Behaviour
{
    public AnimationClip? startAnim;
    public List<SceneObject?> objToHide = [];
    public List<SceneObject?> objToShow = [];
    public CanvasGroup? UIToShow;
    public CanvasGroup? joystick;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(startAnim?.Length ?? 0);
        ObjectState(objToHide, false);
        ObjectState(objToShow, true);
        MoonScene.CanvasState(UIToShow, 1, true);
    }

    public void PlayGame()
    {
        MoonScene.CanvasState(UIToShow, 0, false);
        MoonScene.CanvasState(joystick, 1, true);
    }

    public static void ObjectState(List<SceneObject?> objects, bool state)
    {
        foreach (var item in objects)
            item.IfAlive?.SetActive(state);
    }
}

internal static class MoonScene
{
    public static void CanvasState(CanvasGroup? group, float alpha, bool state)
    {
        if (group.IfAlive is not { } shown)
            return;
        shown.Alpha = alpha;
        shown.Interactable = state;
        shown.BlocksPointer = state;
    }
}
