/*
 * Builds one engine mesh from a glTF mesh, with a sub-mesh for each primitive that Surfaces lets
 * through. MeshOf wraps those primitives in Surface objects, has each add its vertices and
 * indices, then gathers morph offsets and bone weights from them in the same order. Within a
 * Surface, all per-vertex data is read by way of _sources, which keeps vertices, offsets and
 * weights in step. ReadNode uses Surfaces too, so that materials line up with sub-meshes.
 */
using System.IO;
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Quelto.Engine;

internal sealed partial class GltfReader
{
    /// <summary>
    /// The skin is part of the key because bind poses and weights are stored on the mesh, so one
    /// glTF mesh under two skins becomes two meshes.
    /// </summary>
    private readonly Dictionary<(Gltf.Mesh, Gltf.Skin?), Mesh> _meshes = [];

    /// <summary>The primitives that are made of triangles; points and lines are left out.</summary>
    private static IEnumerable<Gltf.MeshPrimitive> Surfaces(Gltf.Mesh mesh) => mesh.Primitives.Where(primitive =>
        primitive.DrawPrimitiveType >= Gltf.PrimitiveType.TRIANGLES && primitive.GetVertexAccessor("POSITION") is not null);

    private Mesh MeshOf(Gltf.Mesh source, Gltf.Skin? skin)
    {
        if (_meshes.TryGetValue((source, skin), out Mesh? known))
            return known;

        var mesh = new Mesh { Name = source.Name ?? $"Mesh{source.LogicalIndex}" };
        List<Surface> surfaces = [.. Surfaces(source).Select(primitive => new Surface(primitive))];
        foreach (Surface surface in surfaces)
        {
            // The first surface fills the sub-mesh that a new mesh starts with, so three surfaces
            // need two calls. Surfaces are compared by reference.
            if (surface != surfaces[0])
                mesh.BeginSubMesh();

            surface.AddTo(mesh);
        }

        var names = (source.Extras as JsonObject)?["targetNames"] as JsonArray;
        // The first surface sets the number of morphs, as glTF wants the same number in each
        // primitive. A morph without an entry in "targetNames" is called "Morph0", "Morph1" and so
        // on.
        mesh.Morphs = [.. Enumerable.Range(0, surfaces.FirstOrDefault()?.MorphCount ?? 0).Select(i => new MorphTarget(
            names?.ElementAtOrDefault(i)?.ToString() ?? $"Morph{i}",
            [.. surfaces.SelectMany(surface => surface.Offsets(i, "POSITION"))],
            [.. surfaces.SelectMany(surface => surface.Offsets(i, "NORMAL"))]))];

        if (skin is not null)
        {
            // In the order of the skin's joints, which Read also uses for the node's Bones, so one
            // bone index fits both.
            Matrix4x4[] bindPoses =
                [.. Enumerable.Range(0, skin.JointsCount).Select(i => GltfSpace.Convert(skin.GetJoint(i).InverseBindMatrix))];
            mesh.Skin = new MeshSkin(mesh, bindPoses, [.. surfaces.SelectMany(surface => surface.Weights(skin.JointsCount))]);
        }

        return _meshes[(source, skin)] = Keep(mesh);
    }

    /// <summary>One primitive on its way into a mesh. Without normals it is flat-shaded, so no vertex is shared.</summary>
    private sealed class Surface
    {
        private readonly Gltf.MeshPrimitive _primitive;
        private readonly bool _isFlat;
        private readonly int[] _corners;

        /// <summary>For each vertex to be made, the file's vertex.</summary>
        private readonly int[] _sources;

        public Surface(Gltf.MeshPrimitive primitive)
        {
            _primitive = primitive;
            _isFlat = primitive.GetVertexAccessor("NORMAL") is null;
            // B and C change places because mirroring x turns the winding round.
            _corners = [.. primitive.GetTriangleIndices().SelectMany(triangle => new[] { triangle.A, triangle.C, triangle.B })];
            int count = primitive.GetVertexAccessor("POSITION").Count;
            // The cast turns a negative index into a huge one, so a single comparison catches both
            // ends. Later reads by corner rely on this check.
            if (_corners.Any(corner => (uint)corner >= count))
                throw Fault($"an index lies beyond its {count} vertices");

            // A square of 4 vertices and 6 corners makes 6 vertices when flat, and 4 otherwise.
            _sources = _isFlat ? _corners : [.. Enumerable.Range(0, count)];
        }

