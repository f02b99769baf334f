namespace Quelto.Engine;

/// <summary>A 2D collision as one of its two sides sees it; the members mean what they do in a <see cref="Contact"/>.</summary>
public readonly record struct Contact2D(Collider2D Collider, Collider2D OwnCollider, Vector2 Point, Vector2 Normal,
    Vector2 RelativeVelocity)
{
    public Body2D? Body => Collider.Body;

    public SceneObject SceneObject => Body?.SceneObject ?? Collider.SceneObject;
}
