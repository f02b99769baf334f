/*
 * Walk starts a routine that, at each physics step, turns the character a little towards the
 * destination and moves it along its own forward axis, so the path bends instead of running
 * straight. The destination is read once at the start, so a point that moves later is not chased.
 * Arrival raises OnPointReached, while Stop ends the walk without it.
 */
namespace Kits.Runtime;

/// <summary>Walks a character forward while it turns towards a point.</summary>
public class WalkerToPoint : Behaviour
{
    public Animator? animator;
    public string movingTriggerName = "Walking";
    public float movingSpeed = 1;
    public float rotationSpeed = 1;
    /// <summary>
    /// Has to leave room for the turning circle: a fast walker that turns slowly could otherwise
    /// orbit the point without coming this near.
    /// </summary>
    public float minDistance = 1;
    public SceneEvent OnPointReached = new();

    private Animator? Legs => movingTriggerName == "" ? null : animator.IfAlive;

    public void Walk(Transform pointToWalk)
    {
        StopAllRoutines();
        StartRoutine(WalkTo(pointToWalk.Position));
    }

    public void Stop()
    {
        Legs?.ResetTrigger(movingTriggerName);
        StopAllRoutines();
    }

    private IEnumerator WalkTo(Vector3 destination)
    {
        Legs?.SetTrigger(movingTriggerName);
        while (Vector3.Distance(Transform.Position, destination) > minDistance)
        {
            var heading = Quaternion.Look(destination - Transform.Position);
            Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, heading, Time.PhysicsStep * rotationSpeed);
            Transform.Position += Transform.Forward * (Time.PhysicsStep * movingSpeed);
            yield return Wait.PhysicsStep;
        }

        // Reset first, so that a walk which the event starts keeps its trigger.
        Legs?.ResetTrigger(movingTriggerName);
        OnPointReached.Invoke();
    }
}
