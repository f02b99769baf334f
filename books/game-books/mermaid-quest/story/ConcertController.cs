/*
 * Keeps the time of the last countdown start and derives from it whether a concert is due. Setup
 * restores that state from the stored time, OnFrame runs the countdown down and raises readiness,
 * and Refresh starts it over. Listeners learn of changes through OnConcertReady, while chapters
 * read IsReady.
 */
using System.Globalization;

namespace Domarpom;

/// <summary>
/// The concert calendar from chapter two on: a countdown of some days from the end of the previous chapter, then a concert day of 24
/// hours. A child who does not come back within that day starts a new countdown at the next start.
/// </summary>
public sealed class ConcertController : Behaviour
{
    public const string ConcertTimeEntry = "ConcertTime";

    public string concertEntry = ConcertTimeEntry;
    public int timeInterval = 3;

    private GameProgress currentProgress;
    private bool isCountdown;
    private DateTime lastEntry;
    private string dayString = "", suffixPlural = "", suffixSingle = "";
    private bool isReady;

    public event Action<bool>? OnConcertReady;

    public bool IsReady
    {
        get => isReady;
        private set
        {
            // The event fires on every assignment, even when the value stays the same.
            isReady = value;
            OnConcertReady?.Invoke(value);
        }
    }

    public bool IsCountdown => isCountdown;

    public TimeSpan Timer { get; private set; }

    /// <summary>
    /// With 2 days, 3 hours, 4 minutes and 5 seconds left, this gives "2 ", the day word with its
    /// plural suffix, a line break and 03:04:05. Under one day only a space and the time remain.
    /// </summary>
    public string TimerString
    {
        get
        {
            int days = Timer.Days;
            return string.Format(CultureInfo.InvariantCulture, "{0:D1} {4}{5}{6}{1:D2}:{2:D2}:{3:D2}",
                days > 0 ? days.ToString(CultureInfo.InvariantCulture) : "", Timer.Hours, Timer.Minutes, Timer.Seconds,
                days > 0 ? dayString : "", days == 1 ? suffixSingle : days >= 2 ? suffixPlural : "", days != 0 ? "\n" : "");
        }
    }

    public void Setup(GameProgress progress)
    {
        currentProgress = progress;
        Timer = TimeSpan.Zero;
        if (MainController.Instance?.Localization is { } texts)
            (dayString, suffixPlural, suffixSingle) = (texts.GetLocalizedLine("TimerDay"), texts.GetLocalizedLine("TimerDaySuffixPlural"), texts.GetLocalizedLine("TimerDaySuffixSingle"));

        if (progress <= GameProgress.ChapterOne)
            return;

        if (TimeManager.HasTime(ConcertTimeEntry))
        {
            lastEntry = TimeManager.FetchTime(ConcertTimeEntry);
            int hours = Utility.WholeHoursSince(lastEntry);
            // With an interval of 3, up to 71 whole hours resume the countdown, 72 to 95 make the
            // concert ready, and 96 or more fall through to Refresh.
            if (hours < timeInterval * 24)
            {
                isCountdown = true;
                return;
            }

            if (hours < timeInterval * 24 + 24)
            {
                IsReady = true;
                return;
            }
        }

        Refresh();
    }

    public void Refresh()
    {
        TimeManager.PreserveTime(ConcertTimeEntry);
        // Set along with the stored time, because OnFrame counts from this field.
        lastEntry = WallClock.Now;
        IsReady = false;
        isCountdown = true;
    }

    public void SetConcertReady()
    {
        // Without a controller the comparison with null is false, so nothing happens.
        if (MainController.Instance?.CurrentProgress >= GameProgress.ChapterTwo)
            IsReady = true;
    }

    protected override void OnFrame()
    {
        if (!isCountdown)
            return;

        Timer = lastEntry.AddDays(timeInterval) - WallClock.Now;
        if (Timer.TotalSeconds > 0)
            return;

        // Cleared first, so listeners to OnConcertReady already see the countdown as over.
        isCountdown = false;
        IsReady = true;
    }
}
