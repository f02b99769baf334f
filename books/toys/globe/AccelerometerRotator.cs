/*
 * Measures how the device is held and turns objects by it. Each frame AccelerometerRotator makes
 * three angles of the acceleration, averages them over a sliding window and stores the result as a
 * quaternion. UpAccelRotator holds no reference to it: it asks XJA_GameManager for that rotation
 * and for the speed, and eases its target towards it while active. UpRotator stands apart and
 * works from its target's own up vector.
 */
namespace banlusfot_zosmannu_animals;

/// <summary>Turns the device's tilt into a rotation, smoothed over the last few samples, for the platforms to lean by.</summary>
public sealed class AccelerometerRotator : Behaviour
{
    public List<Vector3> prevAccelsList = [];
    public int maxAccelsCount = 10;
    public Vector3 offsetVector = new(-10, 20, -250);
    public float lerpSpeed = 2.1f;
    public float accelPrecision = 0.02f;

    private Quaternion quatRotAccel = Quaternion.Identity;

    protected override void OnFrame()
    {
        // The desktop gives one sample a frame.
        var a = Sensors.Acceleration;
        // The squared length is compared, so 0.02 drops samples shorter than about 0.14. A zero
        // sample would make AnglesOf divide zero by zero.
        if (a.LengthSquared() <= accelPrecision)
            return;

        var mean = GetAverageAccel(AnglesOf(a));
        quatRotAccel = Quaternion.Euler(mean.X, mean.Y, mean.Z);
    }

    public Quaternion GetQuatRotation() => quatRotAccel;

    public float GetLerpSpeed() => lerpSpeed;

    /// <summary>
    /// Each angle is that of one axis against the plane of the other two, in degrees. With the
    /// default offsets, (0, 0, -1) gives (10, -340, -20).
    /// </summary>
    public Vector3 AnglesOf(Vector3 a) => new(
        -(offsetVector.X + Degrees(MathF.Atan(a.X / MathF.Sqrt(a.Y * a.Y + a.Z * a.Z)))),
        offsetVector.Z + Degrees(MathF.Atan(a.Z / MathF.Sqrt(a.X * a.X + a.Y * a.Y))),
        -(offsetVector.Y + Degrees(MathF.Atan(a.Y / MathF.Sqrt(a.X * a.X + a.Z * a.Z)))));

    public Vector3 GetAverageAccel(Vector3 sample)
    {
        // One sample leaves for each that enters, so lowering the maximum later does not shrink a
        // longer list. The second test keeps RemoveAt off an empty list when the maximum is zero.
        if (prevAccelsList.Count >= maxAccelsCount && prevAccelsList.Count > 0)
            prevAccelsList.RemoveAt(0);

        prevAccelsList.Add(sample);
        var sum = Vector3.Zero;
        foreach (var each in prevAccelsList)
            sum += each;

        return sum / prevAccelsList.Count;
    }

    private static float Degrees(float radians) => float.RadiansToDegrees(radians);
}

/// <summary>A platform that leans with the device, smoothly, while its object is open.</summary>
public sealed class UpAccelRotator : Behaviour
{
    public Transform? targetTransform;
    public float lerpSpeed = 0.1f;

    private bool firstSetUp = true;
    private bool isActive;

    public bool IsActive => isActive;

    protected override void OnFirstFrame()
    {
        targetTransform ??= Transform;
        lerpSpeed = XJA_GameManager.Instance.GetLerpSpeed();
    }

    protected override void OnLateFrame()
    {
        if (!isActive || !targetTransform.IsAlive)
            return;

        var goal = XJA_GameManager.Instance.GetQuatRotation();
        // Only the first active frame jumps to the goal; after a later Activate the platform eases
        // from where it was left.
        if (firstSetUp)
        {
            firstSetUp = false;
            targetTransform.Rotation = goal;
        }

        // The share is capped at 1, so a long frame lands on the goal instead of passing it.
        targetTransform.Rotation = Quaternion.Normalize(Quaternion.Lerp(targetTransform.Rotation, goal, Math.Min(1, Time.Delta * lerpSpeed)));
    }

    public void Activate() => isActive = true;

    public void Deactivate() => isActive = false;
}

/// <summary>Keeps its object turned by its own up, while it is on.</summary>
public sealed class UpRotator : Behaviour
{
    public Transform? targetTransform;
    public bool isActive;

    protected override void OnFirstFrame() => targetTransform ??= Transform;

    protected override void OnLateFrame()
    {
        if (isActive && targetTransform.IsAlive)
        {
            var angles = Vector3.UnitZ - targetTransform.Up;
            targetTransform.Rotation = Quaternion.Euler(angles.X, angles.Y, angles.Z);
        }
    }
}
