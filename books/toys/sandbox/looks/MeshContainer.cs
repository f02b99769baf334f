namespace Sandbox;

/// <summary>The shapes that a placed item may take at random.</summary>
public sealed class MeshContainer : Behaviour
{
    public Mesh[] meshes = [];

    public Mesh? GetRandomMesh() => meshes.Length == 0 ? null : Rng.Pick(meshes);
}
