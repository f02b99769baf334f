namespace Qel;

public static partial class Tools
{
    private const string AnyDepth = "...";

    /// <summary>
    /// Finds an object by a path of names under a parent or, without one, in the active scene. A name after "..." may lie at any depth;
    /// so may a path of one name, and the first name of a path without a parent.
    /// </summary>
    public static SceneObject? GOFind(SceneObject? parent, string childPath)
    {
        string[] names = childPath.Split('/', '\\');
        Transform? found = parent.IsAlive ? parent.Transform : null;
        bool deep = found is null || names.Length == 1;
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == AnyDepth)
            {
                if (++i == names.Length)
                    throw new ArgumentException("Qel.Tools.GoFind: Wrong path specified! Path can't be ended with \"...\"!");
                if (names[i] == AnyDepth)
                    throw new ArgumentException("Qel.Tools.GoFind: Wrong path specified! \"...\" is not allowed twice in a row!");

                deep = true;
            }

            found = FindAmong(found?.Children ?? [.. Scenes.Active.Roots.Select(root => root.Transform)], names[i], deep);
            if (found is null)
                return null;

            deep = false;
        }

        return found?.SceneObject;
    }

    public static SceneObject?[] GOFind_List(SceneObject? searchFrom, IEnumerable<string> searchRequests)
    {
        List<SceneObject?> found = [];
        foreach (string request in searchRequests)
        {
            found.Add(GOFind(searchFrom, request));
            if (found[^1] is null)
                Log.Warning($"GOFind_list FAIL at {request}");
        }

        return [.. found];
    }

    public static T CompFind<T>(SceneObject? searchFrom, string searchRequest)
        where T : class
    {
        SceneObject holder = GOFind(searchFrom, searchRequest)
            ?? throw new InvalidOperationException($"Qel.Tools.CompFind: Failed to find SceneObject by request: {searchRequest}");

        return holder.Get<T>() ?? throw new InvalidOperationException(
            $"Qel.Tools.CompFind: SceneObject by request \"{searchRequest}\" has no Component of type {typeof(T).FullName}");
    }

    public static void SwitchParent(SceneObject child, string newParentPath, SceneObject? newParentSearchRoot, bool worldPositionStays)
    {
        SceneObject parent = GOFind(newParentSearchRoot, newParentPath)
            ?? throw new InvalidOperationException($"Qel.Tools.SwitchParent: Failed to find new parent by request: {newParentPath}");

        child.Transform.SetParent(parent.Transform, worldPositionStays);
    }

    public static void SwitchParent(
        string childPath, string newParentPath, SceneObject? childSearchRoot, SceneObject? newParentSearchRoot, bool worldPositionStays)
    {
        SceneObject child = GOFind(childSearchRoot, childPath)
            ?? throw new InvalidOperationException($"Qel.Tools.SwitchParent: Failed to find child by request: {childPath}");

        SwitchParent(child, newParentPath, newParentSearchRoot, worldPositionStays);
    }

    public static string GetHierarchyPath(Transform? t) => t is null ? "" : $"{GetHierarchyPath(t.Parent)}/{t.SceneObject.Name}";

    /// <summary>Destroys an object at the end of the frame, and at once puts it out of the way of searches by name or parent.</summary>
    public static void DestroyBrutally(SceneObject? obj)
    {
        if (!obj.IsAlive)
            return;

        if (obj.IsActive)
        {
            obj.Transform.SetParent(null);
            obj.SetActive(false);
        }

        obj.Name += "_sentenced_to_death";
        obj.Destroy();
    }

    /// <inheritdoc cref="DestroyBrutally"/>
    public static void DestroySmart(SceneObject? obj) => DestroyBrutally(obj);

    /// <summary>Destroys every object of the list and empties it.</summary>
    public static void DestroySmart(List<SceneObject> objects)
    {
        objects.ForEach(DestroyBrutally);
        objects.Clear();
    }

    /// <summary>Destroys an object, a component or an asset; a transform stands for its object.</summary>
    public static void DestroyWeird(object? obj)
    {
        switch (obj)
        {
            case Transform transform:
                DestroyBrutally(transform.SceneObject);
                break;
            case SceneObject sceneObject:
                DestroyBrutally(sceneObject);
                break;
            case EngineObject other:
                other.Destroy();
                break;
        }
    }

    public static void DestroyAllChildren(Transform t) => DestroySmart([.. t.Children.Select(child => child.SceneObject)]);

    private static Transform? FindAmong(IReadOnlyList<Transform> siblings, string name, bool deep)
    {
        Transform? found = siblings.FirstOrDefault(sibling => sibling.SceneObject.Name == name);
        for (int i = 0; deep && found is null && i < siblings.Count; i++)
            found = FindAmong(siblings[i].Children, name, deep);

        return found;
    }
}
