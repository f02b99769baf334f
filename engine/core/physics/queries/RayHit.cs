namespace Quelto.Engine;

/// <summary>
/// Where a ray or a swept shape met a collider. Only the surface of a <see cref="MeshCollider"/> has a <paramref name="Uv"/>.
/// </summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance, Vector2 Uv = default)
{
    public Body? Body => Collider.Body;

    /// <summary>The collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider's body or, without one, its own.</summary>
    public Transform Transform => Body?.Transform ?? Collider.Transform;
}
