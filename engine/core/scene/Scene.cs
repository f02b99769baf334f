namespace Quelto.Engine;

/// <summary>A set of objects that is loaded and unloaded as one.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>The place in <see cref="Scenes.BuiltIn"/>; -1 for a scene from a bundle.</summary>
    public int Index => Scenes.BuiltIn.IndexOf(Name);

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>A snapshot of the objects that have no parent.</summary>
    public SceneObject[] Roots => [.. TopLevel.Select(transform => transform.SceneObject)];

    internal List<Transform> TopLevel { get; } = [];

    public override string ToString() => Name;
}
