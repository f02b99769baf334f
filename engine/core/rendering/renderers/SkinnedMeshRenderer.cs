namespace Quelto.Engine;

/// <summary>
/// Shows a mesh bent by bones and morphs. The pose is computed here, once for all passes and only when it has changed, so
/// every shader works on a skinned mesh as it does on any other.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public const float FullWeight = 100;

    public Mesh? Mesh;

    /// <summary>One for each bind pose of the mesh's skin.</summary>
    public Transform?[] Bones = [];

    /// <summary>The bone that carries the others, where effects find the figure: its hips, as a model brings it.</summary>
    [Serialized]
    public Transform? RootBone
    {
        get => field.IfAlive ?? Bones.FirstOrDefault(static bone => bone.IsAlive)?.IfAlive;
        set;
    }

    [Serialized]
    private float[] _morphWeights = [];

    private Matrix4x4[] _pose = [];
    private Mesh? _posed;
    private (Mesh? Mesh, int Version) _posedFrom;
    private bool _isStale;

    public override Bounds Bounds
    {
        get
        {
            if (Mesh?.Skin is not { } skin)
                return (PosedMesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

            FollowBones(skin);
            var box = new BoundsBuilder();
            for (int bone = 0; bone < _pose.Length; bone++)
            {
                if (skin.Reach[bone] is { } reach)
                    box.Add(reach.Transformed(_pose[bone]));
            }

            return box.ToBounds();
        }
    }

    /// <summary>The present pose: in world space with a skin, else in the object's. The next pose reuses the mesh.</summary>
    public Mesh? PosedMesh
    {
        get
        {
            if (Mesh is null)
                return null;
            if (_posed is null || _posedFrom != (Mesh, Mesh.Version))
            {
                _posed?.Destroy();
                (_posed, _posedFrom, _isStale) = (Mesh.Copy(), (Mesh, Mesh.Version), true);
            }

            if (Mesh.Skin is { } skin)
                FollowBones(skin);
            if (_isStale)
                Pose(Mesh, _posed.EditVertices());

            _isStale = false;
            return _posed;
        }
    }

    /// <summary>The matrix that puts <see cref="PosedMesh"/> in the world.</summary>
    public Matrix4x4 PosedToWorld => Mesh?.Skin is null ? Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>-1 when the mesh has no such morph.</summary>
    public int MorphIndex(string name) => Mesh?.Morphs.Select(morph => morph.Name).ToList().IndexOf(name) ?? -1;

    public float GetMorphWeight(int index) => (uint)index < (uint)_morphWeights.Length ? _morphWeights[index] : 0;

    /// <summary>From 0 to 100.</summary>
    public void SetMorphWeight(int index, float weight)
    {
        if (index >= _morphWeights.Length)
            Array.Resize(ref _morphWeights, index + 1);

        _isStale |= _morphWeights[index] != weight;
        _morphWeights[index] = weight;
    }

    protected override void Draw(DrawList list)
    {
        if (PosedMesh is { } posed)
            DrawMesh(list, posed, PosedToWorld);
    }

    protected override void OnDestroyed() => _posed?.Destroy();

    private void FollowBones(MeshSkin skin)
    {
        if (_pose.Length != skin.BindPoses.Length)
            _pose = new Matrix4x4[skin.BindPoses.Length];

        for (int i = 0; i < _pose.Length; i++)
        {
            Transform? bone = i < Bones.Length ? Bones[i] : null;
            Matrix4x4 matrix = bone.IsAlive ? skin.BindPoses[i] * bone.LocalToWorld : Transform.LocalToWorld;
            _isStale |= matrix != _pose[i];
            _pose[i] = matrix;
        }
    }

    private void Pose(Mesh rest, Span<MeshVertex> vertices)
    {
        rest.Vertices.CopyTo(vertices);
        for (int i = 0; i < rest.Morphs.Count; i++)
        {
            if (GetMorphWeight(i) is not 0 and float weight)
                Morph(vertices, rest.Morphs[i], weight / FullWeight);
        }

        if (rest.Skin is not null)
            Bend(vertices, rest.Skin.Weights);
    }

    private static void Morph(Span<MeshVertex> vertices, MorphTarget morph, float share)
    {
        for (int i = 0; i < morph.Positions.Length; i++)
            vertices[i].Position += morph.Positions[i] * share;
        for (int i = 0; i < morph.Normals.Length; i++)
            vertices[i].Normal += morph.Normals[i] * share;
    }

    private void Bend(Span<MeshVertex> vertices, BoneWeights[] weights)
    {
        for (int i = 0; i < weights.Length; i++)
        {
            ref readonly BoneWeights bones = ref weights[i];
            Vector4 share = bones.Weights;
            Matrix4x4 matrix = share.Y == 0
                ? _pose[bones.Bone0]
                : _pose[bones.Bone0] * share.X + _pose[bones.Bone1] * share.Y + _pose[bones.Bone2] * share.Z + _pose[bones.Bone3] * share.W;
            ref MeshVertex vertex = ref vertices[i];
            vertex.Position = Vector3.Transform(vertex.Position, matrix);
            vertex.Normal = Vector3.TransformNormal(vertex.Normal, matrix);
        }
    }
}
