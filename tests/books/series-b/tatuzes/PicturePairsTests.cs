/*
 * Plays the picture-pairs page by tapping cards and checks wrong pairs, found pairs, the win, a
 * board laid a second time and faulty setups. `Ready` brings the page to the point where cards may
 * be tapped, and `Turn` plays one pair with the waits it needs. Two cards belong together when
 * their `id` is equal, and the controller's `count` is the number of pairs still to find. A card's
 * turn and size are read from its parent, not from the card itself.
 */
using Morlipan_Tatuzes;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class PicturePairsTests
{
    [Fact]
    public void A_wrong_pair_turns_back_a_matched_pair_stays_out_of_play_and_the_last_pair_wins()
    {
        using var page = Ready();
        var game = page.Find<S6P12_Control>();
        var tiles = page.Find("Cards").GetAllInChildren<S6P12_Chunk>();
        Assert.Equal(6, tiles.Length);
        // Six cards must make three pairs, and the test relies on this when it looks for a partner
        // and for a card that differs.
        Assert.Equal(3, tiles.GroupBy(tile => tile.id).Count(pair => pair.Count() == 2));

        var first = tiles[0];
        var wrong = tiles.First(tile => tile.id != first.id);
        bool shown = false;
        // The effect comes and goes during the long wait below, so each frame is checked and
        // `shown` stays true once both cards had it in the same frame.
        page.FrameEnded += () => shown |= first.effect_chunk_wrong!.ActiveSelf && wrong.effect_chunk_wrong!.ActiveSelf;
        // A tapped card turns its picture up, half round; a wrong pair turns back face down.
        Quaternion faceDown = first.Transform.Parent!.LocalRotation;
        page.Tap(first.Get<BoxCollider>()!);
        page.Run(0.6f);
        Assert.InRange(Quaternion.Angle(faceDown, first.Transform.Parent!.LocalRotation), 179, 180);
        page.Tap(wrong.Get<BoxCollider>()!);
        // The wait covers the time both cards lie open and their turn back. A wrong pair leaves
        // `count` at 3.
        page.Run(3.2f);
        Assert.True(Quaternion.Angle(faceDown, first.Transform.Parent!.LocalRotation) < 1);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        // Both show that they differ, and then no longer.
        Assert.True(shown);
        Assert.All(new[] { first, wrong }, tile => Assert.False(tile.effect_chunk_wrong!.ActiveSelf));
        Assert.Equal(3, game.count);

        // A found pair shrinks away, straight towards nothing at 3 units of scale a second.
        var partner = tiles.First(tile => tile != first && tile.id == first.id);
        page.Tap(first.Get<BoxCollider>()!);
        page.Run(0.6f);
        page.Tap(partner.Get<BoxCollider>()!);
        var sizes = new List<float>();
        // 192 frames at 60 a second are 3.2 s, the same wait as for a wrong pair, but with the
        // size noted before each frame.
        for (int frame = 0; frame < 192; frame++)
        {
            sizes.Add(partner.Transform.Parent!.LocalScale.Length());
            page.Step();
        }

        // The largest loss between two frames is the full speed: 3 / 60 = 0.05 a frame, give or
        // take 0.001. A shrink that eased in or out would go faster at some point and fail.
        float fastest = sizes.Zip(sizes.Skip(1), (before, after) => before - after).Max();
        Assert.InRange(fastest, 3 / 60f - 1e-3f, 3 / 60f + 1e-3f);
        Assert.False(partner.SceneObject.ActiveSelf);
        Assert.Equal(2, game.count);
        Assert.False(first.IsInteractable());
        // The found cards are tapped once more, and `count` must not fall a second time.
        page.Tap(first.Get<BoxCollider>()!);
        page.Tap(partner.Get<BoxCollider>()!);
        page.Run(1.5f);
        Assert.Equal(2, game.count);

        // `GroupBy` reads all the cards before it gives the first group, so the pairs are fixed
        // before `Turn` changes which cards can be tapped.
        foreach (var pair in tiles.Where(tile => tile.IsInteractable()).GroupBy(tile => tile.id))
            Turn(page, pair.First(), pair.Last());

        Assert.Equal(0, game.count);
        page.Until(() => page.Shows("You found every pair"), 12);
        page.Press("Yay!");
        page.Run(2);
        Assert.True(page.Shows("Play again"));
    }

    [Fact]
    public void A_board_laid_again_after_another_page_takes_each_tap_once()
    {
        using var page = Ready();
        var gone = page.Find<S6P12_Control>();
        page.TurnTo("tatuzes/tap-walk");
        page.Run(1);
        Assert.False(gone.IsAlive);

        page.TurnTo("tatuzes/picture-pairs");
        page.Until(() => page.Shows("Look closely"), 10);
        page.Press("OK");
        // The page counts sounds across page turns, so the second laying of the cards is the
        // second "magic".
        page.Until(() => page.TimesPlayed("magic") == 2, 15);
        var tiles = page.Find("Cards").GetAllInChildren<S6P12_Chunk>();
        var first = tiles[0];
        Quaternion faceDown = first.Transform.Parent!.LocalRotation;
        page.Tap(first.Get<BoxCollider>()!);
        page.Run(0.6f);
        Assert.InRange(Quaternion.Angle(faceDown, first.Transform.Parent!.LocalRotation), 179, 180);
        page.Tap(tiles.First(tile => tile != first && tile.id == first.id).Get<BoxCollider>()!);
        page.Run(3.2f);
        // One pair found must take `count` from 3 to 2. If the controller that is gone still heard
        // the taps, or a tap counted twice, the cards would not turn or count as they should.
        Assert.Equal(2, page.Find<S6P12_Control>().count);
    }

    /// <summary>
    /// A board of 2 by 2 has four cards and needs two pictures. One picture gives an error of its
    /// own, while no picture at all gives the same error as a missing template.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "need 2 pictures")]
    [InlineData(false, 2, "Init public datas first!")]
    [InlineData(true, 0, "Init public datas first!")]
    public void Too_few_pictures_or_no_card_template_give_an_error_and_no_cards(bool withTemplate, int pictures, string error)
    {
        using var rig = new Rig();
        var root = new SceneObject("Cards");
        var tile = new SceneObject("Tile").Transform;
        new SceneObject("Game").Add<S6P12_Control>(game => (game.Prefab, game.Root, game.Textures, game.H, game.W) =
            (withTemplate ? tile : null, root.Transform, [.. Enumerable.Repeat(Texture.White, pictures)], 2, 2));
        rig.Step();
        rig.ExpectError(error);
        Assert.Empty(root.Transform.Children);
    }

    private static Stage Ready()
    {
        var page = Stage.OpenPage("tatuzes/picture-pairs");
        page.Until(() => page.Shows("Look closely"), 10);
        page.Press("OK");
        page.Until(() => page.TimesPlayed("magic") == 1, 15);
        return page;
    }

    /// <summary>
    /// The first card gets 0.6 s to turn before the second is tapped, and 3.2 s then let the pair
    /// shrink away or turn back.
    /// </summary>
    private static void Turn(Stage page, S6P12_Chunk one, S6P12_Chunk other)
    {
        page.Tap(one.Get<BoxCollider>()!);
        page.Run(0.6f);
        page.Tap(other.Get<BoxCollider>()!);
        page.Run(3.2f);
    }
}
