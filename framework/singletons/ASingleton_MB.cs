namespace Qel;

/// <summary>A component of which a scene has one; when the scene placed none, the first use makes it.</summary>
public abstract class ASingleton_MB<T> : Behaviour
    where T : Behaviour, new()
{
    public static T Instance => SingletonSlot<T>.Instance ?? new SceneObject(SingletonSlot<T>.ObjectName).Add<T>();

    public static bool InstanceExists => SingletonSlot<T>.Instance is not null;

    protected override void OnWake() => SingletonSlot<T>.Register(this, nameof(ASingleton_MB<>));

    protected override void OnDestroyed() => SingletonSlot<T>.Unregister();
}
