namespace Quelto.Engine;

/// <summary>Whatever knows how the device is held.</summary>
public interface IGyroscope
{
    /// <summary>In the sensor's own right-handed axes, in which the identity is a device that lies flat on its back.</summary>
    Quaternion Attitude { get; }

    /// <summary>How fast the device turns, in radians a second about the sensor's own axes, with the sensor's drift taken out.</summary>
    Vector3 RotationRate { get; }
}

/// <summary>The device's motion sensors. One that is missing or switched off reports no motion.</summary>
public static class Sensors
{
    // How a reader holds a device over a book.
    private static readonly Vector3 Tilted = Vector3.Normalize(new(0, -1, -1));

    public static IGyroscope? Gyroscope { get; set; }

    public static bool HasGyro => Gyroscope is not null;

    public static bool GyroEnabled { get; set; }

    public static Quaternion Attitude => GyroEnabled && Gyroscope is not null ? Gyroscope.Attitude : Quaternion.Identity;

    public static Vector3 RotationRate => GyroEnabled && Gyroscope is not null ? Gyroscope.RotationRate : Vector3.Zero;

    /// <summary>Which way is down, of length 1: (0, -1, 0) when held upright, (0, 0, -1) when flat. Constant without a gyroscope.</summary>
    public static Vector3 Gravity => Gyroscope is null ? Tilted : Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(Gyroscope.Attitude));

    /// <summary>What moving the device adds to gravity, in g. Whoever moves it sets this.</summary>
    public static Vector3 UserAcceleration { get; set; }

    /// <summary>What the accelerometer reads, in g.</summary>
    public static Vector3 Acceleration => Gravity + UserAcceleration;
}
