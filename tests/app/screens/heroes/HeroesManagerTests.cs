/*
 * Tests how HeroesManager draws random heroes and how it chooses its trackable. The first test
 * needs the opened app only for two real heroes and then calls the static draw on small lists. The
 * second checks the app's own manager, then hides the real trackables and initialises a fresh
 * manager among its own.
 */
using HeroStarter;
using Qel;
using Qel.AR;
using Qel.UI;
using Quelto.Interface;
using Quelto.Interface.Product;
using Quelto.Rehearsal;

namespace Quelto.App.Tests;

public sealed class HeroesManagerTests
{
    [Fact]
    public void Random_heroes_are_each_taken_once_and_a_draw_that_meets_chosen_ones_looks_only_five_places_on()
    {
        using var app = Stage.OpenApp();
        var (a, b) = StoreDataProvider.Instance.GetAllHeroes().Values.ToList() is [var first, var second, ..]
            ? (first, second) : throw new InvalidOperationException("The catalogue has fewer than two heroes.");
        ExpandedHero[] crowded = [a, a, a, a, a, a, a, b];
        Assert.Empty(HeroesManager.GetRandomItems([], 3));
        Assert.Empty(HeroesManager.GetRandomItems(crowded, 0));

        List<int> sizes = [];
        // The start of a draw is random, so one call proves little; sixty calls let both possible
        // sizes turn up.
        for (int draw = 0; draw < 60; draw++)
        {
            var picked = HeroesManager.GetRandomItems(crowded, 2);
            Assert.Equal(picked.Distinct(), picked);
            sizes.Add(picked.Count);
        }

        // From the first two places five steps on never reach the last hero, so a second draw may add nobody.
        Assert.Equal([1, 2], sizes.Distinct().Order());
        Assert.Single(HeroesManager.GetRandomItems([b], 3));
    }

    [Fact]
    public void The_manager_takes_the_first_trackable_of_the_scenes_and_stays_uninitialised_when_it_shows_no_heroes()
    {
        using var app = Stage.OpenApp();
        var manager = app.Main.Require<HeroesManager>();
        Assert.True(manager.IsInitialized);
        Assert.IsType<HeroesTrackable>(manager.HeroController);

        // A plain page comes first; a stand-in that shows heroes but tracks nothing comes after it.
        foreach (var real in Scenes.FindAll<Trackable>())
            real.SceneObject.SetActive(false);
        // The plain page is made before the trackable that shows heroes, because the search must
        // stop at the first one even when a later one would do.
        new SceneObject("Page").Add<Trackable>();
        new SceneObject("Stand-in").Add<FreeTrackable>();
        var fresh = new SceneObject("Manager").Add<HeroesManager>();
        bool finished = false;
        fresh.onInitializeFinished += () => finished = true;
        fresh.Initialize();

        app.ExpectError("HeroesManager: heroTrackable == null incorrect Trackable type");
        Assert.False(fresh.IsInitialized || finished);
        Assert.Null(fresh.HeroController);
    }
}
