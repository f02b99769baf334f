namespace Vefeszik;

/// <summary>
/// The physics step that every quest body shares: its capsule moves by the travel at its speed plus its falling, and the falling grows
/// while it stands on nothing and starts afresh on the ground.
/// </summary>
public static class VefeszikCapsuleStep
{
    public static void Move(CharacterCapsule? capsule, Vector3 travel, float speed, Vector3 gravity, ref Vector3 falling)
    {
        if (!capsule.IsAlive || !capsule.Enabled)
            return;

        capsule.Move(((travel * speed) + falling) * Time.PhysicsStep);
        falling = capsule.IsGrounded ? gravity : falling + (gravity * Time.PhysicsStep);
    }

    /// <summary>
    /// The enemies' and animals' turn: when the way lies off the facing by more than the limit (the cross product of the two, flat),
    /// the body turns one step towards it and this says so; nearly facing it, or with it straight behind, it does not turn.
    /// </summary>
    public static bool TurnTowards(Transform body, Vector3 way, float limit, float rotationSpeed)
    {
        Vector3 facing = body.Forward;
        float c = (way.Z * facing.X) - (way.X * facing.Z);
        if (MathF.Abs(c) < limit)
            return false;

        Vector3 angles = body.EulerAngles;
        body.EulerAngles = angles with { Y = angles.Y + ((c <= 0 ? 1 : -1) * rotationSpeed * Time.PhysicsStep) };
        return true;
    }
}
