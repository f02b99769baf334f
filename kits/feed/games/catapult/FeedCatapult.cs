/*
 * Holds at most one missile and moves it through two flights. Entering the trigger with the charge
 * tag parents the missile to the catapult and starts the charge flight; Shot ends that flight,
 * frees the cup, starts the shot flight and returns the missile to its former parent.
 */
using ATelkekit.Components;
using sdk_feed.Common.Transform;

namespace sdk_feed.Games.Catapult;

/// <summary>Takes a missile that is dragged into its cup, and shoots it on request.</summary>
public sealed class FeedCatapult : Behaviour
{
    [Serialized] private string _chargeTag = "target_two";
    [Serialized] private string _shotTag = "Fire";
    [Serialized] private FeedCatapultState _charge = new();
    [Serialized] private FeedCatapultState _shot = new();

    private Transform? _missileParent;
    private SceneObject? _missile;
    private Routine? _loading;

    public FeedCatapultState charge => _charge;

    public FeedCatapultState shot => _shot;

    public float distance
    {
        get => _shot.position.Z;
        set => _shot.position = _shot.position with { Z = value };
    }

    public float force
    {
        get => _shot.forceOnEnd.Z;
        set => _shot.forceOnEnd = _shot.forceOnEnd with { Z = value };
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // A missile destroyed in the cup no longer blocks it, so the next one can load.
        if (_missile.IsAlive || other.SceneObject.Tag != _chargeTag)
            return;

        (_missile, _missileParent) = (other.SceneObject, other.Transform.Parent);
        _missile.Transform.SetParent(Transform);
        _missile.Get<Dragger>()?.Enabled = false;
        other.Enabled = false;
        _missile.Get<FeedObjectMover>()?.Enabled = false;
        _missile.Tag = SceneObject.Untagged;
        _loading = StartRoutine(_charge.Move(_missile.Transform));
    }

    public void Shot()
    {
        if (_missile.IfAlive is not { } missile)
            return;

        // A loading flight that went on would pull the missile back out of its shot.
        StopRoutine(_loading);
        // Stopping the routine skips the release at the end of its curve, so the body is given
        // back here, before the shot takes it.
        _charge.Abandon();
        _missile = null;
        // Set only now, so a target looking for this tag ignores a missile that is merely loaded.
        missile.Tag = _shotTag;
        StartRoutine(_shot.Move(missile.Transform));
        missile.Transform.SetParent(_missileParent);
        missile.Get<Collider>()?.Enabled = true;
    }
}
