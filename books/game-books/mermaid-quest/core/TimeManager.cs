namespace Domarpom;

/// <summary>
/// Time stamps under keys, and how much time has passed since them. The keys it has written are listed, so that all of them can be
/// deleted together.
/// </summary>
public static class TimeManager
{
    public const string prefsEntry = "Bikutil_TimeListData";

    private static List<string>? _timeEntries;

    private static List<string> TimeEntries => _timeEntries ??= DataManager.LoadList<string>(prefsEntry) ?? [];

    public static void PreserveTime(string key)
    {
        TimeEntries.Add(key);
        DataManager.SaveObject(key, WallClock.Now);
        DataManager.SaveList(prefsEntry, TimeEntries);
    }

    /// <summary>The stored time; the minimum time when none can be read.</summary>
    public static DateTime FetchTime(string key) => DataManager.TryLoadObject(key, out DateTime time) ? time : DateTime.MinValue;

    /// <summary>Whether a stored time could be read; a key whose text holds no time counts as absent.</summary>
    public static bool HasTime(string key) => DataManager.HasEntry(key) && DataManager.TryLoadObject(key, out DateTime _);

    public static bool CheckTime(string key, int passedHours, bool initialPassage) =>
        HasTime(key) ? CheckTime(FetchTime(key), passedHours) : initialPassage;

    public static bool CheckTime(DateTime time, int passedHours) => PassedHours(time) >= passedHours;

    public static TimeSpan PassedTime(string key) => PassedTime(FetchTime(key));

    public static TimeSpan PassedTime(DateTime time) => WallClock.Now - time;

    public static int PassedHours(string key) => PassedHours(FetchTime(key));

    public static int PassedHours(DateTime time) => Utility.WholeHoursSince(time);

    public static void InvokeUponTimeout(DateTime lastTime, int maxHours, Action action)
    {
        if (PassedHours(lastTime) >= maxHours)
            action();
    }

    public static void FlushTimeData()
    {
        foreach (string key in TimeEntries)
            DataManager.ClearEntry(key);

        DataManager.ClearEntry(prefsEntry);
        _timeEntries = [];
    }
}

/// <summary>A countdown that its owner steps once a frame; it fires once and then waits to be resumed or refreshed.</summary>
public sealed class Timer
{
    private float time;
    private float timeout;
    private Action? assignedMethod;
    private bool isSet;

    public Timer(float time, Action? method, bool isSet) => (this.time, timeout, assignedMethod, this.isSet) = (time, time, method, isSet);

    public float TimeLeft => timeout;

    public bool IsSet => isSet;

    public static Timer SetTimer(float time, Action? method) => new(time, method, true);

    public void Stop() => isSet = false;

    public void Resume() => isSet = true;

    public void Refresh(bool startImmediate) => (timeout, isSet) = (time, startImmediate);

    public void Reset(float period, Action? method, bool startImmediate) =>
        (assignedMethod, time, timeout, isSet) = (method, period, period, startImmediate);

    public void Reassign(Action? method) => assignedMethod = method;

    public void Countdown()
    {
        if (!isSet)
            return;

        timeout -= Time.Delta;
        if (timeout >= 0)
            return;

        isSet = false;
        timeout = time;
        assignedMethod?.Invoke();
    }
}
