namespace Quelto.Vision;

/// <summary>Where one space lies in another: a point is rotated, then moved.</summary>
public readonly record struct RigidPose(Vector3 Position, Quaternion Rotation)
{
    public static RigidPose Identity => new(Vector3.Zero, Quaternion.Identity);

    public RigidPose Inverse => new(Vector3.Transform(-Position, Quaternion.Conjugate(Rotation)), Quaternion.Conjugate(Rotation));

    /// <summary>The pose that applies <paramref name="inner"/> first, as a parent's pose times its child's.</summary>
    public static RigidPose operator *(RigidPose outer, RigidPose inner) =>
        new(outer.Apply(inner.Position), Quaternion.Normalize(outer.Rotation * inner.Rotation));

    /// <summary>A camera that looks at a point from a distance: pitch 90 is straight down, yaw 0 faces +z. Angles are degrees.</summary>
    public static RigidPose Orbit(Vector3 focus, float distance, float pitch, float yaw = 0, float roll = 0)
    {
        var rotation =
            Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(yaw), float.DegreesToRadians(pitch), float.DegreesToRadians(roll));
        return new RigidPose(focus - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
    }

    public static RigidPose Blend(RigidPose from, RigidPose to, float amount) =>
        new(Vector3.Lerp(from.Position, to.Position, amount), Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, amount)));

    public Vector3 Apply(Vector3 point) => Vector3.Transform(point, Rotation) + Position;

    /// <summary>The generated text would print the inverse, and its inverse, without end.</summary>
    public override string ToString() => $"{Position} {Rotation}";

    /// <summary>The angle between the two rotations, in degrees.</summary>
    public float AngleTo(RigidPose other)
    {
        var turn = Quaternion.Conjugate(Rotation) * other.Rotation;
        return float.RadiansToDegrees(2 * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)));
    }
}
