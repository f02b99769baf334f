namespace Kits.Runtime;

/// <summary>Adds a walkable floor to the world at its start, and takes it away for good when it is disabled.</summary>
public sealed class NavMeshSetter : Behaviour
{
    /// <summary>A template with a <see cref="NavigationMesh"/>.</summary>
    public SceneObject data = null!;

    private SceneObject? _instance;

    protected override void OnFirstFrame() => _instance = data.Clone();

    protected override void OnDeactivated() => _instance.IfAlive?.Destroy();
}
