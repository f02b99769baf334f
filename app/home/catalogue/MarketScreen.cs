namespace Quelto.App;

/// <summary>The market: a tab for each kind of content that the showcase has, over a display for the tab's page.</summary>
public sealed class MarketScreen : ClientScreen
{
    public TabBar tabBar = null!;
    public ClientDisplay display = null!;

    [NotSerialized] public Action<TabButton>? onSelectTab;

    protected override void OnWake()
    {
        base.OnWake();
        tabBar.SetTabActive(Tab.AR, true);
        tabBar.SetTabActive(Tab.Music, AppConfiguration.Showcase_IsMusicContent);
        tabBar.SetTabActive(Tab.Audio, AppConfiguration.Showcase_IsAudioContent);
        tabBar.SetTabActive(Tab.Video, AppConfiguration.Showcase_IsVideoContent);
        tabBar.onSelectTab = onSelectTab;
    }

    public static class Tab
    {
        public const string AR = "AR";
        public const string Music = "Music";
        public const string Audio = "Audio";
        public const string Video = "Video";
    }
}
