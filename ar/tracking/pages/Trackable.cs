/*
 * Drives a page's model from the found and lost reports of its tracker. OnFound registers the page
 * and calls Trackable_Detected, which begins the show sequence only if the target was long gone;
 * otherwise the model already there is shown again. OnLost hides the model and notes the time, and
 * OnFrame destroys it once LossTimeout has passed. Trackable_Start has to come before any
 * detection, so whichever of the first frame and the first detection comes first runs it.
 * Listeners hear of each stage through the Subscriptions.
 */
using Qel.AR.Tracking;
using Qel.Tracking;

namespace Qel.AR;

/// <summary>
/// One printed page, card or toy. It turns the reports of the tracker beside it into the life of a model: loaded when the target is found,
/// hidden when it is lost, destroyed when it stays away. Pages derive from it and override the <c>Trackable_</c> hooks.
/// </summary>
public partial class Trackable : Behaviour, ITargetTrackerEventListener, ITrackable, IProgressProvider, JSON.ISerializable
{
    /// <summary>The model's template in the page's bundles, or a child of that name; empty for a page without a model.</summary>
    public string PrefabName = "";
    public string[] BundleAliases = [];
    public string ResourcesSubfolder = "";
    public VisibilityControlSettings VisibilityControl = new();
    public bool CreateDepthPlane;
    public bool CreateShadowPlane;

    /// <summary>For how many seconds a lost target keeps its model.</summary>
    public float LossTimeout = 3;
    /// <summary>
    /// If false, the model outlives its timeout for as long as the camera mode is Off.
    /// </summary>
    public bool LoseWhenTrackerIsOff = true;

    /// <summary>
    /// While true, the next detection begins the show sequence; it starts true so that the first
    /// sighting does.
    /// </summary>
    protected bool _isLongScinceGone = true;

    private const string ParametersKey = "TrackableParameters";

    private float _lostScince;
    private ITargetTracker? _tracker;

    public Subscriptions<ITrackableListener_DetectLose> Subscriptions_Detection { get; } = new();

    public Subscriptions<ITrackableListener_ShowHide> Subscriptions_ShowHide { get; } = new();

    public Subscriptions<ITrackableListener_ShownFirstTime> Subscriptions_ShowFirstTime { get; } = new();

    public Subscriptions<ITrackableListener_CreateDestroy> Subscriptions_CreateDestroy { get; } = new();

    /// <summary>
    /// Null until OnWake has run.
    /// </summary>
    public TaskPool Tasks { get; private set; } = null!;

    public bool HasCalledStart { get; private set; }

    public bool IsTracking { get; private set; }

    public float LossTime => IsTracking ? 0 : Time.Now - _lostScince;

    /// <summary>
    /// For example, "Red fox_2" becomes "REDFOX2".
    /// </summary>
    public string Alias => Name.ToUpperInvariant().Replace(" ", "").Replace("_", "");

    public bool IsLostWhenTrackerIsOff => LoseWhenTrackerIsOff;

    public Component AsComponent => this;

    public ITargetTracker? Tracker
    {
        get
        {
            // Looks the component up again if the remembered tracker is missing or has been
            // destroyed.
            _tracker = _tracker.IfAlive ?? Get<ITargetTracker>();
            if (_tracker is null)
            {
                Log.Error("Trackable requires an ITargetTracker component on the same scene object!", SceneObject);
                Enabled = false;
            }

            return _tracker;
        }
        set
        {
            // A living tracker cannot be replaced, including one that OnWake or the getter has
            // already found; a dead or missing one can.
            if (_tracker.IsAlive)
                Log.Error("Tracker can be set only once!", SceneObject);
            else
                _tracker = value;
        }
    }

    protected override void OnWake()
    {
        // Comes before Trackable_OnAwake, so that overrides can already use Tasks and the
        // subscriptions.
        Tasks = SceneObject.Add<TaskPool>();
        Subscribe(this);
        Subscribe(Events.Instance);
        _tracker = Get<ITargetTracker>();
        Trackable_OnAwake();
    }

    protected override void OnActivated() => ActiveRegister(this);

    protected override void OnFirstFrame()
    {
        // The target may have been found before the first frame, and Trackable_Detected has then
        // done this already.
        if (!HasCalledStart)
            Trackable_Start();
    }

    protected override void OnFrame()
    {
        if (IsTracking)
            Trackable_OnUpdate();

        // With a timeout of 3 and a loss at 10, the model goes on the first frame after 13.
        // Without a camera controller the mode compares as not Off, so the timeout still applies.
        if (IsCreated && LossTime > LossTimeout && !_isLongScinceGone
            && (LoseWhenTrackerIsOff || AARCameraController.Instance?.Mode != ECameraMode.Off))
            Trackable_Destroy(true);
    }

    protected override void OnDeactivated()
    {
        // When this was the last active page, this also clears the asset bundles.
        ActiveUnregister(this);
        InstantiatedUnregister(this);
        TrackingUnregister(this);
    }

    protected override void OnDestroyed() => Trackable_Destroy(false);

