/*
 * Plays the fish page and the walrus page to a win and to a loss through taps and button presses.
 * Each test opens its own page, presses Start and waits on conditions with a time limit. Results
 * are read from the page's controllers, the objects it shows and its count of sounds played.
 */
using MorlipanFosulsor;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The fish and walrus pages, played as a child would.</summary>
public sealed class FishAndWalrusPageTests
{
    [Fact]
    public void Each_colour_gets_its_share_of_the_fish_and_tapping_the_wanted_ones_through_three_stages_wins()
    {
        using var page = Stage.OpenPage("water-pup/fish");
        var school = page.Find<FishesManager>();
        page.Step(2);
        page.Press("Start");
        for (int stage = 0; stage < 3; stage++)
        {
            page.Until(() => school.isFishesActive, 3);
            Assert.True(page.Shows("0 \\3"), $"stage {stage} starts its count at 0");
            // The fish are looked up again in each stage, once isFishesActive holds, so the taps
            // go to that stage's fish.
            FishCont[] fish = Scenes.FindAll<FishCont>();
            Assert.Equal(9, fish.Length);
            // A fish may wear its colour on its own renderer or on a child called Paint; joined by
            // "or", a fish matching both ways still counts once.
            Assert.All(school.fishMaterials, colour =>
                Assert.Equal(3, fish.Count(one => one.Get<Renderer>()?.SharedMaterial == colour
                    || one.Transform.FindDeep("Paint")?.SceneObject.Get<Renderer>()?.SharedMaterial == colour)));
            foreach (FishCont right in fish.Where(one => one.rightFish))
            {
                page.Tap(right.Get<Collider>()!);
                page.Step(2);
            }
        }

        page.Until(() => page.Find("Won").IsActive, 3);
        Assert.True(page.Shows("3 \\3"));
        Assert.Equal(9, page.TimesPlayed("splash"));
    }

    [Fact]
    public void Three_wrong_fish_lose_and_a_tapped_fish_cannot_count_twice()
    {
        using var page = Stage.OpenPage("water-pup/fish");
        var game = page.Find<MinigameWithStages>();
        page.Step(2);
        FishCont anyFish = Scenes.FindAll<FishCont>()[0];
        page.Tap(anyFish.Get<Collider>()!);
        page.Step(2);
        Assert.Equal(0, page.TimesPlayed("wrong"));

        page.Press("Start");
        page.Step(2);
        FishCont[] wrong = [.. Scenes.FindAll<FishCont>().Where(one => !one.rightFish)];
        page.Tap(wrong[0].Get<Collider>()!);
        page.Step(2);
        // The second tap on the same fish must cost nothing: 2 lives are left, and the two other
        // wrong fish below use them up.
        page.Tap(wrong[0].Get<Collider>()!);
        page.Step(2);
        Assert.Equal(2, game.currentLives);

        page.Tap(wrong[1].Get<Collider>()!);
        page.Step(2);
        page.Tap(wrong[2].Get<Collider>()!);
        page.Until(() => page.Find("Lost").IsActive, 3);
        Assert.False(page.Find("Won").IsActive);
    }

    [Fact]
    public void Feeding_the_walrus_at_each_hole_fills_the_bar_and_one_feed_more_wins()
    {
        using var page = Stage.OpenPage("water-pup/walrus");
        var game = page.Find<WalrusGameController>();
        page.Step(2);
        page.Press("Start");
        page.Until(() => page.Find("Won").IsActive, 30, eachFrame: () =>
        {
            if (game.isClickable)
                page.Tap(page.Find<BoxCollider>("Walrus"));
        });
        Assert.Equal(5, game.counter);
        Assert.Equal(1, game.ProgressBar!.FillAmount);

        // The feed that wins is not eaten: the game ends first.
        Assert.Equal(5, page.TimesPlayed("munch"));
        Assert.True(game.endGame);
        Assert.False(page.Find("Lost").IsActive);
        // The unfed walrus below loses within 42 seconds, so 45 more would show Lost if the clock
        // still ran after the win.
        page.Run(45);
        Assert.False(page.Find("Lost").IsActive);
    }

    [Fact]
    public void A_walrus_never_fed_keeps_moving_between_holes_until_the_clock_runs_out()
    {
        using var page = Stage.OpenPage("water-pup/walrus");
        Transform walrus = page.Find("Walrus").Transform;
        page.Step(2);
        page.Press("Start");
        // Each frame's position goes in, so exactly five entries also show that the walrus jumps
        // between holes: a slide would add places in between.
        HashSet<Vector3> visited = [];
        List<Vector3> surfaced = [];
        // The listener must be in place before the first surfacing, or the chunks of five would
        // straddle two shuffles.
        page.Find<WalrusGameController>().OnShowWalrusEvent.AddListener(() => surfaced.Add(walrus.LocalPosition));
        page.Until(() => page.Find("Lost").IsActive, 42, eachFrame: () => visited.Add(walrus.LocalPosition));
        Assert.Equal(5, visited.Count);
        // Each round of five surfacings takes every hole once, in the order of that round's shuffle.
        Assert.True(surfaced.Count >= 5, $"{surfaced.Count}");
        // A last round cut short by the clock is left out: of 12 surfacings, two rounds are
        // checked and 2 ignored.
        Assert.All(surfaced.Chunk(5).Where(round => round.Length == 5), round => Assert.Equal(5, round.Distinct().Count()));
        Assert.Equal(0, page.TimesPlayed("munch"));
        Assert.True(page.Shows("Be quick!"));
    }
}
