namespace ArApi;

/// <summary>The gyroscope's attitude in the own engine's axes. Asking for it switches the sensor on.</summary>
public static class DeviceGyroscope
{
    public static bool HasGyroscope => Sensors.HasGyro;

    public static Quaternion Rotation
    {
        get
        {
            if (!HasGyroscope)
                return Quaternion.Identity;

            Sensors.GyroEnabled = true;
            (float x, float y, float z, float w) = (Sensors.Attitude.X, Sensors.Attitude.Y, Sensors.Attitude.Z, Sensors.Attitude.W);
            return new Quaternion(-x + y - z + w, -(x + y + z + w), -x - y + z + w, x - y - z + w) * 0.5f;
        }
    }
}
