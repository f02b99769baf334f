namespace Quelto.Engine;

public partial class Transform
{
    private List<Transform> _children = [];
    private Transform? _parent;

    /// <summary>Setting it keeps the world pose.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value);
    }

    public Transform Root => _parent?.Root ?? this;

    /// <summary>A snapshot, so the hierarchy may change while it is walked. Hot paths use <see cref="GetChild"/>.</summary>
    public Transform[] Children => [.. _children];

    public int ChildCount => _children.Count;

    /// <summary>The place among the parent's children; later ones are drawn over earlier ones on a canvas.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings || !siblings.Remove(this))
                return;

            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            _parent?.OnChildrenChanged();
        }
    }

    private List<Transform>? Siblings => _parent?._children ?? SceneObject.Scene?.TopLevel;

    public Transform GetChild(int index) => index >= 0 && index < _children.Count
        ? _children[index]
        : throw new ArgumentOutOfRangeException(nameof(index),
            $"{SceneObject} has {_children.Count} children, so there is no child {index}.");

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Whether this is that transform or lies below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (_parent?.IsWithin(ancestor) ?? false);

    /// <summary>The child of that name, or the descendant at a path such as "Body/Head"; active or not.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;

        int slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? [] : path[(slash + 1)..];
        if (name is "." or "..")
            return (name is "." ? this : _parent)?.Find(rest);

        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name) && child.Find(rest) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The first descendant of that name at any depth; active or not.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if ((child.Name == name ? child : child.FindDeep(name)) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Moves this to the end of the parent's children, or to the top level of its scene.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        parent = parent?.Transform.IfAlive;
        if (parent != _parent)
            Rehome(parent, SceneObject.Scene, keepWorldPose);
    }

    public void DestroyChildren()
    {
        foreach (var child in _children)
            child.SceneObject.Destroy();
    }

    internal void Rehome(Transform? parent, Scene? sceneIfTop, bool keepWorldPose)
    {
        MainThread.Require("Changing an object's parent");
        if (IsDestroyed)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{SceneObject} cannot become a child of {parent.SceneObject}, which lies within it.");

        keepWorldPose &= parent != _parent;
        var (position, rotation, scale) = keepWorldPose ? (Position, Rotation, WorldScale) : default;
        Unlink();
        _parent = parent;
        (parent?._children ?? sceneIfTop?.TopLevel)?.Add(this);
        Invalidate();
        OnParentChanged();
        if (keepWorldPose)
        {
            SetPose(position, rotation);
            LocalScale = Vector3.One;
            LocalScale = scale * Reciprocal(WorldScale);
        }

        parent?.OnChildrenChanged();
        SceneObject.Settle(sceneIfTop);
    }

    internal void AnnounceSwitch() => _parent?.OnChildrenChanged();

    internal void Unlink()
    {
        var parent = _parent;
        Siblings?.Remove(this);
        _parent = null;
        parent?.OnChildrenChanged();
    }

    /// <summary>Steps into the hierarchy where a plainer transform stood. That one stays readable, but moves nothing any more.</summary>
    internal void TakePlaceOf(Transform old)
    {
        if (old.Siblings is { } siblings)
            siblings[siblings.IndexOf(old)] = this;

        old.Invalidate();
        (_parent, _children) = (old._parent, old._children);
        (_localRotation, _anglesAsSet, _localScale) = (old._localRotation, old._anglesAsSet, old._localScale);
        OnParentChanged();
        LocalPosition = old.LocalPosition;
        foreach (var child in _children)
        {
            child._parent = this;
            child.OnParentChanged();
        }
    }

    private protected virtual void OnParentChanged() { }

    /// <summary>A child came, went, was switched on or off, or changed its place in the order.</summary>
    private protected virtual void OnChildrenChanged() { }
}
