/*
 * Reads the flags of the body and collider once, on construction, so it must be made before a
 * mover changes them; Overrule then writes temporary values and Restore puts the first ones back.
 */
namespace ATelkekit.Components;

/// <summary>How an object takes part in physics, kept while a mover overrules it.</summary>
internal sealed class BodySettings(Body? body, Collider? collider)
{
    private readonly bool _wasKinematic = body?.IsKinematic == true;
    private readonly bool _usedGravity = body?.UseGravity == true;
    private readonly bool _colliderWasEnabled = collider?.Enabled == true;

    public void Overrule(bool kinematic, bool collides) => Set(kinematic, gravity: false, collides);

    public void Restore() => Set(_wasKinematic, _usedGravity, _colliderWasEnabled);

    private void Set(bool kinematic, bool gravity, bool collides)
    {
        // A body or collider that is missing or destroyed is skipped.
        collider.IfAlive?.Enabled = collides;
        body.IfAlive?.IsKinematic = kinematic;
        body.IfAlive?.UseGravity = gravity;
    }
}
