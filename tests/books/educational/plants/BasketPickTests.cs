using Quelto.Rehearsal;
using SDK_Custom.Books.Sonzunnok;

namespace SDK_Custom.Books.Sonzunnok.Tests;

/// <summary>The apple tree page: the basket dragged under what falls, and what it misses.</summary>
public sealed class BasketPickTests
{
    [Fact]
    public void Caught_fruit_scores_and_missed_fruit_takes_the_heart_before_the_new_count_until_the_game_ends()
    {
        using var page = Stage.OpenPage("plants/basket-pick");
        var game = page.Find<BasketPickGame>();
        var spawner = page.Find<StuffSpawner>();
        SceneObject basket = page.Find("Basket");
        int caught = 0;
        game.OnItemCollect.AddListener(() => caught++);
        page.Run(1);
        page.Press("Start");

        // Follow the lowest fruit with the basket until three are caught, a point each.
        page.Until(() => game.Points >= 3, 30, () =>
        {
            if (Lowest(spawner) is { } fruit && MathF.Abs(Rig.OnScreen(fruit).X - Rig.OnScreen(basket).X) > 30)
                page.Drag(Rig.OnScreen(basket), new Vector2(Rig.OnScreen(fruit).X, Rig.OnScreen(basket).Y), 4);
        });
        Assert.Equal(3, game.Health);
        Assert.Equal(caught, game.Points);
        Assert.Equal($"{game.Points}", page.Find("Score").GetInChildren<Text>()!.Value);

        // Then let everything fall.
        SceneObject[] hearts = [page.Find("Heart1"), page.Find("Heart2"), page.Find("Heart3")];
        page.Until(() => game.Health == 2, 20);
        Assert.Equal([true, false, true], hearts.Select(heart => heart.IsActive));
        page.Until(() => game.Health == 1, 20);
        Assert.Equal([false, false, true], hearts.Select(heart => heart.IsActive));
        SceneObject score = page.Find("Score");
        page.Until(() => !game.IsPlaying, 20);
        Assert.All(hearts, heart => Assert.False(heart.IsActive));
        // The running score gives way to the final one.
        Assert.False(score.IsActive);
        page.Run(2);
        Assert.True(page.Shows("A full basket!"));
        Assert.Empty(spawner.Spawned);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Equal(3, page.TimesPlayed("wrong"));
    }

    [Fact]
    public void What_falls_after_the_end_still_counts_and_a_loss_then_ends_the_game_again()
    {
        using var page = Stage.OpenPage("plants/basket-pick");
        var game = page.Find<BasketPickGame>();
        var spawner = page.Find<StuffSpawner>();
        int ends = 0;
        game.OnGameEnd.AddListener(() => ends++);
        page.Press("Start");
        page.Until(() => !game.IsPlaying, 60);
        Assert.Equal((1, 0), (ends, game.Health));

        // The game does not stop the spawner itself: when something drops it again, the next miss ends the game once more.
        spawner.StartSpawn();
        page.Until(() => ends == 2, 20);
        Assert.Equal(-1, game.Health);
        Assert.Equal(4, page.TimesPlayed("wrong"));
    }

    [Fact]
    public void One_point_serves_at_most_four_items_in_a_row_and_stopping_keeps_what_has_fallen()
    {
        using var page = Stage.OpenPage("plants/basket-pick");
        var spawner = page.Find<StuffSpawner>();

        // Every item stays, in the order dropped: the basket and the bottom edge, which take items away, are switched off (what fell
        // past the basket would also end a game, and the page would clear the spawner).
        page.Find<BasketPickGame>().Get<Collider2D>()!.Enabled = false;
        page.Find<FruitColliderAction>().Get<Collider2D>()!.Enabled = false;
        spawner.spawnPeriod = 0.02f;
        spawner.StartSpawn();
        page.Run(12);
        spawner.StopSpawn();

        int longest = 0, run = 0;
        Transform? previous = null;
        foreach (SceneObject item in spawner.Spawned.Where(item => item.IsAlive))
        {
            run = item.Transform.Parent == previous ? run + 1 : 1;
            (previous, longest) = (item.Transform.Parent, Math.Max(longest, run));
        }

        Assert.Equal(4, longest);
        int kept = spawner.Spawned.Count;
        page.Run(1);
        Assert.Equal(kept, spawner.Spawned.Count);
        SceneObject[] dropped = [.. spawner.Spawned];
        spawner.Enabled = false;
        Assert.Empty(spawner.Spawned);
        page.Step();
        Assert.All(dropped, item => Assert.False(item.IsAlive));
    }

    private static SceneObject? Lowest(StuffSpawner spawner) =>
        spawner.Spawned.Where(item => item.IsAlive).MinBy(item => Rig.OnScreen(item).Y);
}
