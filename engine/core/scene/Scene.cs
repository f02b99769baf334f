namespace Quelto.Engine;

/// <summary>A set of objects that is loaded and unloaded as one.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// The place in <see cref="Scenes.BuiltIn"/>, or for a product's scene a number after those, given when it is first loaded, by
    /// which <see cref="Scenes.Load(int, LoadMode)"/> loads it again; -1 for a scene that was made rather than loaded.
    /// </summary>
    public int Index => Scenes.IndexOf(Name);

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>A snapshot of the objects that have no parent.</summary>
    public SceneObject[] Roots => [.. TopLevel.Select(transform => transform.SceneObject)];

    internal List<Transform> TopLevel { get; } = [];

    public override string ToString() => Name;
}
