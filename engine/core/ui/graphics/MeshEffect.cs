namespace Quelto.Engine;

/// <summary>Changes the mesh of the first graphic on its object after each build: a gradient, a wave, a skew.</summary>
public abstract class MeshEffect : Widget
{
    public Graphic? Graphic => Get<Graphic>();

    internal void ApplyTo(Graphic graphic, GraphicMesh mesh)
    {
        if (Enabled && graphic == Graphic)
            Modify(mesh);
    }

    protected abstract void Modify(GraphicMesh mesh);

    protected override void OnActivated() => Graphic?.InvalidateMesh();

    protected override void OnDeactivated() => Graphic?.InvalidateMesh();
}
