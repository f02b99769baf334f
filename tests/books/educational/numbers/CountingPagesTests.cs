using Quelto.Rehearsal;

namespace Books.Educational.Tests.Numbers;

public class CountingPagesTests
{
    private static string Tally(Stage page) => page.Find<Fulkezom.CountManager>().countText!.Value;

    [Fact]
    public void Stars_count_once_each_only_in_the_counting_pose_and_five_end_the_page()
    {
        using var page = Stage.OpenPage("number-friends/stars");
        page.Step(2);
        page.Tap(page.Find("Star1"));
        Assert.Equal("", Tally(page));

        page.Run(3);
        Assert.True(page.Shows("Tap the stars!"));
        page.Tap(page.Find("Cloud1"));
        page.Tap(page.Find("Cloud1"));
        page.Tap(page.Find("Star1"));
        page.Tap(page.Find("Star1"));
        Assert.Equal("1/5", Tally(page));
        Assert.Null(page.Find("Cloud1").Get<Collider>());

        foreach (string star in new[] { "Star2", "Star3", "Star4", "Star5" })
            page.Tap(page.Find(star));

        Assert.Equal("5/5", Tally(page));
        Assert.False(page.Find("Star3").IsActive);
        page.Run(5);
        Assert.True(page.Shows("Five stars! You counted them all."));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Both_baskets_must_be_full_before_the_end_and_a_full_one_counts_on()
    {
        using var page = Stage.OpenPage("number-friends/baskets");
        page.Run(1);
        for (int i = 0; i < 3; i++)
            page.Tap(page.Find("LeftTree"));
        page.Tap(page.Find("RightTree"));
        page.Tap(page.Find("RightTree"));
        Assert.Equal("3/3", page.Find<Fulkezom.UICounter>("LeftCount").countText!.Value);
        Assert.False(page.Shows("the same!"));

        page.Tap(page.Find("RightTree"));
        Assert.True(page.Shows("Both baskets hold three apples"));
        page.Tap(page.Find("LeftTree"));
        Assert.Equal("4/3", page.Find<Fulkezom.UICounter>("LeftCount").countText!.Value);
        page.Run(4);
        Assert.True(page.Shows("Three and three. Both the same!"));
        Assert.Equal("", page.Find<Fulkezom.UICounter>("RightCount").countText!.Value);
    }

    [Fact]
    public void A_counter_outside_the_comparison_is_one_error_line()
    {
        using var page = Stage.OpenPage("number-friends/baskets");
        page.Run(1);
        page.Find<Fulkezom.UICounterCompare>().IterateCount(2);
        page.ExpectError("_uiCounters");
    }
}
