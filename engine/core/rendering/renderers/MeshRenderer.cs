/*
 * Draws one mesh by the object's world matrix; a mesh that is null or no longer alive draws
 * nothing.
 */
namespace Quelto.Engine;

/// <summary>Shows a mesh as it is.</summary>
[Shorthand(nameof(Mesh))]
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected override void Draw(DrawList list)
    {
        if (Mesh.IsAlive)
            DrawMesh(list, Mesh, Transform.LocalToWorld);
    }
}
