namespace Quelto.Engine;

/// <summary>Up to four bones that move a vertex, heaviest first, with weights that add up to 1.</summary>
public readonly record struct BoneWeights(ushort Bone0, ushort Bone1, ushort Bone2, ushort Bone3, Vector4 Weights);

/// <summary>A named shape as offsets from each vertex of a mesh. <paramref name="Normals"/> may be empty.</summary>
public sealed record MorphTarget(string Name, Vector3[] Positions, Vector3[] Normals);

/// <summary>How the vertices of a mesh follow bones.</summary>
public sealed class MeshSkin
{
    /// <param name="mesh">The mesh at rest.</param>
    /// <param name="bindPoses">For each bone, the matrix from the mesh's space to the bone's.</param>
    /// <param name="weights">One entry for each vertex.</param>
    public MeshSkin(Mesh mesh, Matrix4x4[] bindPoses, BoneWeights[] weights)
    {
        BindPoses = bindPoses;
        Weights = weights;

        BoundsBuilder[] reach = [.. bindPoses.Select(_ => new BoundsBuilder())];
        for (int i = 0; i < weights.Length; i++)
        {
            ReadOnlySpan<ushort> bones = [weights[i].Bone0, weights[i].Bone1, weights[i].Bone2, weights[i].Bone3];
            for (int slot = 0; slot < bones.Length && weights[i].Weights[slot] > 0; slot++)
            {
                Vector3 position = mesh.Vertices[i].Position;
                reach[bones[slot]].Add(position);
                foreach (MorphTarget morph in mesh.Morphs)
                    reach[bones[slot]].Add(position + morph.Positions[i]);
            }
        }

        Reach = [.. reach.Select(box => box.IsEmpty ? (Bounds?)null : box.ToBounds())];
    }

    public Matrix4x4[] BindPoses { get; }

    public BoneWeights[] Weights { get; }

    /// <summary>For each bone, the box at rest around the vertices that it moves, so that a pose is measured without skinning it.</summary>
    internal Bounds?[] Reach { get; }
}
