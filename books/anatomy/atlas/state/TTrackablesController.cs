/*
 * Keeps track of the atlas's current page and tells listeners when it changes. A page's first show
 * clones its main model and then calls ImageCapture; the destruction of its model calls ImageLost
 * and then removes the clone. Pages reach the controller through its static Instance, and without
 * a live one they still place and remove their models, but no page becomes current.
 */
using Anatomy.NSUI;
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Anatomy.NSTrackables;

/// <summary>The atlas's current page: the last whose model was first shown, until that page's model goes.</summary>
public sealed class TTrackablesController : Behaviour
{
    public delegate void TOnTrackableCapture(TTrackableImage? ATrackableImagePrevious, TTrackableImage ATrackableImageCurrent);

    public delegate void TOnTrackableLost(TTrackableImage ATrackableImage);

    private static TTrackablesController? FInstance;
    private TTrackableImage? _fTrackableImageCurrent;
    private TOnTrackableCapture? _fOnTrackableCapture;
    private TOnTrackableLost? _fOnTrackableLost;

    public static TTrackablesController? Instance => FInstance.IfAlive;

    public TTrackableImage? TrackableImageCurrent => _fTrackableImageCurrent;

    /// <summary>
    /// A plain delegate property: join with +=, since = drops the listeners already there.
    /// </summary>
    public TOnTrackableCapture? OnTrackableCapture { get => _fOnTrackableCapture; set => _fOnTrackableCapture = value; }

    public TOnTrackableLost? OnTrackableLost { get => _fOnTrackableLost; set => _fOnTrackableLost = value; }

    protected override void OnWake()
    {
        // The first live controller keeps the role; a later one does not replace it.
        if (!FInstance.IsAlive)
            FInstance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(FInstance, this))
            FInstance = null;
    }

    public void ImageCapture(TTrackableImage ATrackableImage)
    {
        // The page replaced gets no lost call; listeners learn of it only as the previous page,
        // null if there was none.
        TTrackableImage? previous = _fTrackableImageCurrent;
        _fTrackableImageCurrent = ATrackableImage;
        _fOnTrackableCapture?.Invoke(previous, ATrackableImage);
    }

    public void ImageLost(TTrackableImage ATrackableImage)
    {
        // If page A is shown, then B, the later loss of A's model finds B current and is ignored.
        if (_fTrackableImageCurrent is null || _fTrackableImageCurrent != ATrackableImage)
            return;

        _fTrackableImageCurrent = null;
        _fOnTrackableLost?.Invoke(ATrackableImage);
    }
}

/// <summary>An atlas page: at its model's first show it places its main model under "RespawnPoint" and becomes the current page.</summary>
public sealed class TTrackableImage : Trackable, ITrackableListener_ShownFirstTime, ITrackableListener_CreateDestroy
{
    public TUIMode FUIMode;
    public TUIModeAdditional FUIModeAdditional;
    public int FIndex;
    private SceneObject? FGORespPoint;
    /// <summary>
    /// When empty, no model is placed, yet the page still becomes current.
    /// </summary>
    public string FPrefabMain = "";
    private SceneObject? FGOPrefabMain;

    public TUIMode UIMode => FUIMode;

    public TUIModeAdditional UIModeAdditional => FUIModeAdditional;

    public SceneObject? GOPrefabMain => FGOPrefabMain.IfAlive;

    protected override void Trackable_OnStart()
    {
        FGORespPoint = SceneObject.Transform.FindDeep("RespawnPoint")?.SceneObject;
        if (FGORespPoint is null)
            Log.Error($"The atlas page {Name} has no child \"RespawnPoint\" to place its model under.", this);
    }

    public void OnShownFirstTime(ITrackable sender)
    {
        if (FPrefabMain != "" && FGORespPoint.IsAlive && Loader?.Acquire<SceneObject>(FPrefabMain) is { } template)
        {
            FGOPrefabMain = template.Clone(FGORespPoint.Transform);
            FGOPrefabMain.SetActive(true);
        }

        // Comes after the clone, so that capture listeners can already read GOPrefabMain.
        TTrackablesController.Instance?.ImageCapture(this);
    }

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        // Comes before the destruction, so that lost listeners can still reach the model.
        TTrackablesController.Instance?.ImageLost(this);
        FGOPrefabMain.IfAlive?.Destroy();
        FGOPrefabMain = null;
    }
}
