using Qel.Store;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>What the whole application knows of its build, its device and the features of the current showcase.</summary>
public static class AppConfiguration
{
    public static bool IsExpositionVer { get; set; }

    /// <summary>
    /// Critical messages are shown raw, and analytics events go to the log. The engine then counts it a development build.
    /// </summary>
    public static bool IsDebugMode
    {
        get => Application.IsDevelopmentBuild;
        set => Application.IsDevelopmentBuild = value;
    }

    public static bool IsInitialized { get; set; }

    public static AAppManager Manager { get; set; } = null!;

    /// <summary>What the transit scene opens next; without one it returns to the store.</summary>
    public static ExpandedItem? NeedOpenBook { get; set; }

    /// <summary>The main scene has been reached by leaving a book.</summary>
    public static bool IsCloseBook { get; set; }

    public static bool Showcase_IsAdditionalContent { get; set; }

    public static bool Showcase_IsVideoContent { get; set; }

    public static bool Showcase_IsAudioContent { get; set; }

    public static bool Showcase_IsMusicContent { get; set; }

    public static bool Showcase_IsShowFeed { get; set; }

    public static bool Showcase_IsShowTutorial { get; set; }

    public static bool Showcase_IsShowPromo { get; set; }

    public static bool IsLazyBookLoad => ThisDevice.MemoryMegabytes <= 1400;

    public static bool IsUseHeroes => !Config.Instance.DigitalContentForceDisabled && ThisDevice.MemoryMegabytes > 1300;

    public static bool IsGPSupport => true;

    public static string DeviceIdentifier => field ??= Config.DeviceInformationProvider!.DeviceIdentifier();

    public static string UpdateLink => $"market://details?id={Application.Identifier}";

    public static void ShowcaseConfiguration(Showcase? showcase)
    {
        string[] tags = showcase?.Tags ?? [];
        Showcase_IsShowFeed = Offers("feed");
        Showcase_IsAudioContent = Offers("audio");
        Showcase_IsMusicContent = Offers("music");
        Showcase_IsVideoContent = Offers("video");
        Showcase_IsShowTutorial = Offers("tutorial");
        Showcase_IsShowPromo = tags.Contains("promo");
        Showcase_IsAdditionalContent = Showcase_IsVideoContent || Showcase_IsAudioContent || Showcase_IsMusicContent || Showcase_IsShowFeed;

        bool Offers(string tag) => IsUseHeroes && tags.Contains(tag);
    }
}
