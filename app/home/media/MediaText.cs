using System.Globalization;

namespace Quelto.App;

/// <summary>How titles and lengths are written on the music and audio-book screens.</summary>
public static class MediaText
{
    private const string Ellipsis = "...";

    public static string Shorten(string title, int maxLength) =>
        title.Length > maxLength ? title[..(maxLength - Ellipsis.Length)] + Ellipsis : title;

    /// <summary>"3:5", or "1:2:5": the numbers are not padded.</summary>
    public static string Brief(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return seconds < 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60}")
            : string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60}:{seconds % 60}");
    }

    /// <summary>"03:05", or "01:02:05".</summary>
    public static string Padded(int seconds) => seconds < 3600 ? Format(seconds, @"mm\:ss") : Full(seconds);

    /// <summary>"00:03:05".</summary>
    public static string Full(int seconds) => Format(seconds, @"hh\:mm\:ss");

    private static string Format(int seconds, string format) => TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(format);
}
