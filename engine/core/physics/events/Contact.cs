namespace Quelto.Engine;

/// <summary>A collision as one of its two sides sees it.</summary>
/// <param name="Collider">The other side.</param>
/// <param name="OwnCollider">This side.</param>
/// <param name="Point">Where they touch.</param>
/// <param name="Normal">Points from the other side towards this one.</param>
/// <param name="RelativeVelocity">The other side's velocity less this one's, just before they met.</param>
public readonly record struct Contact(Collider Collider, Collider OwnCollider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public Body? Body => Collider.Body;

    /// <summary>The object of the other side's body or, without one, of its collider.</summary>
    public SceneObject SceneObject => Body?.SceneObject ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;
}