    /// <summary>
    /// The single | makes all four calls run; with || the first success would keep a listener out
    /// of the remaining lists.
    /// </summary>
    public bool Subscribe(object listener) =>
        Subscriptions_ShowHide.Add(listener as ITrackableListener_ShowHide)
        | Subscriptions_CreateDestroy.Add(listener as ITrackableListener_CreateDestroy)
        | Subscriptions_Detection.Add(listener as ITrackableListener_DetectLose)
        | Subscriptions_ShowFirstTime.Add(listener as ITrackableListener_ShownFirstTime);

    void ITargetTrackerEventListener.OnFound()
    {
        IsTracking = true;
        TrackingRegister(this);
        // Passes the flag on before clearing it, since its old value decides whether the show
        // sequence begins.
        Trackable_Detected(_isLongScinceGone);
        _isLongScinceGone = false;
    }

    void ITargetTrackerEventListener.OnLost(bool hasChancesOfReturning)
    {
        IsTracking = false;
        TrackingUnregister(this);
        Trackable_Lost();
        // With no hope of return, or a timeout of about zero, the model goes now and does not wait
        // for OnFrame.
        if (!hasChancesOfReturning || Maths.Approximately(LossTimeout, 0))
            Trackable_Destroy(true);

        _lostScince = Time.Now;
    }

    void ITargetTrackerEventListener.OnLostChancesOfReturning() => Trackable_Destroy(true);

    public virtual void OnPrecisionChanged(bool isPreciseNow)
    {
    }

    /// <summary>Drops the model and, if the target is in view, loads it afresh.</summary>
    public virtual void Trackable_ReStart()
    {
        // A page in view is first hidden and its listeners told. One out of view is worth dropping
        // only if its model may still be waiting for the timeout.
        if (IsTracking)
            Trackable_Lost();
        else if (_isLongScinceGone)
            return;

        Trackable_Destroy(false);
        // Asks the tracker itself, because IsTracking here changes only with its reports.
        if (Tracker is { IsTracking: true })
        {
            Trackable_Detected(_isLongScinceGone);
            _isLongScinceGone = false;
        }
    }

    /// <summary>In degrees: 90 when the camera looks straight down on the page, 0 when it looks along it.</summary>
    public float GetCameraPitch() =>
        AARCameraController.Instance?.SceneCamera is { } camera ? 90 - Vector3.Angle(Transform.Up, -camera.Transform.Forward) : 90;

    public virtual SceneObject? GOFind(string childPath) => childPath == Name ? SceneObject : Tools.GOFind(SceneObject, childPath);

    public virtual T CompFind<T>(string childPath)
        where T : class => Tools.CompFind<T>(SceneObject, childPath);

    public virtual void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        if (node.GetOneOf(ParametersKey) is not { } parameters)
            return;

        // Keys that are absent leave the present values alone; aliases that are present replace
        // the whole array.
        if (parameters.GetOneOf(nameof(BundleAliases)) is { } aliases)
            BundleAliases = [.. aliases.Children.Select(alias => alias.Value)];

        PrefabName = parameters.GetOneOf(nameof(PrefabName))?.Value ?? PrefabName;
    }

    public virtual void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        var parameters = new JSON.Class();
        // Blank aliases are dropped, and an empty result is not written at all.
        string[] aliases = [.. BundleAliases.Where(alias => !string.IsNullOrEmpty(alias))];
        if (aliases.Length > 0)
            parameters.Add(nameof(BundleAliases), new JSON.Array(aliases));

        if (!string.IsNullOrEmpty(PrefabName))
            parameters.Add(nameof(PrefabName), PrefabName);

        parent.Add(forceName, parameters);
    }

    protected virtual void Trackable_OnAwake()
    {
    }

    /// <summary>
    /// Runs once, before anything is requested: the place to set <see cref="PrefabName"/> and <see cref="BundleAliases"/>.
    /// </summary>
    protected virtual void Trackable_OnStart()
    {
    }

    /// <summary>Runs every frame while the target is found.</summary>
    protected virtual void Trackable_OnUpdate()
    {
    }

    protected virtual void Trackable_Start()
    {
        // Set first, so that a detection during the steps below does not start the page again.
        HasCalledStart = true;
        Trackable_OnStart();
        // Follows Trackable_OnStart, which may still change the names, and precedes the hiding
        // below, which needs the resolved kinds.
        VisibilityControl.UpdateTypes(SceneObject);
        Trackable_SetModelVisible(false);
    }

    protected virtual void Trackable_Detected(bool isLongScinceGone)
    {
        if (!HasCalledStart)
            Trackable_Start();

        Subscriptions_Detection.Call(listener => listener.OnDetected(this));
        if (isLongScinceGone)
            BeginShowSequence();

        // Also reached after a short loss, when no new show sequence begins and the kept model has
        // only to be shown.
        ShowIfReady("Trackable.Trackable_Detected");
    }

    protected virtual void Trackable_Lost()
    {
        Subscriptions_Detection.Call(listener => listener.OnLost(this));
        // Spares the listeners an OnModelHidden for a model that was not on show.
        if (IsShown)
            Trackable_SetModelVisible(false);
    }
}
