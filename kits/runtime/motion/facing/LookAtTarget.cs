namespace Kits.Runtime;

/// <summary>Turns a head smoothly towards a target that is near, on top of whatever animation does with it.</summary>
public class LookAtTarget : Behaviour
{
    private const float CatchUpRate = 10;
    private const float LetGoDelay = 0.5f;

    public Transform? targetTransform;
    public Vector3 rotationOffset;
    public float updateTargetRotationDelay = 1;
    public float rotationSpeed = 1;
    public float rotationSpeedMax = 10;
    public TriggerEventSystem? triggerEventSystem;

    private Quaternion newRotation;
    private Quaternion lastRotation;
    private bool ready;
    private bool looking;
    private bool tracking;
    private float initialRotationSpeed;
    private float updateTargetRotationTime;

    protected override void OnWake()
    {
        initialRotationSpeed = rotationSpeed;
        newRotation = lastRotation = Transform.Rotation;
        triggerEventSystem?.onTriggerEnter.AddListener(Look);
        triggerEventSystem?.onTriggerExit.AddListener(Return);
    }

    protected override void OnLateFrame()
    {
        if (!ready)
            return;

        if (!looking || !targetTransform.IsAlive)
        {
            newRotation = Transform.Rotation;
        }
        else if ((updateTargetRotationTime += Time.Delta) >= updateTargetRotationDelay)
        {
            updateTargetRotationTime = 0;
            newRotation = Quaternion.Look(targetTransform.Position - Transform.Position) * Quaternion.Euler(rotationOffset);
        }

        Transform.Rotation = lastRotation = Quaternion.Lerp(lastRotation, newRotation, Time.Delta * rotationSpeed);
    }

    public void Look() => (tracking, looking) = (true, looking || ready);

    public void Return() => (tracking, looking) = (false, looking && !ready);

    public void StartLooking()
    {
        StopAllRoutines();
        (rotationSpeed, lastRotation, ready, looking) = (initialRotationSpeed, Transform.Rotation, true, tracking);
    }

    /// <summary>The head catches up with its animation ever faster, and is then let go.</summary>
    public void StopLooking()
    {
        looking = false;

        // No routine starts on a switched-off object; there is no head to bring back either, so it is let go at once.
        if (SceneObject.IsActive)
            StartRoutine(LetGo());
        else
            ready = false;
    }

    private IEnumerator LetGo()
    {
        while (rotationSpeed < rotationSpeedMax)
        {
            yield return Wait.EndOfFrame;
            rotationSpeed = Maths.Lerp(rotationSpeed, rotationSpeedMax * 1.1f, Time.Delta * CatchUpRate);
        }

        yield return Wait.Seconds(LetGoDelay);
        ready = false;
    }
}
