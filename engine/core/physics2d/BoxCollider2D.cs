namespace Quelto.Engine;

/// <summary>A rectangle along the object's own axes.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private readonly Vector3[] _corners = new Vector3[8];
    private Solid _solid;

    /// <summary>In local units; without one it fits the object's UI rectangle or what it shows.</summary>
    [Serialized]
    public Vector2? Size { get; set => Reshape(ref field, value); }

    internal override int PartCount => 1;

    internal override Solid Part(int index) => _solid;

    private protected override Extent Place()
    {
        (Vector2 min, Vector2 max) = Size is { } size ? (-size / 2, size / 2) : (Fit.Min.AsVector2(), Fit.Max.AsVector2());
        _solid = Prism([min, new(max.X, min.Y), max, new(min.X, max.Y)], _corners);
        return _solid.Extent;
    }
}
