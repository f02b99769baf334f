namespace Quelto.Engine;

/// <summary>
/// A 3D shape that rays hit, bodies bump into and triggers notice. It belongs to the nearest <see cref="Body"/> at or above it.
/// </summary>
public abstract class Collider : CollisionVolume
{
    internal static readonly ActiveSet<Collider> Active = new();

    private Solid _solid;

    private protected Collider()
    {
    }

    /// <summary>The shape's centre in local space; for a fitted shape, an offset from the fit's centre.</summary>
    [Serialized]
    public Vector3 Center { get; set => Reshape(ref field, value); }

    public Body? Body => Above<Body>(Transform);

    internal override Behaviour? Mover => Body;

    internal override int PartCount => 1;

    /// <summary>The collider's stand-in in the solver, while there is anything to solve.</summary>
    internal SolverCollider? Proxy { get; set; }

    /// <summary>Casts a ray at this collider alone.</summary>
    public bool CastRay(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return IsRunning && IsSound && Extent.IsCrossedBy(ray.Origin, ray.Direction, out float entry, out _) && entry <= maxDistance
            && Meet(ray, out hit) && hit.Distance <= maxDistance;
    }

    /// <summary>The collider's point that is nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3? best = null;
        for (int i = 0; IsSound && i < PartCount; i++)
        {
            Vector3 near = Intersection.ClosestPoint(Part(i), point);
            if (best is null || Vector3.DistanceSquared(near, point) < Vector3.DistanceSquared(best.Value, point))
                best = near;
        }

        return best ?? Transform.Position;
    }

    internal override Solid Part(int index) => _solid;

    protected override void OnActivated()
    {
        base.OnActivated();
        Active.Add(this);
        Physics.Start();
    }

    protected override void OnDeactivated()
    {
        Active.Remove(this);
        Proxy?.Remove();
    }

    private protected abstract Solid Shape(Quaternion rotation, Vector3 scale);

    private protected override Extent Place()
    {
        _solid = Shape(Transform.Rotation, Vector3.Abs(Transform.WorldScale));
        return _solid.Extent;
    }

    private protected Vector3 WorldCenter(bool fitted) => Transform.TransformPoint(fitted ? Fit.Center + Center : Center);

    private protected virtual bool Meet(Ray ray, out RayHit hit)
    {
        bool hits = Intersection.Ray(_solid, ray.Origin, ray.Direction, out float distance, out Vector3 normal);
        hit = hits ? new RayHit(this, ray.Origin + ray.Direction * distance, normal, distance) : default;
        return hits;
    }
}
