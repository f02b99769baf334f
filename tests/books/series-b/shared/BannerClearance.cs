using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

internal static class BannerClearance
{
    /// <summary>The count that a game shows, once it shows, stands clear of the page's instruction, so that both can be read.</summary>
    public static void AssertOnceShown(Stage page, string count)
    {
        page.Until(() => page.Find(count).IsActive, seconds: 3);
        Rect shown = Rig.ScreenRect(page.Find<RectTransform>(count)), banner = Rig.ScreenRect(page.Find<RectTransform>("Banner"));
        Assert.True(shown.Width > 0 && banner.Width > 0);
        Assert.False(shown.Overlaps(banner), $"{count} at {shown}, the banner at {banner}");
    }
}
