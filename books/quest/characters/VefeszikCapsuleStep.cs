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
}
