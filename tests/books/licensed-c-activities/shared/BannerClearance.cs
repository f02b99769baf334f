using Quelto.Rehearsal;

namespace Books.LicensedCActivities.Tests;

internal static class BannerClearance
{
    /// <summary>A count that a game shows at the top stands clear of the page's instruction, so that both can be read.</summary>
    public static void Assert(Stage page, string count)
    {
        Rect shown = Rig.ScreenRect(page.Find<RectTransform>(count)), banner = Rig.ScreenRect(page.Find<RectTransform>("Banner"));
        Xunit.Assert.True(page.Find(count).ActiveSelf && shown.Width > 0 && banner.Width > 0, $"{count} is not shown");
        Xunit.Assert.False(shown.Overlaps(banner), $"{count} at {shown}, the banner at {banner}");
    }
}
