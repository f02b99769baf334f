namespace Quelto.App;

/// <summary>How titles and lengths are written on the music and audio-book screens.</summary>
public static class MediaText
{
    private const string Ellipsis = "...";

    public static string Shorten(string title, int maxLength) =>
        title.Length > maxLength ? title[..(maxLength - Ellipsis.Length)] + Ellipsis : title;

    /// <summary>"3:05", or "1:02:05".</summary>
    public static string Brief(int seconds) => Format(seconds, seconds < 3600 ? @"m\:ss" : @"h\:mm\:ss");

    /// <summary>"03:05", or "01:02:05".</summary>
    public static string Padded(int seconds) => seconds < 3600 ? Format(seconds, @"mm\:ss") : Full(seconds);

    /// <summary>"00:03:05".</summary>
    public static string Full(int seconds) => Format(seconds, @"hh\:mm\:ss");

    private static string Format(int seconds, string format) => TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(format);
}
