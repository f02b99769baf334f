namespace Qel;

public static partial class Tools
{
    /// <summary>A shared square of 10 by 10 that lies flat round the origin and faces up.</summary>
    public static Mesh PlaneMesh => field = field.IfAlive ?? BuildPlane();

    public static SceneObject InstantiatePlane(SceneObject? parent, string name)
    {
        var plane = new SceneObject(name, parent?.Transform);
        plane.Add<MeshRenderer>().Mesh = PlaneMesh;
        return plane;
    }

    /// <summary>A silent source on a new object; a 3D one fades evenly to nothing at <paramref name="dist"/>.</summary>
    public static AudioSource InstantiateAudioSource(string name, SceneObject? parent, bool is3D, float dist) =>
        new SceneObject(name, parent?.Transform).Add<AudioSource>(source =>
        {
            source.PlayOnActivate = false;
            source.SpatialBlend = is3D ? 1 : 0;
            source.MinDistance = 0.01f;
            source.MaxDistance = dist;
            source.LinearRollOff = true;
        });

    /// <summary>Turns a mesh inside out: the winding of its triangles, its normals, or both.</summary>
    public static void FlipNormals(Mesh mesh, bool vertexOrder = true, bool vectors = true)
    {
        if (vertexOrder)
        {
            int[] indices = [.. mesh.Indices];
            SubMesh[] parts = [.. Enumerable.Range(0, mesh.SubMeshCount).Select(mesh.GetSubMesh)];
            for (int i = 0; i + 2 < indices.Length; i += 3)
                indices.Swap(i, i + 1);

            mesh.SetIndices(indices.AsSpan(0, parts[0].IndexCount));
            foreach (SubMesh part in parts.Skip(1))
            {
                mesh.BeginSubMesh();
                mesh.AddIndices(indices.AsSpan(part.FirstIndex, part.IndexCount));
            }
        }

        if (vectors)
        {
            foreach (ref MeshVertex vertex in mesh.EditVertices())
                vertex.Normal = -vertex.Normal;
        }
    }

    private static Mesh BuildPlane()
    {
        var mesh = new Mesh { Name = "ScriptedPlaneMesh" };
        // Arrays, not spans of the call's own: those would lay the corners out in an inline array, whose helpers over the
        // vertex type the runtime compiles at the first plane, in the frame that finds a colouring page.
        MeshVertex[] corners = [Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1)];
        int[] triangles = [0, 2, 1, 0, 3, 2];
        mesh.Set(corners, triangles);
        return mesh;

        static MeshVertex Corner(float u, float v) => new(new Vector3(u * 10 - 5, 0, v * 10 - 5), Vector3.UnitY, new Vector2(u, v));
    }
}
