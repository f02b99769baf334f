/*
 * Reads dates and elapsed time from one replaceable provider; replacing it also restarts
 * SinceStart from zero.
 */
namespace Quelto.Engine;

/// <summary>The date and the time of day. Tests replace the provider.</summary>
public static class WallClock
{
    private static long _start = TimeProvider.System.GetTimestamp();

    public static TimeProvider Provider
    {
        get;
        set
        {
            field = value;
            // Timestamps compare only within one provider, so the start must be taken anew.
            _start = value.GetTimestamp();
        }
    } = TimeProvider.System;

    public static DateTime Now => DateTime.SpecifyKind(Provider.GetLocalNow().DateTime, DateTimeKind.Local);

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    public static TimeSpan SinceStart => Provider.GetElapsedTime(_start);
}
