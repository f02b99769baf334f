namespace STT.Utilities;

/// <summary>A component of which there is always one: that of the scene, or else a new one.</summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : Behaviour, new()
{
    private static T? _instance;

    /// <summary>None only while the application closes.</summary>
    // A destroyed one is replaced: the scene that held it may be gone, and the next page that listens must still hear.
    public static T? Instance => Application.IsQuitting
        ? null
        : _instance = _instance.IfAlive ?? Scenes.Find<T>() ?? new SceneObject($"(singleton) {typeof(T).FullName}").Add<T>();
}
