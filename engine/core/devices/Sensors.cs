namespace Quelto.Engine;

/// <summary>Whatever knows how the device is held.</summary>
public interface IGyroscope
{
    /// <summary>In the sensor's own right-handed axes, in which the identity is a device that lies flat on its back.</summary>
    Quaternion Attitude { get; }
}

/// <summary>The device's motion sensors. One that is missing or switched off reports no motion.</summary>
public static partial class Sensors
{
    public static IGyroscope? Gyroscope { get; set; }

    public static bool HasGyro => Gyroscope is not null;

    public static bool GyroEnabled { get; set; }

    public static Quaternion Attitude => GyroEnabled && Gyroscope is not null ? Gyroscope.Attitude : Quaternion.Identity;
}
