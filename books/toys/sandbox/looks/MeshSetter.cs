namespace Sandbox;

/// <summary>Gives a placed item one of the scene's shapes at random.</summary>
public sealed class MeshSetter : Behaviour
{
    public MeshRenderer? meshFilter;

    protected override void OnWake()
    {
        if (Get<Item>() is { } item)
            item.OnPlace += SetRandomMesh;
    }

    private void SetRandomMesh()
    {
        if (meshFilter.IfAlive is { } renderer && Scenes.Find<MeshContainer>()?.GetRandomMesh() is { } mesh)
            renderer.Mesh = mesh;
    }
}
