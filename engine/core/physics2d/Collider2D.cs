namespace Quelto.Engine;

/// <summary>A shape in the world's x-y plane, whatever its depth. It belongs to the nearest <see cref="Body2D"/> at or above it.</summary>
public abstract class Collider2D : CollisionVolume
{
    internal static readonly ActiveSet<Collider2D> Active = new();

    private protected Collider2D()
    {
    }

    /// <summary>The shape's centre in local space; for a fitted shape, an offset from the fit's centre.</summary>
    [Serialized]
    public Vector2 Center { get; set => Reshape(ref field, value); }

    public Body2D? Body => Above<Body2D>(Transform);

    internal override Behaviour? Mover => Body;

    internal SolverCollider2D? Proxy { get; set; }

    public bool Contains(Vector2 point) => Reaches(point, 0);

    internal bool Reaches(Vector2 point, float radius)
    {
        Solid probe = Solid.Sphere(new Vector3(point, 0), radius);
        return IsRunning && IsSound && Overlaps(probe, probe.Extent);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Active.Add(this);
        Physics2D.Start();
    }

    protected override void OnDeactivated()
    {
        Active.Remove(this);
        Proxy?.Remove();
    }

    private protected Vector3 Flatten(Vector2 local) => Transform.TransformPoint(new Vector3(local + Center, 0)) with { Z = 0 };

    /// <summary>A convex outline as a prism, so that the 3D tests serve for it too. The first half of the corners is the outline.</summary>
    private protected Solid Prism(ReadOnlySpan<Vector2> outline, Vector3[] corners)
    {
        Vector3 middle = Vector3.Zero;
        for (int i = 0; i < outline.Length; i++)
            middle += (corners[i] = Flatten(outline[i])) / outline.Length;

        Vector3 depth = Vector3.UnitZ * Vector3.Distance(corners[0], middle) / 2;
        for (int i = 0; i < outline.Length; i++)
            (corners[i], corners[i + outline.Length]) = (corners[i] - middle - depth, corners[i] - middle + depth);

        return Solid.Hull(middle, Quaternion.Identity, corners, Vector3.One);
    }
}
