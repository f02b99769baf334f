/*
 * Runs a walk as one routine, Stride, which a derived class starts through SetOut with a heading
 * and a test for going on, both asked again before each step.
 */
namespace ATelkekit.Components;

/// <summary>A figure that walks straight ahead while it turns, with an animator trigger set for as long as it does.</summary>
public abstract class SteeredWalker(string defaultTrigger) : Behaviour
{
    public Animator? animator;
    public float movingSpeed = 1;
    public float rotationSpeed = 1;
    public string movingTriggerName = defaultTrigger;

    private Animator? Triggered => movingTriggerName == "" ? null : animator.IfAlive;

    public void Stop()
    {
        // A stopped Stride never reaches its own reset, so the trigger is cleared here.
        Triggered?.ResetTrigger(movingTriggerName);
        StopAllRoutines();
    }

    protected Quaternion HeadingTo(Vector3 destination) => Quaternion.Look(destination - Transform.Position);

    protected void SetOut(Func<Quaternion> heading, Func<bool> isUnderWay)
    {
        StopAllRoutines();
        StartRoutine(Stride(heading, isUnderWay));
    }

    private IEnumerator Stride(Func<Quaternion> heading, Func<bool> isUnderWay)
    {
        Triggered?.SetTrigger(movingTriggerName);
        while (isUnderWay())
        {
            // Turns by a share of the angle left, 2% in a 0.02 s frame at speed 1, so the path
            // curves.
            Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, heading(), Time.Delta * rotationSpeed);
            Transform.Position += Transform.Forward * (Time.Delta * movingSpeed);
            yield return null;
        }

        Triggered?.ResetTrigger(movingTriggerName);
    }
}
