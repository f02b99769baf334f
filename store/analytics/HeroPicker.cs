/*
 * Turns what happens to the current hero into analytics events, keeping the hero's name and start
 * time in static fields. SetCurrentHero drives the cycle: it closes the time of the hero before,
 * stores the new name, starts the clock and reports the pick. The other reports read the stored
 * name, so they describe whichever hero was set last. They all end in Report, which looks up the
 * event's name and hands the payload to EventPicker.
 */
using static CustomAnalytics.Enums;

namespace CustomAnalytics;

/// <summary>Reports which hero is called, for how long, and what the child does with it.</summary>
public static class HeroPicker
{
    private const string HeroField = "hero_id";
    private const string IconSuffix = "_icon";

    /// <summary>
    /// Report indexes this table directly, so a HeroEventType without an entry here throws when it
    /// is reported.
    /// </summary>
    private static readonly Dictionary<HeroEventType, string> EventsDict = new()
    {
        [HeroEventType.PhotoWithHero] = "hero_photo",
        [HeroEventType.VideoWithHero] = "hero_video",
        [HeroEventType.ChatWithHero] = "hero_chat",
        [HeroEventType.GameWithHero] = "Hero_play_action",
        [HeroEventType.PhoneCallToHero] = "Hero_phone_call",
        [HeroEventType.HeroPick] = "hero_call",
        [HeroEventType.HeroExtraButtonPress] = "hero_extra_button_press",
        [HeroEventType.HeroTimeSpentWith] = "hero_call_time",
        [HeroEventType.HeroLoadingTime] = "hero_download",
    };

    private static string _currentHeroName = "";
    private static float _currentHeroStartTime;
    private static int _heroDownloadTime;

    public static string BeautifyCurrentHeroName()
    {
        // The shortened name is written back to the field, not just returned: "bear_icon" is
        // stored as "bear" from the first report on.
        if (_currentHeroName.EndsWith(IconSuffix, StringComparison.Ordinal))
            _currentHeroName = _currentHeroName[..^IconSuffix.Length];

        return _currentHeroName;
    }

    /// <summary>An empty name means that no hero is current any more.</summary>
    public static void SetCurrentHero(string newHeroName)
    {
        if (newHeroName == _currentHeroName)
            return;
        // This must run before the fields below change, because the report reads both the old name
        // and the old start time.
        if (_currentHeroName != "")
            ReportTimeWithHeroInMainScroll();

        _currentHeroName = newHeroName;
        // Clearing the hero ends here, so it sends the old hero's time but no pick.
        if (newHeroName == "")
            return;

        _currentHeroStartTime = Time.Now;
        ReportSimpleHeroEvent(HeroEventType.HeroPick);
    }

    public static void ReportSimpleHeroEvent(HeroEventType type) => Report(type, new() { [HeroField] = BeautifyCurrentHeroName() });

    public static void ReportTimeWithHeroInMainScroll() => Report(HeroEventType.HeroTimeSpentWith, new()
    {
        [HeroField] = BeautifyCurrentHeroName(),
        ["hero_time_sec"] = EventPicker.SecondsSince(_currentHeroStartTime),
    });

    public static void ReportHeroAdditionalButtonPress()
    {
        if (_currentHeroName != "")
            ReportSimpleHeroEvent(HeroEventType.HeroExtraButtonPress);
    }

    public static void HeroStartedDownloading() => _heroDownloadTime = (int)Time.Now;

    /// <summary>
    /// Both times are cut to whole numbers before the subtraction: a start at 12.9 and an end at
    /// 15.2 give 15 - 12 = 3. The hero's name is itself the payload key here.
    /// </summary>
    public static void HeroEndedDownloading() =>
        Report(HeroEventType.HeroLoadingTime, new() { [BeautifyCurrentHeroName()] = (int)Time.Now - _heroDownloadTime });

    private static void Report(HeroEventType type, Dictionary<string, object> payload) =>
        EventPicker.ReportComplexEvent(EventsDict[type], payload);
}
