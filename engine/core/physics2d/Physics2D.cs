namespace Quelto.Engine;

/// <summary>The 2D physical world. Its units are the scene's, which under an overlay canvas are screen pixels.</summary>
public static class Physics2D
{
    private static readonly TriggerWatch Triggers = new();

    public static Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Which layers collide with, and trigger, which.</summary>
    public static LayerMatrix Matrix { get; } = new();

    /// <summary>The colliders that contain a point, nearest in depth first.</summary>
    public static Collider2D[] OverlapPoint(Vector2 point, int layers = Physics.DefaultLayers) => OverlapCircle(point, 0, layers);

    public static Collider2D[] OverlapCircle(Vector2 center, float radius, int layers = Physics.DefaultLayers) =>
    [
        .. Collider2D.Active.ToList()
            .Where(collider => new LayerMask(layers).Contains(collider.SceneObject.Layer) && collider.Reaches(center, radius))
            .OrderBy(collider => collider.Transform.Position.Z),
    ];

    /// <summary>The first collider that a ray passes through, each standing at its own depth.</summary>
    internal static Collider2D? Pick(Ray ray, float reach, LayerMask layers)
    {
        Collider2D? nearest = null;
        foreach (Collider2D collider in Collider2D.Active)
        {
            float distance = (collider.Transform.Position.Z - ray.Origin.Z) / ray.Direction.Z;
            if (distance >= 0 && distance <= reach && layers.Contains(collider.SceneObject.Layer)
                && collider.Contains(ray.At(distance).AsVector2()))
                (nearest, reach) = (collider, distance);
        }

        return nearest;
    }

    internal static void Start() => World.Schedule(FramePhase.Physics, Step);

    private static void Step()
    {
        Solver2D.Step(Time.PhysicsStep);
        Triggers.Step(Collider2D.Active, Matrix);
        Solver2D.Contacts.Announce();
    }
}
