namespace Kits.Runtime;

/// <summary>A component of which one exists, outlives scenes, and is made when it is first asked for.</summary>
public abstract class SceneSingleton<T> : FirstInScene<T>
    where T : SceneSingleton<T>, new()
{
    public static T instance => Instance ?? new SceneObject($"{typeof(T).FullName} Singleton").Add<T>();

    protected override void OnWake()
    {
        base.OnWake();
        SceneObject.KeepAcrossScenes();
    }
}
