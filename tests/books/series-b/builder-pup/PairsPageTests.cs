/*
 * Checks the game of pairs, first as a whole round on its page and then as a bare control in a Rig
 * with a layout small enough to work out by hand. In the round, count falls from 3 to 0 as pairs
 * are found, while a wrong pair leaves it alone. Turn does the tapping and the waiting for both
 * kinds of pair.
 */
using Morlipan_Bostinzut;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class BuilderPairsPageTests
{
    [Fact]
    public void Three_of_four_tools_are_dealt_in_pairs_a_found_pair_stays_up_out_of_play_and_the_last_pair_wins()
    {
        using var page = Stage.OpenPage("builder-pup/pairs");
        page.Until(() => page.Shows("Look well"), 10);
        var game = page.Find<S6P12_Control>();
        var tiles = page.Find("Cards").GetAllInChildren<S6P12_Chunk>();
        Assert.Equal((6, 3), (tiles.Length, game.count));
        Assert.All(tiles.GroupBy(tile => tile.id), pair => Assert.Equal(2, pair.Count()));

        // Picks during the preview are not taken.
        page.Press("OK");
        page.Step(10);
        page.Tap(tiles[0].Get<BoxCollider>()!);
        page.Until(() => page.TimesPlayed("magic") == 1, 15);
        // The early tap is judged only after the "magic" sound, so a pick that was merely held
        // back until then would show up here too.
        Assert.Equal(0, page.TimesPlayed("tap"));

        var first = tiles[0];
        Turn(page, first, tiles.First(tile => tile.id != first.id));
        Assert.Equal((1, 3), (page.TimesPlayed("wrong"), game.count));
        // Each id has exactly two tiles, as checked above, so First and Last are always different
        // tiles. The tile used in the wrong pair is tapped again here, so it must have become
        // pickable again.
        foreach (var pair in tiles.GroupBy(tile => tile.id))
            Turn(page, pair.First(), pair.Last());

        Assert.Equal(0, game.count);
        Assert.All(tiles, tile => Assert.False(tile.IsInteractable() || !tile.SceneObject.IsActive));
        page.Until(() => page.Shows("Every pair found!"), 5);
        page.Press("Again!");
        page.Step(4);
        page.Until(() => page.Shows("Look well"), 10);
        Assert.NotSame(game, page.Find<S6P12_Control>());
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Fewer_pictures_than_pairs_lay_only_whole_pairs_and_need_only_those()
    {
        using var rig = new Rig();
        var root = new SceneObject("Cards");
        var tile = new SceneObject("Tile");
        new SceneObject("Chunk").Add<S6P12_Chunk>().SceneObject.Add<BoxCollider>().SceneObject.Transform.Parent = tile.Transform;
        tile.SetActive(false);
        var game = new SceneObject("Game").Add<S6P12_Control>(game =>
            (game.Prefab, game.Root, game.Textures, game.H, game.W) = (tile.Transform, root.Transform, [Texture.White], 3, 3));
        // The rig holds no message manager, so this one error is expected and must not fail the
        // test.
        rig.AllowErrors("Message Manager not found");
        rig.Step();
        // Nine cells have room for four whole pairs, but the single picture gives one pair, so two
        // tiles are laid and count starts at 1.
        Assert.Equal((1, 2), (game.count, root.Transform.ChildCount));
        // The grid of 3 by 3 cells of 0.1 (a tile without a look) is laid out from half the grid back from the spawn point, here
        // the origin: the pair takes the first row's first two cells.
        Vector3[] laid = [.. root.Transform.Children.Select(child => child.Position)];
        // Half the grid is 3 * 0.1 / 2 = 0.15. The second tile lies one cell further along Z, at
        // -0.15 + 0.1 = -0.05, with the same X.
        Assert.True(Vector3.Distance(new Vector3(-0.15f, 0, -0.15f), laid[0]) < 1e-4f, $"{laid[0]}");
        Assert.True(Vector3.Distance(new Vector3(-0.15f, 0, -0.05f), laid[1]) < 1e-4f, $"{laid[1]}");
    }

    /// <summary>
    /// Taps two tiles with a wait after each. The longer second wait lets the pair be judged before
    /// the caller reads the counts or taps again.
    /// </summary>
    private static void Turn(Stage page, S6P12_Chunk one, S6P12_Chunk other)
    {
        page.Tap(one.Get<BoxCollider>()!);
        page.Run(0.6f);
        page.Tap(other.Get<BoxCollider>()!);
        page.Run(3.2f);
    }
}
