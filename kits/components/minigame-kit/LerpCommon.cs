using Kits.Runtime;

namespace VisronmosCommon;

/// <summary>Eases objects towards a goal for a given time, and leaves them wherever they have got to.</summary>
public sealed class LerpCommon : Behaviour
{
    public Vector3 lerpedVector { get; private set; }

    /// <summary>While one of the guarded moves runs, another is refused.</summary>
    public bool objectsIsLerp { get; private set; }

    // A guarded move cut short by the page going out of view would otherwise leave the guard up for good, and every later move
    // of the game would be refused.
    protected override void OnDeactivated()
    {
        StopAllRoutines();
        objectsIsLerp = false;
    }

    /// <summary>A guarded move that closes the share <paramref name="speed"/> of the gap in every frame.</summary>
    public void LerpObjects(SceneObject from, SceneObject to, float maxTime, float speed) =>
        StartGuarded(from, () => (to.IfAlive ?? from).Transform.Position, maxTime, speed);

    /// <inheritdoc cref="LerpObjects"/>
    public void LerpObjectToVector(SceneObject from, Vector3 to, float maxTime, float speed) =>
        StartGuarded(from, () => to, maxTime, speed);

    public void LerpVectors(Vector3 from, Vector3 to, float maxTime, float speed)
    {
        lerpedVector = Vector3.Zero;
        StartRoutine(Glide.During(maxTime, _ => lerpedVector = from = Vector3.LerpClamped(from, to, speed * Time.Delta)));
    }

    public void LerpObjectsAndLerpRotation(SceneObject from, SceneObject to, float maxTime, float speed) =>
        StartRoutine(Glide.During(maxTime, share => MoveAndTurn(from, to, share * maxTime, speed)));

    public void LerpObjectsTeleport(SceneObject from, SceneObject to) => from.Transform.Position = to.Transform.Position;

    public void LerpObjectsAndRotateTeleport(SceneObject from, SceneObject to) => WorldPose.Of(to.Transform).ApplyTo(from.Transform);

    private static void MoveAndTurn(SceneObject from, SceneObject to, float elapsed, float speed)
    {
        if (!from.IsAlive || !to.IsAlive)
            return;

        from.Transform.SetPose(
            Vector3.LerpClamped(from.Transform.Position, to.Transform.Position, elapsed * speed),
            Quaternion.SlerpClamped(from.Transform.Rotation, to.Transform.Rotation, elapsed * Time.Delta));
    }

    private void StartGuarded(SceneObject moved, Func<Vector3> goal, float maxTime, float share)
    {
        if (!objectsIsLerp)
            StartRoutine(MoveGuarded(moved, goal, maxTime, share));
    }

    private IEnumerator MoveGuarded(SceneObject moved, Func<Vector3> goal, float maxTime, float share)
    {
        objectsIsLerp = true;
        yield return Glide.During(maxTime, _ =>
            moved.IfAlive?.Transform.Position = Vector3.LerpClamped(moved.Transform.Position, goal(), share));
        objectsIsLerp = false;
    }
}
