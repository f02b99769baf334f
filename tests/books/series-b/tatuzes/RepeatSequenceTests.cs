/*
 * Plays the repeat-the-tune page through its five cycles and checks the score, the pup's sadness,
 * the restart key, a faulty setup and the pulse of a pad. `Play` repeats the tune correctly except
 * in the cycles listed in `failed`, which count from 0, and returns the open page for the caller
 * to dispose. Pads may be tapped only while `isCanTouch` is true, so the tests wait for it before
 * each cycle.
 */
using Books.SeriesB;
using Morlipan_Tatuzes;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class RepeatSequenceTests
{
    [Fact]
    public void Repeating_four_rounds_of_five_wins_and_three_lose_with_a_sad_pup()
    {
        using (var page = Play(failed: [2]))
        {
            Assert.Equal(4, page.Find<S2P5_Control>().rightAnswers);
            Assert.True(page.Shows("Play again"));
            Assert.Equal(1, page.TimesPlayed("wrong"));
        }

        using (var page = Play(failed: [0, 3]))
        {
            Assert.Equal(3, page.Find<S2P5_Control>().rightAnswers);
            Assert.True(page.Shows("Try again"));
        }
    }

    /// <summary>
    /// Cycle 4 is the last of the five, so missing it must end the game without the sad animation.
    /// That state is short, so it is looked for in each frame and remembered.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void A_missed_cycle_saddens_the_pup_but_the_last_one_only_ends_the_game(int missed, bool sad)
    {
        bool saddened = false;
        using var page = Play(failed: [missed], eachFrame: game => saddened |= game.TatuzesAnimator!.IsInState("sad"));
        Assert.Equal(sad, saddened);
    }

    [Fact]
    public void The_r_key_drops_the_running_cycle_for_a_new_one_without_a_mark()
    {
        using var page = Stage.OpenPage("tatuzes/repeat-tune");
        page.Run(1);
        var game = page.Find<S2P5_Control>();
        page.Press("Start");
        page.Until(() => game.isCanTouch, 10);
        var pad = game.rightButtons[0].SceneObject.GetInChildren<Renderer>()!;
        float before = pad.Material.GetFloat(BrightnessPulse.Property);
        page.Tap(game.rightButtons[0]);
        page.Step();
        Assert.Equal(1, game.count);
        // The tapped pad lights up.
        page.Run(0.1f);
        Assert.True(pad.Material.GetFloat(BrightnessPulse.Property) > MathF.Max(before, 1) + 0.1f, $"{before}");

        page.Strike(Key.R);
        page.Step(2);
        // The key moves on to attempt 1, forgets the one tap and closes the pads until the new
        // tune has been played. No result slot may show, as the dropped cycle is neither right nor
        // wrong.
        Assert.Equal((1, 0, false), (game.attemptNumbers, game.count, game.isCanTouch));
        Assert.All(game.ResultImages, slot => Assert.False(slot.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Settings_beyond_the_buttons_give_an_error_and_no_game()
    {
        using var rig = new Rig();
        var game = new SceneObject("Game").Add<S2P5_Control>(game => game.ButtonsInCycle = 3);
        game.StartGame();
        rig.ExpectError("ButtonsInCycle is 3");
        // -1 is the value before any cycle, so `StartGame` must have refused to begin.
        Assert.Equal(-1, game.attemptNumbers);
    }

    /// <summary>
    /// Brightness starts and ends at 1. Half way, at 0.25 of 0.5 s, the expected peak is 1 + 2.5 ×
    /// 0.5 = 2.25.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.25f, 2.25f)]
    [InlineData(0.5f, 1)]
    public void The_pulse_is_a_triangle(float t, float brightness) => Assert.Equal(brightness, BrightnessPulse.At(t, 0.5f, 2.5f), 3);

    private static Stage Play(int[] failed, Action<S2P5_Control>? eachFrame = null)
    {
        var page = Stage.OpenPage("tatuzes/repeat-tune");
        page.Run(1);
        var game = page.Find<S2P5_Control>();
        if (eachFrame is not null)
            page.FrameEnded += () => eachFrame(game);
        page.Press("Start");
        for (int cycle = 0; cycle < 5; cycle++)
        {
            page.Until(() => game.isCanTouch, 10);
            // The list is copied, as `Reverse` works in place and would otherwise change the order
            // that the game itself compares with.
            var sequence = game.rightButtons.ToList();
            if (failed.Contains(cycle))
                sequence.Reverse();
            foreach (var pad in sequence.Take(game.CountElementsInCycle))
            {
                page.Tap(pad);
                page.Step();
                // A wrong tap or the last right one closes the pads, and the rest of the sequence
                // is then left out.
                if (!game.isCanTouch)
                    break;
            }
        }

        page.Run(2);
        return page;
    }
}
