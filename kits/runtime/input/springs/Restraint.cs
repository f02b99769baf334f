namespace SDK_Custom.Common.Scripts.Gufapu;

/// <summary>Keeps its object inside a box in the world.</summary>
public sealed class Restraint : Behaviour
{
    public Vector3 _center;
    public Vector3 _delta;

    protected override void OnLateFrame()
    {
        Vector3 position = Transform.Position;
        Vector3 inside = Vector3.Clamp(position, _center - _delta, _center + _delta);

        // Writing the position teleports a body, so one that is inside is left alone.
        if (inside == position)
            return;

        Transform.Position = inside;

        // A body held at a wall, such as one that falls with nothing under it, would otherwise gather speed against the wall for ever and
        // be found ever further outside the box when the next frame's taps look for it.
        if (Get<Body>() is { IsKinematic: false } body)
            body.Velocity = Stopped(body.Velocity, position - inside);
    }

    private static Vector3 Stopped(Vector3 velocity, Vector3 outward) => new(
        velocity.X * outward.X > 0 ? 0 : velocity.X,
        velocity.Y * outward.Y > 0 ? 0 : velocity.Y,
        velocity.Z * outward.Z > 0 ? 0 : velocity.Z);
}
