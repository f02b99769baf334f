namespace Quelto.Engine;

/// <summary>The loaded scenes, and searches through all of them. Searches skip inactive objects unless told otherwise.</summary>
public static partial class Scenes
{
    private static readonly List<Scene> Open = [];

    /// <summary>The names of the scenes that ship with the application, by index.</summary>
    public static List<string> BuiltIn { get; } = ["LoaderScene", "MainScene", "EmptyScene", "ErrorServerDownload"];

    public static IReadOnlyList<Scene> All => Open;

    private static Scene? _active;

    /// <summary>Where new objects go.</summary>
    public static Scene Active
    {
        get => _active is { IsLoaded: true } ? _active : _active = Open.Count > 0 ? Open[0] : Create("Untitled");
        set => MakeActive(_active is { IsLoaded: true } ? _active : null, value);
    }

    /// <summary>
    /// Raised when another scene becomes the active one: with the one that was (null when there was none; after a single load, the
    /// one that it closed) and the new.
    /// </summary>
    public static event Action<Scene?, Scene>? ActiveChanged;

    /// <summary>Holds the objects that outlive scene loads.</summary>
    public static Scene Persistent { get; } = new("Persistent");

    private static IEnumerable<SceneObject> Roots => Open.Append(Persistent).SelectMany(scene => scene.Roots);

    /// <summary>Opens an empty scene beside the others.</summary>
    public static Scene Create(string name)
    {
        Open.Add(new Scene(name));
        return Open[^1];
    }

    private static void MakeActive(Scene? before, Scene now)
    {
        _active = now;
        if (before == now)
            return;

        foreach (var listener in Delegate.EnumerateInvocationList(ActiveChanged))
            Log.Guard(() => listener(before, now), listener.Target);
    }

    public static Scene? Named(string name) => Open.Find(scene => scene.Name == name);

    /// <summary>
    /// The first active object of that name, or at the end of a path such as "Canvas/Panel". A leading slash means top level.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        string[] steps = path.TrimStart('/').Split('/', 2);
        return (path.StartsWith('/') ? Roots : Objects())
            .Where(start => start.Name == steps[0])
            .Select(start => steps.Length == 1 ? start : start.Transform.Find(steps[1])?.SceneObject)
            .FirstOrDefault(found => found is { IsActive: true });
    }

    public static T? Find<T>(bool includeInactive = false) where T : class =>
        Roots.Where(root => includeInactive || root.IsActive).Select(root => root.GetInChildren<T>(includeInactive))
            .FirstOrDefault(found => found is not null);

    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        foreach (var root in Roots.Where(root => includeInactive || root.IsActive))
            root.CollectInChildren(found, includeInactive);

        return [.. found];
    }

    public static SceneObject? FindWithTag(string tag) => Objects().FirstOrDefault(candidate => candidate.Tag == tag);

    public static SceneObject[] FindAllWithTag(string tag) => [.. Objects().Where(candidate => candidate.Tag == tag)];

    public static IEnumerable<SceneObject> Objects(bool includeInactive = false) =>
        FindAll<Transform>(includeInactive).Select(transform => transform.SceneObject);

    internal static void DestroyAll()
    {
        // An object's last words may create or unparent others.
        while (Roots.Where(root => root.IsAlive).ToArray() is [_, ..] roots)
            Array.ForEach(roots, root => root.DestroyNow());
    }
}
