namespace Qel.DebugTools;

/// <summary>A stopwatch that posts or logs the milliseconds since it was made or reset.</summary>
public sealed class TimeProfiler
{
    private DateTime _started = WallClock.UtcNow;

    public void ResetTimer() => _started = WallClock.UtcNow;

    /// <summary>Shows the time on the debug overlay, while that is enabled.</summary>
    public void MarkTime(string message, bool resetTimer = true, bool printZeroTime = false)
    {
        if (DebugOverlay.Enabled)
            Mark(resetTimer, printZeroTime, time => DebugOverlay.Add($"TimeOf: {message}", time, 10));
    }

    public void LogMarkedTime(string message, bool resetTimer = true, bool printZeroTime = false) =>
        Mark(resetTimer, printZeroTime, time => Log.Info($"TIME MARK: {message} - {time}"));

    private void Mark(bool resetTimer, bool printZeroTime, Action<string> show)
    {
        long milliseconds = (long)(WallClock.UtcNow - _started).TotalMilliseconds;
        if (milliseconds == 0 && !printZeroTime)
            return;

        show($"{milliseconds} msec");
        if (resetTimer)
            ResetTimer();
    }
}
