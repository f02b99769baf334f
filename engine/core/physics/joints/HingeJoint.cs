using Jitter2.Dynamics.Constraints;

namespace Quelto.Engine;

/// <summary>Lets a body swing about one axis through its anchor, like a door.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>In this object's local space.</summary>
    [Serialized]
    public Vector3 Axis { get; set => Retie(ref field, value); } = Vector3.UnitX;

    /// <summary>The least and the greatest angle in degrees, from where it was tied; without them it turns freely.</summary>
    [Serialized]
    public Vector2? Limits
    {
        get;
        set
        {
            if (field != value)
                Detach();

            field = value;
        }
    }

    private protected override void Attach()
    {
        Vector3 axis = Vector3.Transform(Axis.LengthSquared() > 0 ? Vector3.Normalize(Axis) : Vector3.UnitX, RestRotation);

        // The solver measures the other body's turn against this one's.
        AngularLimit limit = Limits is { } range ? AngularLimit.FromDegree(-range.Y, -range.X) : AngularLimit.Full;
        PinAnchors();
        HingeAngle hinge = Constrain<HingeAngle>();
        AtRest(() => hinge.Initialize(axis, limit));
        (hinge.Softness, hinge.LimitSoftness) = (Firm, Firm);
    }
}
