/*
 * Takes a trackable's model from request to removal. BeginShowSequence creates the loader and
 * queues a task that waits for it; when the task ends, Trackable_Show builds the model once, tells
 * the listeners and makes it visible. Trackable_Destroy undoes all of this and clears Loader,
 * IsCreated and IsReadyToShow, the state that decides whether a later sequence loads and builds
 * again. Redefining a model is a destroy followed, if the target is being tracked, by a new
 * sequence.
 */
using Qel.DebugTools;

namespace Qel.AR;

// The model's life: requested, awaited, created, destroyed.
public partial class Trackable
{
    private const float PlaneSize = 5;
    private const float ShadowLift = 0.01f;

    public AssetProvider? Loader { get; protected set; }

    /// <summary>A bundle that someone else has loaded, from which the model is taken in place of the loader's.</summary>
    public Bundle? AssetBundleOverride { get; set; }

    /// <summary>The current show sequence.</summary>
    public IProgressProvider? Progress { get; protected set; }

    /// <summary>
    /// Set only after Trackable_Create has succeeded, and cleared with the prefab, so repeated
    /// shows reuse one model.
    /// </summary>
    public bool IsCreated { get; protected set; }

    /// <summary>Loading has ended, so a detection shows the model at once.</summary>
    public bool IsReadyToShow { get; protected set; }

    public SceneObject? PrefabInstance
    {
        get => field.IfAlive;
        protected set;
    }

    public SceneObject? ProgressDisplayInstance
    {
        get => field.IfAlive;
        protected set;
    }

    public SceneObject? ShadowPlaneInstance { get; protected set; }

    public SceneObject? DepthPlaneInstance { get; protected set; }

    /// <summary>
    /// Gives 0 before any sequence and 1 while shown, whatever the loading task reports; in
    /// between, the task's own progress.
    /// </summary>
    public virtual float GetProgress() => Progress is null ? 0 : IsShown ? 1 : Progress.GetProgress();

    public void RedefineModel(string[] bundleAliases, string resSubFolder, string templateName, Bundle? assetBundleOverride = null) =>
        Trackable_RedefineModel(bundleAliases, resSubFolder, templateName, assetBundleOverride);

    public SceneObject? InstantiatePrefab(string templateName, SceneObject? parent, bool disableTrackingOnFailure = false) =>
        LoadAndInstantiate(templateName, parent?.Transform, disableTrackingOnFailure);

    /// <summary>
    /// Needs an override bundle or a loader, so it returns null until assets have been requested. A
    /// template that cannot be acquired also gives null.
    /// </summary>
    public SceneObject? LoadAndInstantiate(string templateName, Transform? parent, bool disableTrackingOnFailure = false)
    {
        string where = $"Qel.AR.InstantiatePrefab: At \"{Name}\": ";
        if (AssetBundleOverride is null && Loader is null)
        {
            Log.Error(where + "Loader (AssetProvider) is not initialized yet! "
                + "You're probably tryin to instatiate something inside \"OnStart\" - it won't work this way.", SceneObject);
            return null;
        }

        // The override is used only for names it contains. Other names go to the loader, which is
        // null if the override was set before the request, and then the load fails.
        SceneObject? template = AssetBundleOverride?.Contains(templateName) == true
            ? AssetBundleOverride.Load<SceneObject>(templateName)
            : Loader?.Acquire<SceneObject>(templateName);
        if (template is not null)
            return template.Clone(parent);

        Log.Error($"{where}Failed to acquire prefab \"{templateName}\"{(disableTrackingOnFailure ? " - disabling..." : "")}", SceneObject);
        // Clearing Enabled is also the signal that Trackable_Create and Trackable_Show check to
        // stop early.
        if (disableTrackingOnFailure)
        {
            Tracker?.AsComponent.Destroy();
            Enabled = false;
        }

        return null;
    }

    /// <summary>Runs once a show sequence, after the model has been requested: the place to request sounds and textures.</summary>
    protected virtual void Trackable_OnRequestAssets(AssetProvider provider)
    {
    }

    protected virtual AssetProvider Trackable_Instantiate_Loader() => new(BundleAliases, ResourcesSubfolder);

    protected virtual SceneObject? Trackable_Instantiate_Prefab() =>
        string.IsNullOrEmpty(PrefabName) ? null : InstantiatePrefab(PrefabName, SceneObject, true);

    protected virtual SceneObject? Trackable_Instantiate_ProgressDisplay()
    {
        var display = new SceneObject("ProgressDisplay", Transform);
        Vector3 size = Tracker?.TargetScale ?? Vector3.One;
        // The smallest side is used on all axes, so the display keeps its proportions: a target of
        // (3, 1, 2) gives a scale of 1.
        display.Transform.LocalScale = new Vector3(Math.Min(size.X, Math.Min(size.Y, size.Z)));
        display.Add<ProgressDisplay_MagicShine>().ProgressProvider = this;
        return display;
    }

    protected virtual IProgressProvider Trackable_SetUpShowTasks()
    {
        ProgressDisplayInstance = Trackable_Instantiate_ProgressDisplay();
        DebugOverlay.Add_Progress("LOAD", this, 10);

        // With an override there is no download to wait for, yet a short delay still leads to
        // Trackable_Show through OnEnd, so both cases take one path.
        Task loading = AssetBundleOverride is null && Loader is not null ? new Task.WaitForProgress(Loader) : new Task.Delay(0.01f);
        loading.OnEnd += Trackable_Show;
        Tasks.Add(loading);
        return loading;
    }

