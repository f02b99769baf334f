/*
 * Lists the events that callers pick by value instead of by text; EventPicker turns the simple
 * ones into the names it sends.
 */
namespace CustomAnalytics;

/// <summary>The kinds of event that have a fixed name.</summary>
public static class Enums
{
    /// <summary>
    /// A new member also needs an entry in EventPicker.SimpleEventsDict, or reporting it only logs
    /// a warning.
    /// </summary>
    public enum SimpleEventType
    {
        SwipeToCatalog,
        TapSearchByPicture,
        TapQRCode,
        TapDownloads,
        TapSupport,
        SwipeToFeed,
        PromoStartBannerClose,
        PromoStartBannerTry,
        MSOpenProfile,
        MSOpenMenu,
        MSOpenSearch,
        MenuOpenSettings,
        TeachersOpenGeneralFeed,
        TeachersOpenTopicFeed,
    }

    public enum HeroEventType
    {
        PhotoWithHero,
        VideoWithHero,
        ChatWithHero,
        GameWithHero,
        PhoneCallToHero,
        HeroPick,
        HeroExtraButtonPress,
        HeroTimeSpentWith,
        HeroLoadingTime,
    }
}
