/*
 * Plays the memory game in which pieces glow in an order and the player taps them back. Each game
 * shuffles five piece indices into a sequence, and round n asks for its first n entries. The tests
 * read that sequence from the controller to know which piece is right or wrong, and wait for
 * gamePlaying before tapping, because taps made during the showing are ignored. Between them they
 * cover a full win, the shuffling of new games, and a loss followed by a restart.
 */
using BuredolCircus;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Circus;

public sealed class SequencePuzzleTests
{
    private static SequencePuzzleController Start(Stage page)
    {
        var game = page.Find<SequencePuzzleController>();
        page.Press("Play");
        return game;
    }

    [Fact]
    public void Five_growing_rounds_tapped_back_win_and_taps_while_the_order_glows_count_for_nothing()
    {
        using var page = Stage.OpenPage("circus/ring-order");
        var game = Start(page);
        // Order returns a sorted copy, so this proves that each index occurs once and says nothing
        // about the shuffled order.
        Assert.Equal([0, 1, 2, 3, 4], game.sequence.Order());
        // Each piece shown in the order swells its glow to three times its size, which then fades away.
        float largest = 0;
        var glows = game.pieces.Select(piece => piece.glow!.Transform).ToArray();
        // The swelling lasts only a while, so the largest scale is gathered at the end of every
        // frame instead of being read once.
        void Watch() => largest = Math.Max(largest, glows.Max(glow => glow.LocalScale.X));
        page.FrameEnded += Watch;
        int taps = 0;
        for (int round = 1; round <= 5; round++)
        {
            // This is the right first piece, tapped too early; the round must stay the same, so
            // even a correct tap does not count yet.
            page.Tap(game.pieces[game.sequence[0]]);
            Assert.Equal(round, game.gameRound);
            page.Until(() => game.gamePlaying, seconds: 5);
            // Round 3, for example, taps sequence[0], sequence[1] and sequence[2].
            foreach (int index in game.sequence.Take(round))
            {
                page.Tap(game.pieces[index]);
                taps++;
            }
        }

        page.FrameEnded -= Watch;
        Assert.InRange(largest, 2.8f, 3);
        // The rounds take 1 + 2 + 3 + 4 + 5 = 15 taps, and the counter moves on to 6 after the
        // fifth is completed.
        Assert.Equal((15, 6), (taps, game.gameRound));
        page.Until(() => page.Shows("Well done!"), seconds: 5);
        Assert.False(page.Find("Play").ActiveSelf);
        Assert.Equal(15, page.TimesPlayed("right"));
        page.Run(2);
        Assert.All(glows, glow => Assert.True(glow.LocalScale.X <= 0.1f, $"{glow.LocalScale}"));
    }

    [Fact]
    public void Every_new_game_orders_all_five_pieces_once_each_and_not_always_from_the_same_one()
    {
        using var page = Stage.OpenPage("circus/ring-order");
        var game = Start(page);
        var firsts = new HashSet<int>();
        for (int round = 0; round < 20; round++)
        {
            game.StartGame();
            Assert.Equal([0, 1, 2, 3, 4], game.sequence.Order());
            firsts.Add(game.sequence[0]);
        }

        // With an even shuffle, twenty games sharing one first piece has a chance of 1 in 5 to the
        // 19th, so a failure here is no bad luck.
        Assert.True(firsts.Count > 1, "every game began with the same piece");
    }

    [Fact]
    public void One_wrong_tap_hides_the_pieces_and_a_new_game_brings_them_back()
    {
        using var page = Stage.OpenPage("circus/ring-order");
        var game = Start(page);
        page.Until(() => game.gamePlaying, seconds: 5);
        // Calling this while the player's turn is already running must not end that turn.
        game.PlayGame();
        Assert.True(game.gamePlaying);

        // Round one expects sequence[0], and the entries all differ, so the second entry is
        // certain to be wrong.
        page.Tap(game.pieces[game.sequence[1]]);
        Assert.False(game.gamePlaying);

        // The game over takes away the hint and the info buttons.
        Assert.False(game.hintButton!.ActiveSelf || game.infoButton!.ActiveSelf);
        page.Until(() => page.Shows("Try again!"), seconds: 5);
        Assert.All(game.pieces, piece => Assert.False(piece.SceneObject.ActiveSelf));
        Assert.Equal(1, page.TimesPlayed("wrong"));

        game.StartGame();
        Assert.All(game.pieces, piece => Assert.True(piece.SceneObject.ActiveSelf));
        Assert.Equal(1, game.gameRound);
    }
}
