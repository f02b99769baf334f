namespace Quelto.Engine;

/// <summary>A phone's buzz. A desktop host shakes the picture instead; without a host nothing happens.</summary>
public static class Vibration
{
    public const float UsualSeconds = 0.3f;

    private static TimeSpan _endsAt;

    public static event Action? Started;

    /// <summary>0 while the device is at rest.</summary>
    public static float SecondsLeft => (float)Math.Max(0, (_endsAt - WallClock.SinceStart).TotalSeconds);

    public static void Start() => Start(UsualSeconds);

    public static void Start(float seconds)
    {
        _endsAt = WallClock.SinceStart + TimeSpan.FromSeconds(seconds);
        Log.GuardEach(Started);
    }

    public static void Stop() => _endsAt = TimeSpan.Zero;
}
