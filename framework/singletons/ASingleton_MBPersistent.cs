namespace Qel;

/// <summary>A component of which there is one, made on first use and kept across scenes.</summary>
public abstract class ASingleton_MBPersistent<T> : Behaviour
    where T : Behaviour, new()
{
    /// <summary>The one instance. While the application exits none is made, so code that runs then tests it with <c>IsAlive</c>.</summary>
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
        if (SingletonSlot<T>.Instance is null && !Application.IsQuitting)
            new SceneObject(SingletonSlot<T>.ObjectName).Add<T>();
    }

    protected override void OnWake()
    {
        SingletonSlot<T>.Register(this, nameof(ASingleton_MBPersistent<>));
        SceneObject.KeepAcrossScenes();
        SceneObject.Name = SingletonSlot<T>.ObjectName;
    }

    protected override void OnDestroyed() => SingletonSlot<T>.Unregister(this);
}
