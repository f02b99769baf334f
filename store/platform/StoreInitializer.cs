namespace Qel.Store;

/// <summary>Installs the platform's services when it wakes and starts the store manager, each once until <see cref="Reset"/>.</summary>
public sealed class StoreInitializer : ASingleton_MBLazy<StoreInitializer>
{
    /// <summary>The store starts only through <see cref="Initialize"/>, not by itself on the first frame.</summary>
    public bool ManualInit;

    private static bool _preInit;
    private static bool _init;

    /// <summary>Makes a new AR provider the default one. The launcher sets it, since the AR layer stands above the store.</summary>
    public static Action? InstallARProvider { get; set; }

    protected override void OnWake()
    {
        base.OnWake();
        if (_preInit)
            return;

        _preInit = true;
        InitPlugins();
    }

    protected override void OnFirstFrame()
    {
        if (!ManualInit)
            Initialize();
    }

    /// <summary>Prepares a restart inside the process, which also reads the configuration anew from its cached copy.</summary>
    public static void Reset()
    {
        _preInit = _init = false;
        Config.ForgetInstance();
    }

    public static void InitPlugins()
    {
        Config.PlatformTools = RuntimeInformationProvider.Instance;
        Config.DeviceInformationProvider = DeviceInformationProvider.Instance;
        InstallARProvider?.Invoke();
    }

    /// <summary>Moves a cache from where early versions kept it; a cache already in place stays, as a move over it would fail.</summary>
    public static void MoveOldCache()
    {
        string old = Path.Combine(Application.TemporaryPath, "Cache");
        if (Directory.Exists(old) && !Directory.Exists(Paths.CachePath))
            Directory.Move(old, Paths.CachePath);
    }

    public void Initialize()
    {
        if (_init)
            return;

        _init = true;
        StoreManager.Instance.Initialize();
    }
}
