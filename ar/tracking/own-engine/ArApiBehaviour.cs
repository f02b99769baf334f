using ArApi.Tracking;
using Qel.AR.TargetEngine;

namespace ArApi;

/// <summary>The own engine, on the main camera: it opens the camera, sets up the scene's markers and takes everything down again.</summary>
[ExecutionOrder(-90)]
public sealed class ArApiBehaviour : TargetPhoto
{
    private ArApiCameraController? _controller;

    public static ArApiBehaviour? Instance { get; private set; }

    public bool IsInitialized { get; private set; }

    protected override void OnWake()
    {
        if (Instance is not null)
        {
            Log.Error("Arapi.Tracker: Duplicate singleton!", SceneObject);
            Enabled = false;
            return;
        }

        Instance = this;
        MultithreadTracking &= VisionSource.UsesThreads;
        backgroundMaterial ??= Resources.Load<Material>(ArApiBackgroundRenderer.MaterialPath);
        FrameManager = SceneObject.GetOrAdd<FrameProviderManager>();
        DisableTargetEngine();
        FrameManager.Initialize<WebCamFrameProvider>();
    }

    protected override void OnFirstFrame()
    {
        Init();
        _controller = ArApiCameraController.EnsureArApiInstance();
        if (_controller is { IsDatasetsLoaded: true })
            AddImageTargets();
        else
            _controller?.DatasetsLoaded += AddImageTargets;
    }

    protected override void OnDestroyed()
    {
        // A duplicate never took part, and tearing down would stop the registered engine's camera and clear its markers.
        if (Instance != this)
            return;

        FrameManager?.SafeDestroy();
        _controller?.DatasetsLoaded -= AddImageTargets;
        SafeDestroy();
        Instance = null;
    }

    public bool AddImageTarget(ArApiImageTargetBehaviour target)
    {
        if (HasMarker(target))
            return false;

        ArApiCameraController.EnsureArApiInstance()?.AddDatasetFromResources(target.DatasetFileName);
        return AddMarker(target);
    }

    public void AddImageTargets() => InitializeAll(GetAllObjectOfType(typeof(ArApiImageTargetBehaviour)));

    /// <summary>Image targets are left out: they wait for their datasets.</summary>
    public void InitializeArApi()
    {
        foreach (Type type in ArApiConfiguration.TypesInitializationOrder)
            InitializeAll(GetAllObjectOfType(type).Where(component => component is not ArApiImageTargetBehaviour));

        IsInitialized = true;
    }

    /// <summary>The components of that type on the active objects of this scene.</summary>
    public List<Component> GetAllObjectOfType(Type type) =>
        [.. (SceneObject.Scene?.Roots ?? []).Where(root => root.IsActive)
            .SelectMany(root => root.GetAllInChildren<Component>()).Where(type.IsInstanceOfType)];

    public void DisableTargetEngine() => Get<TargetEngineBehaviour>()?.Enabled = false;

    protected override void Init()
    {
        InitializeArApi();
        base.Init();
    }

    private static void InitializeAll(IEnumerable<Component> components)
    {
        foreach (Component component in components)
        {
            if (component is Behaviour { Enabled: true }
                and IInitializable { InitializationState: InitializationStates.NOT_INITIALIZED } waiting)
                Log.Guard(waiting.Initialize, component);
        }
    }
}
