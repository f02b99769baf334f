namespace Quelto.Engine;

/// <summary>A cylinder with round ends. A measure that is left out fits what the object shows.</summary>
public class CapsuleCollider : Collider
{
    [Serialized]
    public float? Radius { get; set => Reshape(ref field, value); }

    /// <summary>From tip to tip.</summary>
    [Serialized]
    public float? Height { get; set => Reshape(ref field, value); }

    [Serialized]
    public CapsuleAxis Axis { get; set => Reshape(ref field, value); } = CapsuleAxis.Y;

    private protected override Solid Shape(Quaternion rotation, Vector3 scale)
    {
        int axis = (int)Axis;
        Vector3 radii = (Radius is { } given ? new Vector3(MathF.Abs(given)) : Fit.Size / 2) * scale;
        float radius = MathF.Max(radii[(axis + 1) % 3], radii[(axis + 2) % 3]);
        float straight = MathF.Max((Height ?? Fit.Size[axis]) * scale[axis] / 2 - radius, 0);
        return Solid.Rounded(WorldCenter(Height is null), rotation, Vector3.Zero.WithElement(axis, straight), radius);
    }
}

public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
