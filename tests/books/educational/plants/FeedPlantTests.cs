/*
 * Plays the thirsty sprout page: feed is dragged onto the plant or beside it, a progress bar
 * fills, and the outcome follows when the time runs out. The first three tests go through the page
 * with drags and read the game's Feed list, whose items are replaced by new objects once used. The
 * last two drive the game and ProgressBar directly to check how an outcome is picked and when the
 * bar reports that it has settled.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Sonzunnok;

namespace SDK_Custom.Books.Sonzunnok.Tests;

/// <summary>The thirsty sprout: feed lifted over it and let fall, the bar that grows with it, the clock and the breeze.</summary>
public sealed class FeedPlantTests
{
    [Fact]
    public void Feed_dropped_on_the_sprout_fills_the_bar_comes_back_fresh_and_makes_it_flower_when_the_time_is_up()
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        var game = page.Find<FeedPlantGame>();
        var bar = page.Find<ProgressBar>();
        page.Run(1);
        page.Press("Start");
        Assert.Equal(3, game.Feed.Count);

        for (int fed = 1; fed <= 5; fed++)
        {
            // Looked up anew in each round, because the dropped item is destroyed and a different
            // object takes its place.
            SceneObject water = game.Feed.First(item => item.Name.StartsWith("Water", StringComparison.Ordinal));
            // Read before the drag, since the replacement must appear where this item first lay.
            Vector3 home = water.Transform.Position;
            page.Drag(water, page.Find("Sprout"), 20);
            page.Until(() => !water.IsAlive, 5);
            page.Step();
            SceneObject fresh = game.Feed.First(item => item.Name.StartsWith("Water", StringComparison.Ordinal));
            Assert.True(Vector3.Distance(home, fresh.Transform.Position) < 0.02f, $"{home} {fresh.Transform.Position}");
            Assert.Equal(fed, page.TimesPlayed("splash"));
            // The bar has to settle before the next catch: an addition starts from the value
            // shown, so one made midway would lose the rest of the rise.
            page.Until(() => !bar.IsMoving, 3);
        }

        Assert.True(bar.GetBarAmmount() > 0.9f);
        page.Until(() => page.Find("Won").IsActive, 25);
        Assert.True(page.Find("Bloom").IsActive);
        Assert.Empty(game.Feed);
        Assert.False(page.Find<SeqEventsRunnerCycle>().IsRunningEvents);
    }

    // Started again while it runs, the game lays out one set of feed and hears the sprout once: a fresh pool alone left the first set
    // lying where nothing replaced it, and a second subscription counted every catch twice.
    [Fact]
    public void A_second_start_lays_out_one_set_of_feed_and_counts_a_catch_once()
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        var game = page.Find<FeedPlantGame>();
        page.Run(1);
        page.Press("Start");
        game.GameStart();
        page.Step(2);
        SceneObject water = game.Feed.First(item => item.Name.StartsWith("Water", StringComparison.Ordinal));
        // Searches the whole scene and not just Feed, so a leftover item that the game no longer
        // lists would be found too.
        Assert.Single(Scenes.FindAll<Transform>(), found => found.SceneObject.Name == water.Name);

        page.Drag(water, page.Find("Sprout"), 20);
        page.Until(() => !water.IsAlive, 5);
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("splash"));
    }

    [Fact]
    public void Feed_dropped_beside_the_sprout_is_lost_and_an_empty_bar_at_the_end_leaves_it_thirsty()
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        var game = page.Find<FeedPlantGame>();
        page.Run(1);
        page.Press("Start");
        SceneObject soil = game.Feed.First(item => item.Name.StartsWith("Soil", StringComparison.Ordinal));
        page.Drag(Rig.OnScreen(soil), Rig.OnScreen(new Vector3(0.25f, 0, 0.1f)), 20);
        page.Until(() => page.TimesPlayed("wrong") == 1, 5);
        // The lost item is replaced as well, so the count is back at three.
        Assert.Equal(3, game.Feed.Count);

        page.Until(() => page.Find("Lost").IsActive, 25);
        Assert.False(page.Find("Bloom").IsActive);
        Assert.True(page.Shows("Still thirsty"));
    }

    /// <summary>
    /// A fill of 0.2 is under the first bound and 0.5 under the second. Both 0.9 and 1 exceed even
    /// the last bound of 0.8, and the last outcome then serves as the fallback.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.9f, 2)]
    [InlineData(1f, 2)]
    public void The_outcome_is_the_first_whose_bound_the_fill_does_not_pass(float fill, int picked)
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        var bar = page.Find<ProgressBar>();
        var game = page.Find<FeedPlantGame>();
        int[] raised = new int[3];
        // The list is private and found by its name as text, so renaming the field breaks this
        // test only when it runs. It is changed in place, which makes the game use the new
        // outcomes.
        var outcomes = (List<FloatRangeEvent>)typeof(FeedPlantGame).GetField("_finalEvents",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(game)!;
        outcomes.Clear();
        // The bounds are added in rising order, as the first one that fits is picked.
        foreach ((float bound, int index) in new[] { (0.33f, 0), (0.66f, 1), (0.8f, 2) })
        {
            var outcome = new FloatRangeEvent { value = bound };
            outcome.valueEvent.AddListener(() => raised[index]++);
            outcomes.Add(outcome);
        }

        bar.SetBarValue(fill);
        game.GameEnd();
        Assert.Equal(1, raised[picked]);
        // The sum shows that no other outcome was raised beside the expected one.
        Assert.Equal(1, raised.Sum());
    }

    [Fact]
    public void The_bar_eases_from_where_it_is_and_a_goal_beyond_full_is_never_reported_reached()
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        var bar = page.Find<ProgressBar>();
        int settled = 0;
        bar.OnBarUpdated = () => settled++;

        bar.AddBarValue(0.1f);
        page.Step(2);
        bar.AddBarValue(0.1f);
        page.Until(() => settled == 1, 3);
        // The second addition came two frames into the first, so its goal is the small value shown
        // then plus 0.1, short of 0.2. The first goal is dropped and only one settling is
        // reported.
        Assert.InRange(bar.GetBarAmmount(), 0.1f, 0.2f - 0.006f);

        bar.SetBarValue(0.9f);
        // The goal is now beyond full. The bar nears 1 but cannot reach the goal, so it keeps
        // moving and the count stays at 1.
        bar.AddBarValue(0.5f);
        page.Run(5);
        Assert.True(bar.GetBarAmmount() > 0.99f);
        Assert.True(bar.IsMoving);
        Assert.Equal(1, settled);

        // A reset that is not instant eases down to a goal within reach, so the bar settles and
        // reports again.
        bar.ResetBar(instant: false);
        page.Until(() => settled == 2, 5);
        Assert.True(bar.GetBarAmmount() < 0.006f);
    }
}
