namespace ArApi;

/// <summary>A marker that can stand upright by gravity, however its picture is tilted.</summary>
public abstract class AOrientByAccelerometerObject : AGyroControl
{
    private const int filterLength = 5;

    public bool isOrientedByAccelerometer;

    private readonly Queue<Vector3> filterDataQueue = [];

    /// <summary>In camera space.</summary>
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
            Transform.Rotation = Quaternion.FromTo(Transform.Forward, getGravity()) * Transform.Rotation * Quaternion.Euler(-90, 0, 0);
    }
}
