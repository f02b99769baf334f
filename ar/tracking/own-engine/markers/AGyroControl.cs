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
}
