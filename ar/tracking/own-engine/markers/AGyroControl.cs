namespace ArApi;

/// <summary>A marker that can remember how a rotation lies to the device's attitude.</summary>
public abstract class AGyroControl : DebugImageEmiter
{
    private Quaternion _rotateToGyro = Quaternion.Identity;

    public static Quaternion GetGyroAttitude() => Sensors.Attitude with { Z = -Sensors.Attitude.Z, W = -Sensors.Attitude.W };

    public void StoreToGyroRotation(Quaternion rotation) => _rotateToGyro = rotation * GetGyroAttitude().Inverted;

    public void ResetToGyroRotation() => _rotateToGyro = Quaternion.Identity;

    public bool IsToGyroRotationSet() => _rotateToGyro.W <= 0.999999f;

    public Quaternion GetToGyroRotation() => _rotateToGyro;

    /// <summary>
    /// The device's turning, in radians a second: about x and y a hand's slow drift counts as none and the rest is scaled by the
    /// frame's time; about z it is as measured.
    /// </summary>
    public static Vector3 FilteredRotationRate()
    {
        Vector3 rate = Sensors.RotationRate;
        return new(Filtered(rate.X), Filtered(rate.Y), rate.Z);

        static float Filtered(float turn) => MathF.Abs(turn) < 0.05f ? 0 : turn * (Time.Delta * 80);
    }
}
