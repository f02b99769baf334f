namespace Quelto.Engine;

/// <summary>A phone's buzz. A desktop host shakes the picture instead; without a host nothing happens.</summary>
public static class Vibration
{
    public static event Action? Started;

    public static void Start() => Log.GuardEach(Started);
}
