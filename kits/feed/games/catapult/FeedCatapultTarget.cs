/*
 * Waits for an object with the missile tag, then gives each child mesh its own collider and body
 * and pushes them away from the missile's position.
 */
namespace sdk_feed.Games.Catapult;

/// <summary>Bursts into its meshes at the first missile, which then can break nothing else.</summary>
public sealed class FeedCatapultTarget : Behaviour
{
    [Serialized] private string _missileTag = "";
    [Serialized] private float _force = 500;
    [Serialized] private float _radius = 1;
    [Serialized] private float _elemMass = 1;

    private bool _isDestroyed;

    protected override void OnVolumeEnter(Collider other)
    {
        if (_isDestroyed || other.SceneObject.Tag != _missileTag)
            return;

        // Set before the pieces are made, so a later missile can't add colliders and bodies a
        // second time.
        _isDestroyed = true;
        other.SceneObject.Tag = SceneObject.Untagged;
        foreach (var piece in GetAllInChildren<MeshRenderer>())
        {
            piece.SceneObject.Add<BoxCollider>();
            piece.SceneObject.Add<Body>(body => body.Mass = _elemMass).AddExplosionForce(_force, other.Transform.Position, _radius);
        }
    }
}
