namespace Qel;

/// <summary>A component of which a scene has one or none; it is never made on demand.</summary>
public abstract class ASingleton_MBLazy<T> : Behaviour
    where T : Behaviour
{
    public static T? Instance => SingletonSlot<T>.Instance;

    protected override void OnWake() => SingletonSlot<T>.Register(this, nameof(ASingleton_MBLazy<>));

    protected override void OnDestroyed() => SingletonSlot<T>.Unregister();
}
