/*
 * Equalize starts the routine Match, which overrules the body and collider settings, closes part
 * of the gap each frame, then restores the settings and raises OnFinish. Another call replaces the
 * running routine, and reactivation restarts an unfinished one from where the object stands.
 * Losing the destination midway also ends in OnFinish.
 */
using Kits.Runtime;

namespace ATelkekit.Components;

/// <summary>Eases an object onto the position, rotation and scale of another, which may be moving.</summary>
public sealed class TransformEqualizer : Behaviour
{
    private const float Tolerance = 0.01f;
    private const float AngleTolerance = 1;

    /// <summary>What moves; this object if none.</summary>
    public Transform? equalizible;

    public Transform destination = null!;
    public float speed = 10;
    public SceneEvent OnFinish = new();

    private BodySettings? _settings;
    private bool _isMatching;

    private Transform Moved => equalizible.IfAlive ?? Transform;

    /// <summary>
    /// Captured once, before the first overrule, so a restarted Match still restores the earlier
    /// settings.
    /// </summary>
    private BodySettings Settings => _settings ??= new BodySettings(Moved.Get<Body>(), Moved.Get<Collider>());

    protected override void OnFirstFrame() => _settings = Settings;

    // Deactivation would otherwise leave the object in mid-air without its collider.
    protected override void OnActivated()
    {
        if (_isMatching)
            Equalize();
    }

    public void Equalize()
    {
        StopAllRoutines();
        if (destination.IsAlive)
            StartRoutine(Match());
        else
            Log.Error("TransformEqualizer: destination is not set.", this);
    }

    private IEnumerator Match()
    {
        _isMatching = true;
        Settings.Overrule(kinematic: true, collides: false);
        var (pose, scale) = (WorldPose.Of(Moved), Moved.LocalScale);
        while (destination.IsAlive && !HasArrived())
        {
            // At speed 10 a 0.02 s frame closes a fifth of the gap, 1 to 0.8 to 0.64, so arrival
            // needs a tolerance.
            pose = WorldPose.Lerp(pose, WorldPose.Of(destination), Time.Delta * speed);
            pose.ApplyTo(Moved);
            Moved.LocalScale = scale = Vector3.LerpClamped(scale, destination.LocalScale, Time.Delta * speed);
            yield return Wait.EndOfFrame;
        }

        // Cleared before OnFinish, so a handler that calls Equalize again keeps its flag.
        _isMatching = false;
        Settings.Restore();
        OnFinish.Invoke();
    }

    private bool HasArrived() => Vector3.Distance(Moved.Position, destination.Position) <= Tolerance
        && Quaternion.Angle(Moved.Rotation, destination.Rotation) <= AngleTolerance
        && Vector3.Distance(Moved.LocalScale, destination.LocalScale) <= Tolerance;
}