        public int MorphCount => _primitive.MorphTargetsCount;

        public void AddTo(Mesh mesh)
        {
            var positions = _primitive.GetVertexAccessor("POSITION").AsVector3Array();
            var normals = _primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
            var uvs = _primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
            var colors = _primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();
            int first = mesh.VertexCount;
            foreach ((int made, int i) in _sources.Index())
            {
                // Used only when flat, where each run of three vertices is a triangle: vertex 7
                // belongs to the one that starts at 6.
                int triangle = made - made % 3;
                // The corners were swapped earlier, so taking the third before the second restores
                // the file's order. The normal thus comes out in glTF space and is converted like
                // one from the file.
                Vector3 normal = normals?[i] ?? Plane.CreateFromVertices(
                    positions[_sources[triangle]], positions[_sources[triangle + 2]], positions[_sources[triangle + 1]]).Normal;
                Color color = GltfSpace.ConvertColor(colors?[i] ?? Vector4.One);
                Vector2 uv = GltfSpace.ConvertUv(uvs?[i] ?? default);
                mesh.AddVertex(new MeshVertex(GltfSpace.Convert(positions[i]), GltfSpace.Convert(normal), uv, color));
            }

            // A flat surface numbers its corners in turn, others use the file's indices; both are
            // shifted past the vertices of earlier surfaces.
            mesh.AddIndices([.. _corners.Select((corner, made) => first + (_isFlat ? made : corner))]);
            if (_primitive.GetVertexAccessor("TEXCOORD_1")?.AsVector2Array() is { } secondUvs)
            {
                // The array covers the whole mesh, so what earlier surfaces wrote is fetched first
                // and only this surface's range, from first on, is overwritten.
                Vector2[] all = mesh.HasSecondUvs ? mesh.GetUvs(1) : new Vector2[mesh.VertexCount];
                foreach ((int made, int i) in _sources.Index())
                    all[first + made] = GltfSpace.ConvertUv(secondUvs[i]);

                mesh.SetUvs(all, 1);
            }
        }

        /// <summary>
        /// Gives one offset for each vertex made, zero where the morph lacks the attribute, so that
        /// the joined lists stay as long as the mesh.
        /// </summary>
        public IEnumerable<Vector3> Offsets(int morph, string attribute)
        {
            var offsets = _primitive.GetMorphTargetAccessors(morph).GetValueOrDefault(attribute)?.AsVector3Array();
            return _sources.Select(i => GltfSpace.Convert(offsets?[i] ?? default));
        }

        public IEnumerable<BoneWeights> Weights(int boneCount)
        {
            var joints = (_primitive.GetVertexAccessor("JOINTS_0") ?? throw Fault("it has a skin but no joints")).AsVector4Array();
            var weights = (_primitive.GetVertexAccessor("WEIGHTS_0") ?? throw Fault("it has a skin but no weights")).AsVector4Array();
            return _sources.Select(i => HeaviestFirst(joints[i], weights[i], boneCount));
        }

        private BoneWeights HeaviestFirst(Vector4 joints, Vector4 weights, int boneCount)
        {
            Span<float> shares = [weights.X, weights.Y, weights.Z, weights.W];
            Span<ushort> bones = [(ushort)joints.X, (ushort)joints.Y, (ushort)joints.Z, (ushort)joints.W];
            // All four joints are checked, even those with no weight.
            if (bones.ContainsAnyExceptInRange((ushort)0, (ushort)(boneCount - 1)))
                throw Fault($"a vertex names a joint beyond the skin's {boneCount}");

            // Sorts upwards and moves the bones along, hence the reading from 3 down to 0 below.
            // Weights 0.2 and 0.6 on joints 4 and 7 become 0.75 on 7 and 0.25 on 4. If the weights
            // add up to nothing, the first bone gets everything.
            shares.Sort(bones);
            float total = Vector4.Sum(weights);
            Vector4 sorted = total > 0 ? new Vector4(shares[3], shares[2], shares[1], shares[0]) / total : Vector4.UnitX;
            return new BoneWeights(bones[3], bones[2], bones[1], bones[0], sorted);
        }

        private InvalidDataException Fault(string problem) =>
            new($"meshes[{_primitive.LogicalParent.LogicalIndex}].primitives[{_primitive.LogicalIndex}]: {problem}.");
    }
}
