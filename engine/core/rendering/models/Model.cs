namespace Quelto.Engine;

/// <summary>A node of a model. Its parent and bones are places in the model's list, where -1 is the root.</summary>
internal sealed record ModelNode(string Name, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public Mesh? Mesh { get; init; }

    public Material[] Materials { get; init; } = [];

    public int[] Bones { get; set; } = [];

    /// <summary>The place of the skin's topmost bone, or -1.</summary>
    public int RootBone { get; set; } = -1;

    public float[] MorphWeights { get; init; } = [];
}

/// <summary>What a glTF file holds, converted to the engine's space. Reading one needs no scene, so a worker can do it.</summary>
internal sealed class Model
{
    /// <summary>Parents come before their children.</summary>
    public List<ModelNode> Nodes { get; } = [];

    public List<AnimationClip> Clips { get; } = [];

    /// <summary>Its clips, meshes, materials and textures.</summary>
    public List<Asset> Assets { get; } = [];

    public SceneObject BuildTemplate(string name)
    {
        SceneObject root = SceneObject.NewTemplate(name);
        List<Transform> built = [];
        foreach (ModelNode node in Nodes)
        {
            Transform made = new SceneObject(node.Name, node.Parent < 0 ? root.Transform : built[node.Parent]).Transform;
            (made.LocalPosition, made.LocalRotation, made.LocalScale) = (node.Position, node.Rotation, node.Scale);
            built.Add(made);
        }

        foreach ((ModelNode node, Transform owner) in Nodes.Zip(built))
        {
            if (node.Mesh is { } mesh)
                AddRenderer(owner.SceneObject, node, mesh, built).SharedMaterials = node.Materials;
        }

        if (Clips.Count > 0)
            root.Add<ModelClips>().Clips = [.. Clips];

        return root;
    }

    private static Renderer AddRenderer(SceneObject owner, ModelNode node, Mesh mesh, List<Transform> built)
    {
        if (mesh.Skin is null && mesh.Morphs.Count == 0)
            return owner.Add<MeshRenderer>(renderer => renderer.Mesh = mesh);

        var skinned = owner.Add<SkinnedMeshRenderer>();
        skinned.Mesh = mesh;
        skinned.Bones = [.. node.Bones.Select(bone => built.ElementAtOrDefault(bone))];
        skinned.RootBone = built.ElementAtOrDefault(node.RootBone);
        for (int i = 0; i < node.MorphWeights.Length; i++)
            skinned.SetMorphWeight(i, node.MorphWeights[i]);

        return skinned;
    }
}
