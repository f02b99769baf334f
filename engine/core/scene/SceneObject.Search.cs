using System.Diagnostics.CodeAnalysis;

namespace Quelto.Engine;

// Searches go depth first and take interfaces as well as component types. An object's own components count even when it is inactive.
public sealed partial class SceneObject
{
    public T? Get<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    /// <summary>For a component without which the caller cannot work: its absence is an exception that names the object.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} needs a {typeof(T).Name}.");

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => (component = Get<T>()) is not null;

    public T[] GetAll<T>() where T : class => [.. _components.OfType<T>()];

    /// <summary>The first in this object or below it.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = Get<T>();
        for (int i = 0; found is null && i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject is var child && (includeInactive || child.ActiveSelf))
                found = child.GetInChildren<T>(includeInactive);
        }

        return found;
    }

    /// <summary>All in this object and below it.</summary>
    public T[] GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>Like <see cref="GetAllInChildren{T}"/>, but appends to a list that the caller keeps.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                found.Add(match);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject is var child && (includeInactive || child.ActiveSelf))
                child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>The nearest in this object or above it, active or not.</summary>
    public T? GetInParent<T>() where T : class => Get<T>() ?? Transform.Parent?.SceneObject.GetInParent<T>();

    public T[] GetAllInParents<T>() where T : class =>
        [.. _components.OfType<T>(), .. Transform.Parent?.SceneObject.GetAllInParents<T>() ?? []];

    /// <summary>This object and everything below it.</summary>
    public IEnumerable<SceneObject> Subtree(bool includeInactive = true) =>
        GetAllInChildren<Transform>(includeInactive).Select(transform => transform.SceneObject);
}
