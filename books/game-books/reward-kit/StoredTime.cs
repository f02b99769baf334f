using System.Globalization;

namespace QueltoRewardSystem;

/// <summary>Local times kept as text in the round-trip form, and whole hours or days between two of them.</summary>
public static class StoredTime
{
    public const string Format = "O";

    public static string Write(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The stored time as local time, or null with one error line when the text is not in the round-trip form.</summary>
    public static DateTime? Read(string text, string key)
    {
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            return time.Kind == DateTimeKind.Utc ? time.ToLocalTime() : DateTime.SpecifyKind(time, DateTimeKind.Local);

        Log.Error($"The stored time \"{key}\" is not a time (\"{text}\"); it is taken as absent.");
        return null;
    }

    /// <summary>Whole hours between the two times, whichever is later: a clock set back counts as one set forward.</summary>
    public static int WholeHours(DateTime now, DateTime then) => (int)Math.Abs((now - then).TotalHours);

    /// <summary>Whole windows of 24 hours between the two times, whichever is later.</summary>
    public static int WholeDays(DateTime now, DateTime then) => (int)(Math.Abs((now - then).TotalHours) / 24);

    /// <summary>The time with its seconds field cleared; the fraction of a second stays.</summary>
    public static DateTime WithoutSeconds(DateTime time) => time.AddSeconds(-time.Second);
}
