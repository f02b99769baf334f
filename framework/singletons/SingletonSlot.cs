namespace Qel;

/// <summary>The registration behind the three kinds of singleton component.</summary>
internal static class SingletonSlot<T>
    where T : Behaviour
{
    private static T? _registered;

    public static T? Instance => _registered.IsAlive ? _registered : null;

    public static string ObjectName => $"{typeof(T).FullName} (singleton)";

    public static void Register(Behaviour newcomer, string kind)
    {
        if (_registered.IsAlive)
            Log.Error($"Qel.{kind}<{typeof(T).FullName}>: Duplicate singleton!", newcomer.SceneObject);

        _registered = (T)newcomer;
    }

    /// <summary>Any component of the type that goes clears the registration, a replaced duplicate as much as the registered one.</summary>
    public static void Unregister() => _registered = null;
}
