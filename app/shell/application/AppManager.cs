namespace Quelto.App;

/// <summary>An application manager of which there is one, made on first use and kept across scenes.</summary>
public abstract class Singleton_AAppManager<T> : AAppManager
    where T : Singleton_AAppManager<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            EnsureInstance();
            return _instance!;
        }
    }

    public static void EnsureInstance()
    {
        if (_instance == null)
            new SceneObject().Add<T>();
    }

    protected override void OnWake()
    {
        if (_instance != null)
            Log.Error($"Qel.ASingleton_MBPersistent<{typeof(T).Name}>: Duplicate singleton!", SceneObject);

        _instance = (T)this;
        SceneObject.KeepAcrossScenes();
        SceneObject.Name = $"{typeof(T).FullName} (singleton)";
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;

        base.OnDestroyed();
    }
}

/// <summary>The manager that the loader scene starts.</summary>
public sealed class AppManager : Singleton_AAppManager<AppManager>;

/// <summary>The same manager under a second name, for the scenes of a light edition.</summary>
public sealed class AppManagerLight : Singleton_AAppManager<AppManagerLight>;
