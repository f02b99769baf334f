using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class FrescoTests
{
    [Fact]
    public void Two_frescoes_that_differ_close_again_a_pair_stays_open_and_six_pairs_win()
    {
        using var page = Stage.OpenPage("bird-catapult/frescoes");
        var game = page.Find<pigs_7>();
        var tiles = game.controllers;
        Assert.Equal(12, tiles.Length);
        Assert.False(page.Find("Shadow").IsActive);
        page.Tap(tiles[0]);
        Assert.Equal(0, game.key1);

        page.Until(() => page.Find("StartPanel").Get<CanvasGroup>()!.Interactable, 10);
        Assert.True(page.Find("Shadow").IsActive);
        page.Press("Start");
        var first = tiles[0];
        var other = tiles.First(tile => tile.key != first.key);
        page.Tap(first);
        page.Tap(first);
        Assert.Equal((first.key, 0), (game.key1, game.key2));
        page.Tap(other);
        page.Tap(tiles.First(tile => tile != first && tile != other && tile.canMove));
        Assert.Equal(other.key, game.key2);
        page.Run(1.6f);
        Assert.True(first.canMove && other.canMove);
        Assert.Equal(0, game.pairsCollected);
        Assert.True(page.Find("Vunsel").Get<Animator>()!.IsInState("Lose"));

        foreach (int key in tiles.Select(tile => tile.key).Distinct())
        {
            foreach (var tile in tiles.Where(tile => tile.key == key))
                page.Tap(tile);
            page.Run(1.6f);
        }

        Assert.Equal(6, game.pairsCollected);
        Assert.All(tiles, tile => Assert.False(tile.canMove));
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        page.Run(2.6f);
        Assert.Equal(1, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        Assert.False(page.Find("Tune").IsActive);
        Assert.True(page.Shows("Well done!"));
    }
}
