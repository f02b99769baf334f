namespace Quelto.Engine;

/// <summary>A disc. Under an uneven scale it stays round and takes the larger factor.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private Solid _solid;

    /// <summary>In local units; without one it fits the object's UI rectangle or what it shows.</summary>
    [Serialized]
    public float? Radius { get; set => Reshape(ref field, value); }

    internal override int PartCount => 1;

    internal override Solid Part(int index) => _solid;

    private protected override Extent Place()
    {
        Vector3 radii = Vector3.Abs((Radius is { } radius ? new Vector3(radius) : Fit.Size / 2) * Transform.WorldScale);
        _solid = Solid.Sphere(Flatten(Radius is null ? Fit.Center.AsVector2() : Vector2.Zero), MathF.Max(radii.X, radii.Y));
        return _solid.Extent;
    }
}
