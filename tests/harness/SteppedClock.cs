namespace Quelto.Harness;

/// <summary>A clock that moves only when it is told to. It starts on a Monday morning, in a zone that is not UTC.</summary>
public sealed class SteppedClock : TimeProvider
{
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(3), "Test", "Test");

    private DateTimeOffset _start = new(2026, 3, 2, 7, 0, 0, TimeSpan.Zero);
    private long _frames;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override long TimestampFrequency => Time.FramesPerSecond;

    public override long GetTimestamp() => _frames;

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds((double)_frames / Time.FramesPerSecond);

    /// <summary>Moves the date without any frame passing, as a night between two runs does.</summary>
    public void Skip(TimeSpan span) => _start += span;

    public void SetLocal(DateTime local) =>
        Skip(new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Zone.BaseUtcOffset) - GetUtcNow());

    internal void Tick() => _frames++;
}
