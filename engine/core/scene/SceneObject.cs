namespace Quelto.Engine;

/// <summary>
/// A named node of a scene that carries components. One that is in no scene is a template: it never wakes, and is there to be cloned.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _isBeingDestroyed;

    /// <summary>Makes an empty, active object under the parent, or at the top of the active scene.</summary>
    public SceneObject(string name = "New Object", Transform? parent = null) : this(new Transform(), name)
    {
        if (parent is null)
            MoveTo(Scenes.Active);
        else
            Transform.SetParent(parent, keepWorldPose: false);
    }

    private SceneObject(Transform transform, string name)
    {
        MainThread.Require("Making a scene object");
        Name = name;
        Transform = transform;
        Attach(transform);
    }

    public Transform Transform { get; private set; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    /// <summary>Null for a template.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene is null && !IsDestroyed;

    /// <summary>The object's own switch, whatever its ancestors' are.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>In a scene, and switched on like all its ancestors.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The transform first, then the others in the order of their adding.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>For loops that run every frame. Not to be held while components may be added.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_components);

    /// <summary>The names from the top down to this object, joined by slashes.</summary>
    public string Path => Transform.Parent is { } parent ? $"{parent.SceneObject.Path}/{Name}" : Name;

    /// <summary>Makes an object that is in no scene, as importers do. Children made under it are part of the template.</summary>
    public static SceneObject NewTemplate(string name) => new(new Transform(), name);

    public void SetActive(bool active)
    {
        MainThread.Require();
        if (ActiveSelf == active || IsDestroyed)
            return;

        ActiveSelf = active;
        Transform.AnnounceSwitch();
        Settle();
    }

    /// <summary>Adds a component; on an active object it wakes inside this call, after <paramref name="setUp"/> has filled it in.</summary>
    public T Add<T>(Action<T>? setUp = null) where T : Component, new()
    {
        if (typeof(T).IsAssignableTo(typeof(Transform)))
            return (T)Add(typeof(T));

        var component = new T();
        AttachWithRequired(component);
        setUp?.Invoke(component);
        (component as Behaviour)?.Settle();
        return component;
    }

    public Component Add(Type type)
    {
        if (type.IsAssignableTo(typeof(Transform)))
            return UseTransform(type);

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachWithRequired(component);
        (component as Behaviour)?.Settle();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>Replaces the transform by one of a richer kind, in the same place in the hierarchy and with the same pose.</summary>
    public T UseTransform<T>() where T : Transform, new() => (T)UseTransform(typeof(T));

    /// <summary>Lets this object, with its children, outlive scene loads. It leaves its parent, if it has one.</summary>
    public void KeepAcrossScenes() => MoveTo(Scenes.Persistent);

    /// <summary>Makes this a top-level object of the scene.</summary>
    public void MoveTo(Scene scene) => Transform.Rehome(null, scene, keepWorldPose: true);

    public override string ToString() => Path;

    /// <summary>Attaches a component without waking it or adding what it requires.</summary>
    internal void Attach(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
    }

    internal void Detach(Component component) => _components.Remove(component);

    internal void AddRequiredBy(Component component)
    {
        foreach (var required in ComponentType.Of(component.GetType()).Required)
        {
            if (Get(required) is null)
                Add(required);
        }
    }

    /// <summary>Brings the scene and activity of this subtree in line with its place, then lets its behaviours react.</summary>
    internal void Settle(Scene? sceneIfTop = null)
    {
        List<Behaviour>? affected = null;
        Propagate(Transform.Parent is { } parent ? parent.SceneObject.Scene : sceneIfTop ?? Scene, ref affected);
        Behaviour.SettleAll(affected);
    }

    internal void Propagate(Scene? scene, ref List<Behaviour>? affected)
    {
        bool active = ActiveSelf && !_isBeingDestroyed && (Transform.Parent?.SceneObject.IsActive ?? scene is not null);
        if (active == IsActive && scene == Scene)
            return;

        Scene = scene;
        if (active != IsActive)
        {
            IsActive = active;
            foreach (var component in _components)
            {
                if (component is Behaviour behaviour)
                    (affected ??= []).Add(behaviour);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.Propagate(scene, ref affected);
    }

    private protected override void TearDown()
    {
        if (_isBeingDestroyed)
            return;

        _isBeingDestroyed = true;
        Settle();

        // Everything is still whole while the components take their leave, and any of them may yet rescue a child.
        foreach (var behaviour in GetAllInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour.Transform.IsWithin(Transform))
                behaviour.TakeLeave();
        }

        Transform.Unlink();
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        (IsDestroyed, _isBeingDestroyed, Scene) = (true, true, null);
        foreach (var component in _components)
            component.IsDestroyed = true;

        _components.Clear();
        foreach (var child in Transform.Children)
            child.SceneObject.MarkDestroyed();
    }

    private void AttachWithRequired(Component component)
    {
        MainThread.Require("Adding a component");
        if (IsDestroyed)
            throw new InvalidOperationException($"{component.GetType().Name} cannot be added to {Name}, which was destroyed.");

        Attach(component);
        AddRequiredBy(component);
    }

    private Transform UseTransform(Type type)
    {
        if (type.IsInstanceOfType(Transform))
            return Transform;

        var old = Transform;
        Transform = (Transform)Activator.CreateInstance(type)!;
        Transform.SceneObject = this;
        _components[0] = Transform;
        Transform.TakePlaceOf(old);
        return Transform;
    }
}
