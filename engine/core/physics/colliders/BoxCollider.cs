namespace Quelto.Engine;

/// <summary>A box along the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>In local units; without one the box fits what the object shows.</summary>
    [Serialized]
    public Vector3? Size { get; set => Reshape(ref field, value); }

    private protected override Solid Shape(Quaternion rotation, Vector3 scale) =>
        Solid.Rounded(WorldCenter(Size is null), rotation, Vector3.Abs(Size ?? Fit.Size) * scale / 2, 0);
}