    /// <summary>Starts the download of the model, at most once in its life.</summary>
    public void Trackable_EnsureAssetsRequested()
    {
        // Loader stays set until Trackable_Destroy, which is what keeps a repeated call from
        // requesting the assets again.
        if (Loader is not null || AssetBundleOverride is not null)
            return;

        Loader = Trackable_Instantiate_Loader();
        Loader.Bundles_Request();
        Loader.Request<SceneObject>(PrefabName);
        Trackable_OnRequestAssets(Loader);
    }

    /// <summary>The last step of a show sequence. It does not ask whether the target is still in view.</summary>
    protected void Trackable_Show()
    {
        IsAlreadyShownFirstTime = false;
        if (!IsCreated)
        {
            Trackable_Create();
            // A failed prefab has disabled the component. Leaving here keeps IsCreated and
            // IsReadyToShow false, and no listener hears of a model that does not exist.
            if (!Enabled)
                return;

            IsCreated = true;
            Subscriptions_CreateDestroy.Call(listener => listener.OnModelCreated(this));
        }

        IsReadyToShow = true;
        Trackable_SetModelVisible(true);
    }

    protected void Trackable_Create()
    {
        // An object that GOFind already finds under the prefab's name is taken before a new one is
        // instantiated.
        if (!string.IsNullOrEmpty(PrefabName))
            PrefabInstance ??= GOFind(PrefabName);

        PrefabInstance ??= Trackable_Instantiate_Prefab();
        InstantiatedRegister(this);
        if (!Enabled)
            return;

        if (CreateDepthPlane)
            DepthPlaneInstance = CreatePlane("DepthPlane", "Quelto/DepthMask")?.SceneObject;

        if (CreateShadowPlane && CreatePlane("ShadowPlane", "Quelto/ARShadow") is { } shadow)
        {
            ShadowPlaneInstance = shadow.SceneObject;
            // Both planes are aligned to the same spot, so the shadow is raised 0.01 along its own
            // up axis to keep it from coinciding with the depth plane.
            shadow.Transform.Position += shadow.Transform.Up * ShadowLift;
            shadow.SharedMaterial?.SetColor("_ShadowColor", new Color(0, 0, 0, 0.333f));
        }
    }

    protected virtual void Trackable_RedefineModel(
        string[] bundleAliases, string resSubFolder, string templateName, Bundle? assetBundleOverride)
    {
        AssetBundleOverride = assetBundleOverride;
        // Has to come before the new sequence: while the old Loader is set,
        // Trackable_EnsureAssetsRequested returns at once, and while IsCreated is true,
        // Trackable_Show keeps the old model.
        Trackable_Destroy(true);
        (PrefabName, BundleAliases, ResourcesSubfolder) = (templateName, bundleAliases, resSubFolder);
        if (Tracker is not { IsTracking: true })
            return;

        BeginShowSequence();

        // Or the new model would never time out, and the next detection would load it a second time.
        _isLongScinceGone = false;
        // Trackable_Destroy has cleared IsReadyToShow, so this acts only if the new sequence has
        // already ended; otherwise Trackable_Show follows from the task.
        ShowIfReady("Trackable.RedefineModel");
    }

    /// <param name="cleanup">The model goes for good: the assets that nothing holds any more are released at the frame's end.</param>
    protected virtual void Trackable_Destroy(bool cleanup)
    {
        _isLongScinceGone = true;
        IsReadyToShow = false;
        ProgressDisplayInstance?.Destroy();
        // Called before the prefab is destroyed, so listeners can still reach PrefabInstance. It
        // is called even if no model was ever created.
        Subscriptions_CreateDestroy.Call(listener => listener.OnModelDestroyed(this));
        Tasks.Clear(cease: false);
        Trackable_Destroy_Prefab();
        Tools.DestroyBrutally(DepthPlaneInstance);
        Tools.DestroyBrutally(ShadowPlaneInstance);
        DepthPlaneInstance = ShadowPlaneInstance = null;
        // Freed after the instances made from its bundles are gone. The null lets the next request
        // build a loader from the current aliases.
        Loader?.Bundles_Free();
        Loader = null;
        InstantiatedUnregister(this);
        if (cleanup)
            Resources.ReleaseUnusedAtEndOfFrame();
    }

    protected virtual void Trackable_Destroy_Prefab()
    {
        Tools.DestroyBrutally(PrefabInstance);
        PrefabInstance = null;
        IsCreated = false;
    }

    private void BeginShowSequence()
    {
        // Must run first, because Trackable_SetUpShowTasks looks at Loader to choose between
        // waiting for it and the short delay.
        Trackable_EnsureAssetsRequested();
        Progress = Trackable_SetUpShowTasks();
    }

    private void ShowIfReady(string caller)
    {
        if (!IsReadyToShow)
            return;

        // A page that finished loading while it was out of view is shown already, which is no mistake.
        if (IsShown)
            Tools.Debug.Log($"{caller}: {Name} is shown already.", SceneObject);

        Trackable_SetModelVisible(true);
    }

    private MeshRenderer? CreatePlane(string name, string shaderName)
    {
        // A missing shader costs only this plane: the callers accept null and the model is still
        // shown.
        if (Shader.Find(shaderName) is not { } shader)
        {
            Log.Error($"Qel.Trackable_Create: SHADER NOT FOUND - {shaderName}", SceneObject);
            return null;
        }

        SceneObject plane = Tools.InstantiatePlane(SceneObject, name);
        Tracker?.AlignToTarget(plane, Vector3.Zero, new Vector3(PlaneSize));
        var renderer = plane.Require<MeshRenderer>();
        renderer.SharedMaterial = new Material(shader);
        // Starts hidden, since the plane is made before Trackable_Show turns the model visible.
        renderer.Enabled = false;
        return renderer;
    }
}
