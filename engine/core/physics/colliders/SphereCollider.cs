namespace Quelto.Engine;

/// <summary>A ball. Under an uneven scale it stays round and takes the largest factor.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>In local units; without one the ball fits what the object shows.</summary>
    [Serialized]
    public float? Radius { get; set => Reshape(ref field, value); }

    private protected override Solid Shape(Quaternion rotation, Vector3 scale)
    {
        Vector3 radii = (Radius is { } radius ? new Vector3(MathF.Abs(radius)) : Fit.Size / 2) * scale;
        return Solid.Rounded(WorldCenter(Radius is null), rotation, Vector3.Zero, MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)));
    }
}
