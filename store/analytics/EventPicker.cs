/*
 * Takes events from the rest of the program and passes them to Analytics, or to the log when
 * IsDebug answers true. Simple events get their name from a table and carry no payload. Complex
 * events bring their own name and payload, and first run the subscribed callbacks. Both kinds end
 * in SubmitToAnalyticsService, which makes the choice between service and log.
 */
using static CustomAnalytics.Enums;

namespace CustomAnalytics;

/// <summary>Sends named events to the analytics service, or in debug mode to the log.</summary>
public static class EventPicker
{
    private static readonly Dictionary<SimpleEventType, string> SimpleEventsDict = new()
    {
        [SimpleEventType.SwipeToCatalog] = "swipe to catalog",
        [SimpleEventType.TapSearchByPicture] = "Tap Search by picture",
        [SimpleEventType.TapQRCode] = "tap QR code",
        [SimpleEventType.TapDownloads] = "tap Downloads",
        [SimpleEventType.TapSupport] = "tap Support",
        [SimpleEventType.SwipeToFeed] = "swipe to feed",
        [SimpleEventType.PromoStartBannerClose] = "Promo Start Banner Close",
        [SimpleEventType.PromoStartBannerTry] = "Promo Start Banner Try",
        [SimpleEventType.MSOpenProfile] = "ms_open_profile",
        [SimpleEventType.MSOpenMenu] = "ms_open_menu",
        [SimpleEventType.MSOpenSearch] = "ms_open_search",
        [SimpleEventType.MenuOpenSettings] = "menu_open_settings",
        [SimpleEventType.TeachersOpenGeneralFeed] = "teachers_open_general_feed",
        [SimpleEventType.TeachersOpenTopicFeed] = "teachers_open_topic_feed",
    };

    public delegate void NoParametersEventHandler();

    private static event NoParametersEventHandler? HeroStatsSentEvent;

    /// <summary>Asks whether the application is in debug mode. The shell, which owns that flag, sets it.</summary>
    public static Func<bool>? IsDebug { get; set; }

    /// <summary>The callback runs before each complex event, so that a pending summary goes out first.</summary>
    public static void SubscribeToHeroStatsSent(NoParametersEventHandler callback) => HeroStatsSentEvent += callback;

    public static void UnsubscribeFromHeroStatsSent(NoParametersEventHandler callback) => HeroStatsSentEvent -= callback;

    public static void ReportSimpleEvent(SimpleEventType type)
    {
        if (SimpleEventsDict.TryGetValue(type, out string? name))
            SubmitToAnalyticsService(name, []);
        else
            Log.Warning($"Analytics: Event was not found: {type}");
    }

    /// <summary>
    /// A callback that reports a complex event itself comes back through here and runs the
    /// callbacks again, so it must clear its pending state or unsubscribe before it reports. Simple
    /// events do not run the callbacks.
    /// </summary>
    public static void ReportComplexEvent(string eventName, Dictionary<string, object> payload)
    {
        HeroStatsSentEvent?.Invoke();
        SubmitToAnalyticsService(eventName, payload);
    }

    /// <summary>
    /// Rounds up, so a page seen for 2.1 seconds counts as 3.
    /// </summary>
    internal static int SecondsSince(float start) => (int)MathF.Ceiling(Time.Now - start);

    private static void SubmitToAnalyticsService(string eventName, Dictionary<string, object> payload)
    {
        // While IsDebug is unset the event goes to the service. The debug line is logged as a
        // warning because Launch prints warnings even when information is left out.
        if (IsDebug?.Invoke() == true)
            Log.Warning($"Analytics event: {eventName} {string.Concat(payload.Select(entry => $"{entry.Key} : {entry.Value} "))}");
        else
            Analytics.Report(eventName, payload);
    }
}
