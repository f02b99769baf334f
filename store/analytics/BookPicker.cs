/*
 * Keeps the open book, the marker in view and its start time in static fields, and turns changes
 * to them into events through EventPicker. A newly found marker reports the one before it, and
 * BookWasClosed reports the last. Downloads are timed apart from this, by book name.
 */
namespace CustomAnalytics;

/// <summary>Reports how long each page of a book was looked at, and how long books took to download.</summary>
public static class BookPicker
{
    private static readonly Dictionary<string, int> DownloadedBooksDict = [];

    private static string _lastOpenedBookName = "";
    private static string _currentMarker = "";
    private static float _currentMarkerStartTime;

    /// <summary>A book has opened; the first of its datasets' paths stands for its name.</summary>
    public static void TargetEngineLoadedBook(params string[]? values)
    {
        ResetOpenedBook();
        _lastOpenedBookName = values?.FirstOrDefault() ?? "";
    }

    public static void ResetOpenedBook() => _lastOpenedBookName = _currentMarker = "";

    public static void TargetEngineTrackableFound(string? trackableName)
    {
        // The same marker found again keeps its first start time: found at 10 s and again at 14 s,
        // then followed by another at 20 s, it counts 10 seconds.
        if (string.IsNullOrEmpty(trackableName) || trackableName == _currentMarker)
            return;

        ReportMarkerUsage();
        _currentMarker = trackableName;
        _currentMarkerStartTime = Time.Now;
    }

    public static void ReportMarkerUsage()
    {
        if (_currentMarker == "" || _lastOpenedBookName == "" || _currentMarkerStartTime == 0)
            return;

        EventPicker.ReportComplexEvent("marker_found", new()
        {
            ["book_raw_name"] = _lastOpenedBookName,
            ["marker_name"] = _currentMarker,
            ["marker_time"] = $"{EventPicker.SecondsSince(_currentMarkerStartTime)}",
        });
    }

    public static void BookWasClosed()
    {
        // The report reads the names that the reset clears, so it goes first.
        ReportMarkerUsage();
        ResetOpenedBook();
    }

    public static void BookStartedDownloading(string bookName) => DownloadedBooksDict[bookName] = (int)Time.Now;

    public static void BookEndedDownloading(string bookName)
    {
        // Removing the start time means a repeated end reports nothing. Both times are cut to
        // whole seconds, so 10.9 to 12.1 gives 2.
        if (DownloadedBooksDict.Remove(bookName, out int start))
            EventPicker.ReportComplexEvent("book_download", new() { [bookName] = (int)Time.Now - start });
    }
}
