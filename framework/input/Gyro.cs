namespace Qel;

/// <summary>The device's attitude as a rotation of the scene. It decides once, for the whole run, whether the gyroscope works.</summary>
public sealed class Gyro : ASingleton_MBLazy<Gyro>
{
    private const int ToleratedIdleFrames = 150;

    // The sensor's zero is a device that lies flat; the scene's is one that is held upright.
    private static readonly Quaternion FlatToUpright = new(-0.7071068f, 0, 0, 0.7071068f);

    private static bool? _works;
    private static int _idleFrames;

    public static event Action? OnFirstOk;

    public static event Action? OnFirstFailure;

    public static Quaternion Attitude { get; set; } = Quaternion.Identity;

    public static bool IsOk => _works == true;

    public static bool IsUnclear => _works is null;

    public static bool HasFailed => _works == false;

    protected override void OnActivated() => Sensors.GyroEnabled = !HasFailed;

    protected override void OnFirstFrame() => Attitude = Quaternion.Identity;

    protected override void OnFrame()
    {
        if (IsOk)
            Attitude = Transf(Sensors.Attitude);
        else if (HasFailed)
            Enabled = false;
        else
            Judge();
    }

    protected override void OnDeactivated() => Sensors.GyroEnabled = false;

    private static Quaternion Transf(Quaternion reading)
    {
        Quaternion upright = FlatToUpright * reading;
        return upright with { Z = -upright.Z, W = -upright.W };
    }

    private static void Judge()
    {
        // A sensor that has not started yet reports no rotation at all.
        if (Sensors.HasGyro && Sensors.Attitude.W <= 0.999999f)
        {
            _works = true;
            Attitude = Transf(Sensors.Attitude);
            OnFirstOk?.Invoke();
        }
        else if (!Sensors.HasGyro || ++_idleFrames > ToleratedIdleFrames)
        {
            _works = false;
            Sensors.GyroEnabled = false;
            OnFirstFailure?.Invoke();
            Log.Warning("Qel.Gyro: The gyroscope has failed.");
        }
    }
}
