namespace Qel;

/// <summary>A component of which there is one, made on first use and kept across scenes.</summary>
public abstract class ASingleton_MBPersistent<T> : Behaviour
    where T : Behaviour, new()
{
    // Scene objects are made on the main thread only; the lock keeps one type's making in one piece all the same.
    private static readonly object _lock = new();

    /// <summary>
    /// The one instance, made when none is present. A destroyed one is made again, since the in-process restart after a failed
    /// start destroys every singleton and then needs the store and its peers anew; only while the application exits is none made,
    /// so code that runs then tests it with <c>IsAlive</c>.
    /// </summary>
    public static T Instance
    {
        get
        {
            EnsureInstance();
            return SingletonSlot<T>.Instance!;
        }
    }

    /// <summary>The instance if there is one; asking makes none.</summary>
    public static T? Existing => SingletonSlot<T>.Instance;

    public static void EnsureInstance()
    {
        if (SingletonSlot<T>.Instance is not null || Application.IsQuitting)
            return;

        lock (_lock)
            new SceneObject(SingletonSlot<T>.ObjectName).Add<T>();
    }

    protected override void OnWake()
    {
        SingletonSlot<T>.Register(this, nameof(ASingleton_MBPersistent<>));
        SceneObject.KeepAcrossScenes();
        SceneObject.Name = SingletonSlot<T>.ObjectName;
    }

    protected override void OnDestroyed() => SingletonSlot<T>.Unregister();
}
