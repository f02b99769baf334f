/*
 * Plays two versions of a memory game in which blocks blink in a drawn order and have to be tapped
 * back in that order. Watch records the blinks of a round and returns when the game's onrecord
 * says that taps are taken; the tests then tap the recorded blocks, or on purpose a different one.
 * Watch must be called before the first blink of a round, as it sees nothing that happened
 * earlier.
 */
using Morlipan_Bostinzut;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class BlinkPageTests
{
    [Fact]
    public void Six_rounds_tapped_back_in_order_win_with_hints_before_rounds_2_and_4_and_a_wrong_tap_plays_the_round_again()
    {
        using var page = Stage.OpenPage("builder-pup/blink");
        var game = page.Find<S5P11_Control>();
        page.Until(() => page.Shows("The blocks will blink"), 5);
        page.Press("OK");
        int[] lengths = [3, 3, 4, 4, 5, 5];
        for (int round = 0; round < 6; round++)
        {
            var seen = Watch(page, game);
            Assert.Equal(lengths[round], seen.Count);
            // The counter shows the rounds already done, so it reads 0 during the first and 6
            // after the last.
            Assert.Equal(round.ToString(), game.RoundTxT!.Value);
            if (round == 0)
            {
                // A tap on nothing at all is no answer.
                page.Tap(new Vector2(5, 5));
                page.Step(2);
                Assert.True(game.onrecord);
                // play still holds all three blocks, so the stray tap has used up none of the
                // expected answers.
                Assert.Equal(lengths[0], game.play.Count);
            }

            if (round == 1)
            {
                // A wrong first tap: the message's button plays the round again, in an order drawn anew.
                page.Tap(game.Prefabs.First(block => block != seen[0]));
                page.Until(() => page.Shows("not that one"), 3);
                page.Press("OK");
                seen = Watch(page, game);
                Assert.Equal(3, seen.Count);
            }

            foreach (var block in seen)
            {
                float rest = block.Position.Y;
                page.Tap(block);
                page.Step(2);
                if (round == 0 && block == seen[0])
                {
                    // A right block hops 0.15 up and down again at one unit a second: 0.3 s off its place.
                    int frames = 2;
                    // Counting starts at two for the frames stepped just after the tap. The limit
                    // of 60 stops the loop if the block never lands, and the range check then
                    // fails.
                    for (; frames < 60 && block.Position.Y > rest + 1e-4f; frames++)
                        page.Step();
                    Assert.InRange(frames * Time.Delta, 0.24f, 0.36f);
                    Assert.Equal(rest, block.Position.Y, 4);
                }
            }

            page.Run(0.5f);
            // The messages come where the next round is longer: from 3 blinks to 4 after index 1,
            // and from 4 to 5 after index 3.
            if (round is 1 or 3)
            {
                page.Until(() => page.Shows(round == 1 ? "Now the blocks blink four times" : "Now five blinks"), 3);
                Assert.True(game.pause);
                page.Press("OK");
            }
        }

        page.Until(() => page.Shows("Six rounds!"), 5);
        Assert.Equal("6", game.RoundTxT!.Value);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Press("Again!");
        page.Step(4);
        page.Until(() => page.Shows("The blocks will blink"), 10);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_version_with_rounds_on_the_page_starts_from_its_button_and_tries_a_round_again_from_the_scene()
    {
        using var page = Stage.OpenPage("builder-pup/blink-new");
        var game = page.Find<S5P11_Control_New>();
        page.Press("Start");
        for (int round = 0; round < 3; round++)
        {
            var seen = Watch(page, game);
            Assert.Equal(round + 2, seen.Count);
            if (round == 2)
            {
                page.Tap(game.Prefabs.First(block => block != seen[0]));
                page.Step(2);
                Assert.False(game.onrecord);
                page.Press("Try again");
                seen = Watch(page, game);
            }

            foreach (var block in seen)
            {
                page.Tap(block);
                page.Step(2);
            }

            page.Run(0.5f);
        }

        Assert.True(game.pause);
        // Rounds of 2, 3 and 4 blinks make 9 ticks, and the third round played again adds its 4.
        Assert.Equal((2, 9 + 4), (page.TimesPlayed("magic"), page.TimesPlayed("tick")));
        // Each right tap, the nine of the three rounds, is answered with its sound.
        Assert.Equal(9, page.TimesPlayed("tap"));
        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.Empty(page.Errors);
    }

    /// <summary>The blocks that blink, in order, until the page takes taps.</summary>
    private static List<Transform> Watch(Stage page, BlinkSequenceGame game)
    {
        var seen = new List<Transform>();
        Transform? blinking = null;
        page.Until(() => game.onrecord, 10, () =>
        {
            // A block blinks by having its renderer switched off; with none off, the key is null.
            // Comparing with the last frame's block counts a blink of several frames once, yet a
            // block blinking twice running counts twice if all are on for a frame between.
            var off = game.renders.FirstOrDefault(entry => !entry.Value.Enabled).Key;
            if (off is not null && off != blinking)
                seen.Add(off);
            blinking = off;
        });
        return seen;
    }
}
