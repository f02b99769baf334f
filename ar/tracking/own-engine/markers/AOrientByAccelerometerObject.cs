namespace ArApi;

/// <summary>A marker that can stand upright by gravity, however its picture is tilted.</summary>
public abstract class AOrientByAccelerometerObject : AGyroControl
{
    private const int filterLength = 5;

    public bool isOrientedByAccelerometer;

    private readonly Queue<Vector3> filterDataQueue = [];

    private Quaternion _initRotation = Quaternion.Identity;

    /// <summary>In camera space.</summary>
    /// <remarks>
    /// Not turned about the view axis by the screen's orientation: the sensors read with y up the screen however the device is
    /// held, so a turn would lay a marker that stands upright by gravity on its side in every orientation but landscape-left.
    /// </remarks>
    public Vector3 getGravity() =>
        (Sensors.HasGyro && Sensors.GyroEnabled ? Sensors.Gravity : LowPassAccelerometer()) * new Vector3(1, 1, -1);

    public Vector3 LowPassAccelerometer()
    {
        filterDataQueue.TryDequeue(out _);
        while (filterDataQueue.Count < filterLength)
            filterDataQueue.Enqueue(Sensors.Acceleration);

        return filterDataQueue.Aggregate(Vector3.Add) / filterLength;
    }

    public virtual void OrientByAccelerometer()
    {
        if (isOrientedByAccelerometer)
            Transform.Rotation = Quaternion.FromTo(Transform.Forward, getGravity()) * Transform.Rotation * _initRotation
                * Quaternion.Euler(-90, 0, 0);
    }
}
