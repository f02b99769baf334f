/*
 * Covers two counting pages: stars that are tapped once each up to five, and two baskets that must
 * both reach three. The taps go through the page as a reader's would, while the timing of the
 * tally and the wrong counter index are tried by calling the counting components directly. The
 * shown text, such as "1/5", serves as the measure of the count, and an empty text means that the
 * tally is hidden.
 */
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Numbers;

public class CountingPagesTests
{
    private static string Tally(Stage page) => page.Find<Fulkezom.CountManager>().countText!.Value;

    /// <summary>
    /// Several emitters may share one root, so the roots are made distinct and a burst counts once.
    /// The search runs over the open scenes, because a pop is not a child of the star that made it.
    /// </summary>
    private static Transform[] Pops() =>
        [.. Scenes.FindAll<ParticleEmitter>().Select(emitter => emitter.Transform.Root).Distinct().Where(root => root.Name.Contains("pop"))];

    [Fact]
    public void Stars_count_once_each_only_in_the_counting_pose_and_five_end_the_page()
    {
        using var page = Stage.OpenPage("number-friends/stars");
        page.Step(2);
        page.Tap(page.Find("Star1"));
        // The page is not yet in its counting pose, so the tap is not counted and the tally stays
        // empty.
        Assert.Equal("", Tally(page));

        page.Run(3);
        Assert.True(page.Shows("Tap the stars!"));
        page.Tap(page.Find("Cloud1"));
        page.Tap(page.Find("Cloud1"));
        Assert.Empty(Pops());
        page.Tap(page.Find("Star1"));
        page.Run(0.1f);

        // The tapped star hops, and a pop of stars bursts where the finger met it, unturned and loose in the scene.
        Assert.True(page.Find<Animator>("Star1").IsInState("Hop"));
        Transform pop = Assert.Single(Pops());
        // The point is taken from the counter's own last hit, so the pop can be compared with it
        // exactly, after a looser check that the hit was near the star.
        Vector3 met = page.Find<Fulkezom.ColliderCounterWithAnimator>().hit!.Value.Point;
        Assert.True(Vector3.Distance(met, page.Find("Star1").Transform.Position) < 0.7f, $"{met}");
        Assert.Equal(met, pop.Position);
        Assert.Equal(Quaternion.Identity, pop.Rotation);
        page.Tap(page.Find("Star1"));
        // The second tap on the same star adds neither a count nor a pop.
        Assert.Equal("1/5", Tally(page));
        Assert.Single(Pops());
        Assert.Null(page.Find("Cloud1").Get<Collider>());
        Assert.False(page.Find<Animator>("Star2").IsInState("Hop"));

        foreach (string star in new[] { "Star2", "Star3", "Star4", "Star5" })
            page.Tap(page.Find(star));

        Assert.Equal("5/5", Tally(page));
        Assert.False(page.Find("Star3").IsActive);
        page.Run(5);
        Assert.True(page.Shows("Five stars! You counted them all."));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void The_tally_fades_five_seconds_after_it_is_let_go_unless_shown_again_and_goes_with_the_count()
    {
        using var page = Stage.OpenPage("number-friends/stars");
        page.Run(5);
        var tally = page.Find<Fulkezom.CountManager>();
        tally.ShowCount(2, 5);
        tally.HideOnTimeout();
        // 4.9 and then 0.2 seconds bracket the five-second wait.
        page.Run(4.9f);
        Assert.Equal("2/5", Tally(page));
        page.Run(0.2f);
        Assert.Equal("", Tally(page));

        tally.ShowCount(3, 5);
        tally.HideOnTimeout();
        page.Run(3);
        // Showing a count calls off the pending fade: six seconds after HideOnTimeout the tally
        // still reads 4/5.
        tally.ShowCount(4, 5);
        page.Run(3);
        Assert.Equal("4/5", Tally(page));
        tally.HideOnTimeout();
        tally.HideCount();
        tally.ShowCount(1, 5);
        // Runs past the five seconds of the last HideOnTimeout, which must not clear the count
        // shown after it.
        page.Run(6);
        Assert.Equal("1/5", Tally(page));

        // Switching the counter off clears the tally at once, without the wait.
        page.Find<Fulkezom.ColliderCounterWithAnimator>().Enabled = false;
        Assert.Equal("", Tally(page));
    }

    [Fact]
    public void Both_baskets_must_be_full_before_the_end_and_a_full_one_counts_on()
    {
        using var page = Stage.OpenPage("number-friends/baskets");
        page.Run(1);
        for (int i = 0; i < 3; i++)
            page.Tap(page.Find("LeftTree"));
        // With three on the left and only two on the right, one full basket must not end the page.
        page.Tap(page.Find("RightTree"));
        page.Tap(page.Find("RightTree"));
        Assert.Equal("3/3", page.Find<Fulkezom.UICounter>("LeftCount").countText!.Value);
        Assert.False(page.Shows("the same!"));

        page.Tap(page.Find("RightTree"));
        Assert.True(page.Shows("Both baskets hold three apples"));
        page.Tap(page.Find("LeftTree"));
        // The target does not cap the count, so a fourth tap on the full side reads 4/3.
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
        // The left and right counters take indices 0 and 1, so 2 is the first one outside.
        page.Find<Fulkezom.UICounterCompare>().IterateCount(2);
        page.ExpectError("_uiCounters");
    }
}
