using Quelto.Rehearsal;

namespace ZurmofikPromo.Tests;

/// <summary>The counts that a game shows at the top stand below the page's instruction, where both can be read.</summary>
public sealed class CountersTests
{
    [Theory]
    [InlineData("cereal/flakes-flight", "Score Missed Best")]
    [InlineData("cereal/ball-return", "Hits Best")]
    [InlineData("airline/clouds", "Bumps Clock")]
    [InlineData("airline/pilot-catch", "Hits Best")]
    [InlineData("sticker-magazine/twin-crystals", "BlueScore PinkScore")]
    public void The_counts_keep_off_the_banner(string name, string counts)
    {
        using var page = Stage.OpenPage(name);
        page.Run(1);
        Rect banner = Rig.ScreenRect(page.Find<RectTransform>("Banner"));
        Assert.True(banner.Width > 0);
        foreach (string count in counts.Split(' '))
        {
            // Some counts show only once their game starts: where they would stand is what matters here.
            page.Find(count).SetActive(true);
            page.Step();
            Rect shown = Rig.ScreenRect(page.Find<RectTransform>(count));
            Assert.True(shown.Width > 0, $"{count} has no size");
            Assert.False(shown.Overlaps(banner), $"{count} at {shown}, the banner at {banner}");
        }
    }
}
