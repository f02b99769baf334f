namespace ArApi;

/// <summary>A tracker that switches the gyroscope on, if there is one and the scene wants it.</summary>
public abstract class GyroscopeTracker : DebugTracker
{
    public bool useGyro;

    protected override void Init()
    {
        base.Init();
        useGyro &= Sensors.HasGyro;
        if (useGyro)
            Sensors.GyroEnabled = true;
        else
            Log.Info("This device does not have Gyroscope");
    }
}
