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
}
