using System.Diagnostics.CodeAnalysis;

namespace Quelto.Engine;

/// <summary>A part of a scene object. One made with <c>new</c> belongs to none, gets no callbacks and serves as a plain object.</summary>
public abstract class Component : EngineObject
{
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the scene object.</summary>
    public override string Name
    {
        get => SceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    /// <inheritdoc cref="SceneObject.Require{T}"/>
    public T Require<T>() where T : class => SceneObject.Require<T>();

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => SceneObject.TryGet(out component);

    public T[] GetAll<T>() where T : class => SceneObject.GetAll<T>();

    public T? GetInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetInChildren<T>(includeInactive);

    public T[] GetAllInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetAllInChildren<T>(includeInactive);

    public T? GetInParent<T>() where T : class => SceneObject.GetInParent<T>();

    public override string ToString() => SceneObject is null ? GetType().Name : $"{SceneObject.Path}:{GetType().Name}";

    /// <summary>Lets an engine component take over what its serialised members do not hold, when its object is copied.</summary>
    internal virtual void CopyStateFrom(Component original, ObjectCopier copier) { }

    private protected override void TearDown()
    {
        IsDestroyed = true;
        SceneObject?.Detach(this);
    }
}
