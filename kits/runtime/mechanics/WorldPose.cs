namespace Kits.Runtime;

/// <summary>Where an object stands and how it is turned, kept in order to go there or to come back.</summary>
public readonly record struct WorldPose(Vector3 Position, Quaternion Rotation)
{
    public static WorldPose Of(Transform transform) => new(transform.Position, transform.Rotation);

    public static WorldPose Lerp(WorldPose from, WorldPose to, float share) =>
        new(Vector3.LerpClamped(from.Position, to.Position, share), Quaternion.LerpClamped(from.Rotation, to.Rotation, share));

    public void ApplyTo(Transform transform) => transform.SetPose(Position, Rotation);

    /// <summary>Puts a body here, at rest.</summary>
    public void Rest(Body body)
    {
        ApplyTo(body.Transform);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
