namespace Qel.DebugTools;

/// <summary>Shows in a text how many times a second it is called, averaged over the last sixty calls.</summary>
public sealed class ShowFpsObject
{
    private readonly float[] _rates = new float[60];
    private int _oldest;
    private DateTime _lastCall;

    public Text? threadFpsText { get; set; }

    public void GetDeltaTime()
    {
        if (!threadFpsText.IsAlive)
            return;

        DateTime now = WallClock.UtcNow;

        // Two calls within one tick of the clock would otherwise add an infinite rate, which no later call averages away.
        _rates[_oldest] = (float)TimeSpan.TicksPerSecond / Math.Max((now - _lastCall).Ticks, 1);
        _oldest = (_oldest + 1) % _rates.Length;
        _lastCall = now;
        threadFpsText.Value = NumberText.Of(MathF.Ceiling(_rates.Average()));
    }
}
