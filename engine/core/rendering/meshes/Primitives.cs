/*
 * Builds the basic meshes on first request and shares one instance of each among all callers, so
 * editing a returned mesh changes it for everyone who uses it. Get looks in the cache under a lock
 * and calls Build on a miss. Build puts flat shapes together from AddFace and round ones from
 * AddLathe, which sweeps a profile of rings about the y axis; RoundProfile supplies that profile
 * for spheres and capsules.
 */
namespace Quelto.Engine;

/// <summary>
/// The member names are also the mesh names and what content asks for, so renaming one breaks
/// content.
/// </summary>
public enum PrimitiveShape { Cube, Sphere, Quad, Plane, Cylinder, Capsule }

/// <summary>The shared basic meshes, which content names as "@mesh/cube" and so on.</summary>
public static class Primitives
{
    private const int Sides = 32;
    private const int QuarterRings = 8;

    private static readonly Dictionary<PrimitiveShape, Mesh> Made = [];

    /// <summary>Side 1.</summary>
    public static Mesh Cube => Get(PrimitiveShape.Cube);

    /// <summary>Diameter 1.</summary>
    public static Mesh Sphere => Get(PrimitiveShape.Sphere);

    /// <summary>1 x 1 in the xy plane, seen by a camera that looks along z.</summary>
    public static Mesh Quad => Get(PrimitiveShape.Quad);

    /// <summary>10 x 10 in the xz plane, facing up, with u along x and v along z.</summary>
    public static Mesh Plane => Get(PrimitiveShape.Plane);

    /// <summary>Diameter 1, height 2.</summary>
    public static Mesh Cylinder => Get(PrimitiveShape.Cylinder);

    /// <summary>Diameter 1, height 2.</summary>
    public static Mesh Capsule => Get(PrimitiveShape.Capsule);

    public static Mesh Get(PrimitiveShape shape)
    {
        lock (Made)
        {
            // A mesh that has been destroyed is built anew rather than handed out dead.
            if (!Made.TryGetValue(shape, out Mesh? mesh) || !mesh.IsAlive)
                Made[shape] = mesh = Build(shape);

            return mesh;
        }
    }

    /// <summary>A new object, named after the shape, that shows it in the default material. It has no collider.</summary>
    public static SceneObject Create(PrimitiveShape shape)
    {
        var created = new SceneObject(shape.ToString());
        created.Add<MeshRenderer>().Mesh = Get(shape);
        return created;
    }

    private static Mesh Build(PrimitiveShape shape)
    {
        var mesh = new Mesh { Name = shape.ToString() };
        switch (shape)
        {
            case PrimitiveShape.Cube:
                foreach (Vector3 side in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
                    AddFace(mesh, side / 2, side, Vector3.UnitY, 1);

                // Top and bottom need an up direction other than y, because the cross product in
                // AddFace is zero when normal and up are parallel.
                AddFace(mesh, Vector3.UnitY / 2, Vector3.UnitY, Vector3.UnitZ, 1);
                AddFace(mesh, -Vector3.UnitY / 2, -Vector3.UnitY, -Vector3.UnitZ, 1);
                break;
            case PrimitiveShape.Quad:
                AddFace(mesh, default, -Vector3.UnitZ, Vector3.UnitY, 1);
                break;
            case PrimitiveShape.Plane:
                AddFace(mesh, default, Vector3.UnitY, Vector3.UnitZ, 10);
                break;
            case PrimitiveShape.Cylinder:
                // Caps and wall are separate lathes so that their rims share no vertices, which
                // keeps the edges hard: a cap's normals point along y, the wall's outward.
                AddLathe(mesh, [new(0, -1, -90, 0), new(0.5f, -1, -90, 0)]);
                AddLathe(mesh, [new(0.5f, -1, 0, 0), new(0.5f, 1, 0, 1)]);
                AddLathe(mesh, [new(0.5f, 1, 90, 1), new(0, 1, 90, 1)]);
                break;
            default:
                AddLathe(mesh, RoundProfile(shape == PrimitiveShape.Capsule ? 0.5f : 0));
                break;
        }

        return mesh;
    }

    /// <summary>
    /// The normal and up must be perpendicular unit vectors. Corners run clockwise as seen from the
    /// side the normal points to; with size 10 they lie 5 units from the centre along each axis.
    /// </summary>
    private static void AddFace(Mesh mesh, Vector3 centre, Vector3 normal, Vector3 up, float size)
    {
        Vector3 right = Vector3.Cross(normal, up);
        int first = mesh.VertexCount;
        foreach (Vector2 uv in (Vector2[])[new(0, 0), new(0, 1), new(1, 1), new(1, 0)])
            mesh.AddVertex(new MeshVertex(centre + (right * (uv.X - 0.5f) + up * (uv.Y - 0.5f)) * size, normal, uv));

        mesh.AddQuad(first, first + 1, first + 2, first + 3);
    }

    private static List<Ring> RoundProfile(float halfStraight)
    {
        List<Ring> rings = [];
        // The length of the outline from pole to pole, a half circle of radius 0.5 plus the
        // straight wall, so that v advances evenly along the surface.
        float length = MathF.PI / 2 + 2 * halfStraight;
        foreach (int half in (int[])[-1, 1])
        {
            // A sphere's upper half skips the equator that the lower half has made, giving 17
            // rings. A capsule keeps both equators, at heights -0.5 and 0.5, and the wall spans
            // them.
            for (int i = half > 0 && halfStraight == 0 ? 1 : 0; i <= QuarterRings; i++)
            {
                float latitude = 90f * i / QuarterRings + Math.Min(half, 0) * 90;
                float radians = float.DegreesToRadians(latitude);
                // The poles get an exact zero, which the rounded cosine may miss, because AddLathe
                // tests the radius to leave out triangles without area.
                float radius = MathF.Abs(latitude) == 90 ? 0 : MathF.Cos(radians) / 2;
                float v = 0.5f + (radians / 2 + half * halfStraight) / length;
                rings.Add(new Ring(radius, MathF.Sin(radians) / 2 + half * halfStraight, latitude, v));
            }
        }

        return rings;
    }

    /// <summary>
    /// Rings must come from bottom to top for the triangles to face outward.
    /// </summary>
    private static void AddLathe(Mesh mesh, List<Ring> rings)
    {
        for (int row = 0; row < rings.Count; row++)
        {
            Ring ring = rings[row];
            (float rise, float run) = float.SinCosPi(ring.Latitude / 180);
            // One vertex more than there are sides: the last lies where the first does but has u =
            // 1, so the texture does not run backwards across the seam.
            for (int side = 0; side <= Sides; side++)
            {
                float u = (float)side / Sides;
                (float sin, float cos) = float.SinCosPi(2 * u);
                var outward = new Vector3(-sin, 0, cos);
                Vector3 position = outward * ring.Radius + Vector3.UnitY * ring.Height;
                int corner = mesh.AddVertex(new MeshVertex(position, outward * run + Vector3.UnitY * rise, new Vector2(u, ring.V)));
                if (row == 0 || side == 0)
                    continue;

                // The same side on the ring before. A ring has 33 vertices, so corner 40 has 7
                // below it.
                int below = corner - Sides - 1;
                if (ring.Radius > 0)
                    mesh.AddTriangle(below - 1, corner - 1, corner);
                if (rings[row - 1].Radius > 0)
                    mesh.AddTriangle(corner, below, below - 1);
            }
        }
    }

    private readonly record struct Ring(float Radius, float Height, float Latitude, float V);
}
