namespace FARNOK.Books.Fonodul;

/// <summary>Draws a line round the meshes at and below its object while it is enabled.</summary>
public sealed class OutlineMarker : Behaviour
{
    public Material Line = null!;

    protected override void OnActivated()
    {
        foreach (MeshRenderer mesh in GetAllInChildren<MeshRenderer>(true))
            mesh.SharedMaterials = [.. mesh.SharedMaterials, Line];
    }

    protected override void OnDeactivated()
    {
        foreach (MeshRenderer mesh in GetAllInChildren<MeshRenderer>(true))
            mesh.SharedMaterials = Array.FindAll(mesh.SharedMaterials, material => material != Line);
    }
}
