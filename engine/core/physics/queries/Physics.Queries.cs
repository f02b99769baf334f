namespace Quelto.Engine;

// Queries read the colliders where their transforms stand now, not where the last step left them.
public static partial class Physics
{
    /// <summary>Every layer but the one that is kept for things that rays should pass through.</summary>
    public const int DefaultLayers = ~(1 << Layers.IgnoreRaycast);

    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Finds the nearest collider along a ray, leaving out one that the ray starts in.</summary>
    public static bool CastRay(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layers = DefaultLayers,
        bool? triggers = null) => CastRay(ray, out hit, maxDistance, new Filter(layers, triggers));

    public static bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layers = DefaultLayers, bool? triggers = null) => CastRay(new Ray(origin, direction), out hit, maxDistance, layers, triggers);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RayHit[] CastRayAll(Ray ray, float maxDistance = float.PositiveInfinity, int layers = DefaultLayers, bool? triggers =
        null)
    {
        List<RayHit> hits = [];
        CastRayAll(ray, hits, maxDistance, layers, triggers);
        return [.. hits];
    }

    /// <summary>Refills <paramref name="hits"/> with every collider along a ray, nearest first.</summary>
    public static void CastRayAll(Ray ray, List<RayHit> hits, float maxDistance = float.PositiveInfinity, int layers = DefaultLayers,
        bool? triggers = null)
    {
        var filter = new Filter(layers, triggers);
        hits.Clear();
        foreach (Collider collider in Collider.Active)
        {
            if (filter.Admits(collider) && collider.CastRay(ray, out RayHit hit, maxDistance))
                hits.Add(hit);
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>Finds the first collider that a ball meets along a ray, leaving out those that it touches at the start.</summary>
    public static bool CastSphere(Ray ray, float radius, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layers = DefaultLayers, bool? triggers = null) =>
        Sweep(Solid.Sphere(ray.Origin, radius), ray.Direction, maxDistance, new Filter(layers, triggers), out hit);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layers = DefaultLayers, bool? triggers = null) =>
        Overlapping(Solid.Sphere(center, radius), new Filter(layers, triggers));

    public static Collider[] OverlapBox(Vector3 center, Vector3 size, Quaternion rotation, int layers = DefaultLayers, bool? triggers =
        null) =>
        Overlapping(Solid.Rounded(center, rotation.Normalized, Vector3.Abs(size) / 2, 0), new Filter(layers, triggers));

    /// <summary>
    /// Whether two colliders would sink into each other at the supposed poses, and the shortest move that frees the first.
    /// </summary>
    public static bool Penetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB,
        out Vector3 direction, out float depth)
    {
        (direction, depth) = (Vector3.Zero, 0);
        if (!a.IsSound || !b.IsSound)
            return false;

        // The first is carried into the frame in which the second really stands, so that only one of them has to be moved.
        Quaternion toStanding = b.Transform.Rotation * Quaternion.Conjugate(rotationB.Normalized);
        Quaternion turn = toStanding * rotationA.Normalized * Quaternion.Conjugate(a.Transform.Rotation);
        Vector3 place = b.Transform.Position + Vector3.Transform(positionA - positionB, toStanding);
        RayHit deepest = default;
        for (int i = 0; i < a.PartCount; i++)
            Deepen(a.Part(i).Moved(a.Transform.Position, turn, place), b, ref deepest);

        (direction, depth) = (Vector3.Transform(deepest.Normal, Quaternion.Conjugate(toStanding)), deepest.Distance);
        return depth > 0;
    }

    internal static bool CastRay(Ray ray, out RayHit hit, float maxDistance, Filter filter)
    {
        hit = default;
        foreach (Collider collider in Collider.Active)
        {
            if (filter.Admits(collider) && collider.CastRay(ray, out RayHit nearer, maxDistance))
                (hit, maxDistance) = (nearer, nearer.Distance);
        }

        return hit.Collider is not null;
    }

    internal static bool Sweep(in Solid solid, Vector3 direction, float maxDistance, Filter filter, out RayHit hit)
    {
        hit = default;
        Extent swept = solid.Extent.Swept(direction * MathF.Min(maxDistance, 1e7f));
        foreach (Collider collider in Collider.Active)
        {
            if (!filter.Admits(collider) || !collider.Extent.Overlaps(swept))
                continue;

            for (int i = 0; i < collider.PartCount; i++)
            {
                Solid part = collider.Part(i);
                if (part.Extent.Overlaps(swept)
                    && Intersection.Sweep(solid, direction, part, out float distance, out Vector3 point, out Vector3 normal)
                    && distance <= maxDistance)
                    (hit, maxDistance) = (new RayHit(collider, point, normal, distance), distance);
            }
        }

        return hit.Collider is not null;
    }

    /// <summary>What a walker's shape has sunk into most; the hit's distance is the depth.</summary>
    internal static bool DeepestPenetration(in Solid solid, Collider walker, out RayHit hit)
    {
        hit = default;
        Extent extent = solid.Extent;
        Filter filter = Filter.SolidTo(walker);
        foreach (Collider collider in Collider.Active)
        {
            if (filter.Admits(collider) && collider.Extent.Overlaps(extent) && !collider.Transform.IsWithin(walker.Transform))
                Deepen(solid, collider, ref hit);
        }

        return hit.Collider is not null;
    }

    private static void Deepen(in Solid solid, Collider collider, ref RayHit deepest)
    {
        Extent extent = solid.Extent;
        for (int i = 0; i < collider.PartCount; i++)
        {
            Solid part = collider.Part(i);
            if (part.Extent.Overlaps(extent)
                && Intersection.Penetration(solid, part, out Vector3 direction, out float depth, out Vector3 point)
                && depth > deepest.Distance)
                deepest = new RayHit(collider, point, direction, depth);
        }
    }

    private static Collider[] Overlapping(in Solid solid, Filter filter)
    {
        List<Collider> found = [];
        Extent extent = solid.Extent;
        foreach (Collider collider in Collider.Active)
        {
            if (filter.Admits(collider) && collider.Overlaps(solid, extent))
                found.Add(collider);
        }

        return [.. found];
    }

    /// <summary>The colliders that a query looks at.</summary>
    internal readonly record struct Filter(int Layers, bool? Triggers, Body? Except = null)
    {
        public static Filter SolidTo(Component mover, Body? except = null) =>
            new(Matrix.PartnersOf(mover.SceneObject.Layer), false, except);

        public bool Admits(Collider collider) =>
            (Layers & (1 << collider.SceneObject.Layer)) != 0 && (!collider.IsTrigger || (Triggers ?? QueriesHitTriggers))
            && collider.IsSound && (Except is null || collider.Body != Except);
    }
}
