namespace Quelto.Engine;

public enum LoadMode
{
    /// <summary>Replaces all loaded scenes.</summary>
    Single,
    Additive,
}

// Loads and unloads finish at the start of a frame, in the order in which they were asked for.
public static partial class Scenes
{
    private static readonly Queue<SceneLoad> Requests = new();
    private static bool _isEntering, _isClosing;

    /// <summary>Raised when a scene's components are awake, before their first frame.</summary>
    public static event Action<Scene, LoadMode>? Loaded;

    public static event Action<Scene>? Unloaded;

    /// <summary>Whether a scene has been asked for and is not in yet, or one is being closed.</summary>
    public static bool IsChanging => Requests.Count > 0 || _isEntering || _isClosing;

    /// <summary>Whether a scene that closes every open one has been asked for and is not in yet.</summary>
    public static bool IsReplacing
    {
        get
        {
            foreach (var request in Requests)
            {
                if (request.Replaces)
                    return true;
            }

            return false;
        }
    }

    /// <summary>Loads at the start of the next frame, and hurries every earlier request.</summary>
    public static SceneLoad Load(string name, LoadMode mode = LoadMode.Single)
    {
        var load = LoadAsync(name, mode);
        foreach (var request in Requests)
            request.IsHurried = true;

        return load;
    }

    public static SceneLoad Load(int index, LoadMode mode = LoadMode.Single) => Load(NameAt(index), mode);

    /// <summary>Loads over frames. A scene that is missing or damaged is an error, and leaves the loaded ones as they are.</summary>
    public static SceneLoad LoadAsync(string name, LoadMode mode = LoadMode.Single)
    {
        var bundle = BundleWith(name) ?? Resources.Bundle;
        SceneObject? holder = null;
        return Request(new(() => (holder = bundle.ReadScene(name)) is not null, () => Enter(holder!, mode))
        {
            Replaces = mode == LoadMode.Single,
        });
    }

    public static SceneLoad LoadAsync(int index, LoadMode mode = LoadMode.Single) => LoadAsync(NameAt(index), mode);

    public static SceneLoad UnloadAsync(Scene scene) => Request(new(() => true, () => Close(scene)));

    public static bool CanLoad(string name) => BundleWith(name) is not null;

    /// <summary>Makes a scene of the holder's children, all of which wake in one go.</summary>
    internal static Scene Enter(SceneObject holder, LoadMode mode)
    {
        Scene? before = _active is { IsLoaded: true } ? _active : null;
        if (mode == LoadMode.Single)
        {
            _isEntering = true;
            try
            {
                foreach (var old in Open.ToArray())
                    Close(old);

                // A leaving component may have made an object, and with it a scene.
                foreach (var stray in Open.ToArray())
                    Close(stray);
            }
            finally
            {
                _isEntering = false;
            }

            Time.SceneLoadedAt = Time.PreciseNow;
        }

        var scene = Create(holder.Name);
        Number(scene.Name);
        List<Behaviour>? behaviours = null;
        foreach (var root in holder.Transform.Children)
        {
            root.Rehome(null, null, keepWorldPose: false);
            scene.TopLevel.Add(root);
            root.SceneObject.Propagate(scene, ref behaviours);
        }

        Behaviour.SettleAll(behaviours);
        foreach (var listener in Delegate.EnumerateInvocationList(Loaded))
            Log.Guard(() => listener(scene, mode), listener.Target);

        if (mode == LoadMode.Single)
            MakeActive(before, scene);

        return scene;
    }

    private static Scene Close(Scene scene)
    {
        if (!Open.Contains(scene))
            return scene;

        // The second round takes what the first one's components made as they left.
        _isClosing = true;
        try
        {
            for (int round = 0; round < 2; round++)
            {
                foreach (var root in scene.Roots)
                    root.DestroyNow();
            }
        }
        finally
        {
            _isClosing = false;
        }

        Open.Remove(scene);
        scene.IsLoaded = false;
        Log.GuardEach(Unloaded, scene);
        if (_active == scene && Open.Count > 0 && !_isEntering)
            MakeActive(scene, Open[0]);

        return scene;
    }

    /// <summary>The scenes of products, numbered after the built-in ones in the order in which they were first loaded.</summary>
    private static readonly List<string> Numbered = [];

    /// <summary>A scene's number: a built-in one's place, or a product's scene's number after those; -1 for one never loaded.</summary>
    internal static int IndexOf(string name)
    {
        int builtIn = BuiltIn.IndexOf(name);
        if (builtIn >= 0)
            return builtIn;

        int numbered = Numbered.IndexOf(name);
        return numbered < 0 ? -1 : BuiltIn.Count + numbered;
    }

    private static void Number(string name)
    {
        if (IndexOf(name) < 0)
            Numbered.Add(name);
    }

    private static string NameAt(int index) =>
        BuiltIn.ElementAtOrDefault(index) ?? Numbered.ElementAtOrDefault(index - BuiltIn.Count) ?? $"number {index}";

    private static Bundle? BundleWith(string scene) =>
        (BuiltIn.Contains(scene) ? Bundle.Opened.Append(Resources.Bundle) : Bundle.Opened.Prepend(Resources.Bundle))
            .LastOrDefault(bundle => bundle.HasScene(scene));

    private static SceneLoad Request(SceneLoad load)
    {
        MainThread.Require("Loading a scene");
        Requests.Enqueue(load);
        World.Schedule(FramePhase.Devices, ServeRequests);
        return load;
    }

    private static void ServeRequests()
    {
        for (int left = Requests.Count; left > 0 && Requests.Peek().Prepare(); left--)
            Requests.Dequeue().Complete();
    }
}
