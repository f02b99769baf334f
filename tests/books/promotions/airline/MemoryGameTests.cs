/*
 * Plays the memory page, where balloons light up in a sequence and the player taps them back in
 * order. The game keeps the sequence, the current round and IsCanTouch, which stays false during a
 * showing so that taps then do nothing. Tests count lights through a listener on shineButton and
 * wait for IsCanTouch before they tap. The rest check restarts in the middle of a showing, the
 * flash of a tapped balloon and a game set up without balloons or rounds.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace matezit.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class MemoryGameTests
{
    [Fact]
    public void Three_rounds_of_lights_repeated_in_order_win_and_a_wrong_tap_keeps_the_place()
    {
        using var page = Stage.OpenPage("airline/memory-lights");
        float canvas = page.Find("HelloLeft").GetInParent<Canvas>()!.Transform.WorldScale.Y;
        // The speed of 60 is meant for a canvas of scale 0.4; a canvas of scale 0.2 would give 30.
        Assert.Equal(60 * canvas / 0.4f, page.Find<Body2D>("HelloLeft").Velocity.Y, 0.01f);
        page.Press("Play");
        var game = page.Find<MemoryGame>();
        Assert.False(game.IsCanTouch);
        page.Tap(game.Colliders[0]);
        Assert.Equal(0, page.TimesPlayed("wrong"));

        int shown = 0;
        game.shineButton.AddListener(() => shown++);
        for (int round = 0; round < 3; round++)
        {
            // Rounds 0, 1 and 2 show two, three and four lights. Waiting for the count as well as
            // for IsCanTouch makes sure that the new round's showing has run.
            page.Until(() => game.IsCanTouch && shown == round + 2, 10);
            Assert.Equal((round + 2, round + 2), (game.Sequence.Count, shown));
            // Cleared before the taps, because the last right tap leads to the next showing, whose
            // lights must count from zero.
            shown = 0;
            if (round == 1)
            {
                page.Tap(game.Sequence[0]);
                // This wrong tap comes when the second light is due. The loop below goes on from
                // that second light, which wins only if the mistake did not send the player back
                // to the first.
                page.Tap(game.Colliders.First(button => button != game.Sequence[1]));
                Assert.Equal(1, page.TimesPlayed("wrong"));
            }
            else
            {
                page.Tap(game.Sequence[0]);
            }

            foreach (Collider button in game.Sequence.Skip(1))
                page.Tap(button);
        }

        page.Until(() => page.Shows("You remembered every light!"), 3);

        // The win's balloons float up at a speed set for a canvas of scale 0.4, in proportion to the canvas's real scale.
        var balloon = page.Find<Body2D>("FloatRed");
        float scale = balloon.GetInParent<Canvas>()!.Transform.WorldScale.Y;
        Assert.NotEqual(0.4f, scale, 0.01f);
        page.Step(2);
        Assert.Equal(90 * scale / 0.4f, balloon.Velocity.Y, 0.01f);
        float from = balloon.Transform.Position.Y;
        page.Run(0.5f);
        // At 90 * scale / 0.4, or 225 * scale a second, half a second gives about 112 * scale,
        // well over the 30 asked for.
        Assert.True(balloon.Transform.Position.Y > from + 30 * scale);
        Assert.False(game.IsCanTouch);
        // After the win a new cycle must not open the game again or move the round past 3.
        game.StartNewCycle();
        Assert.False(game.IsCanTouch);
        Assert.Equal(3, game.CurrentRound);
    }

    [Fact]
    public void Every_light_can_be_one_of_a_sequence()
    {
        using var page = Stage.OpenPage("airline/memory-lights");
        page.Press("Play");
        var game = page.Find<MemoryGame>();
        HashSet<Collider> drawn = [];
        // One sequence can leave balloons out, so the draws of forty are pooled before they are
        // compared with the full set.
        for (int cycle = 0; cycle < 40; cycle++)
        {
            game.StartNewCycle();
            drawn.UnionWith(game.Sequence);
        }

        Assert.Equal(game.Colliders.Length, drawn.Count);
    }

    [Fact]
    public void A_new_cycle_called_during_a_showing_takes_no_press_until_its_own_showing_ends()
    {
        using var page = Stage.OpenPage("airline/memory-lights");
        page.Press("Play");
        var game = page.Find<MemoryGame>();
        int shown = 0;
        game.shineButton.AddListener(() => shown++);
        page.Until(() => shown == 1, 5);
        game.StartNewCycle();
        shown = 0;
        // The first showing would have ended here, two lights after its first; the new one has only its lead-in behind it.
        page.Run(2.5f);
        Assert.False(game.IsCanTouch);
        page.Until(() => game.IsCanTouch, 10);
        // Lights left over from the interrupted showing would push this count above the length of
        // the new sequence.
        Assert.Equal(game.Sequence.Count, shown);
    }

    [Fact]
    public void A_tap_lights_its_balloon_up_and_down_again()
    {
        using var page = Stage.OpenPage("airline/memory-lights");
        var game = page.Find<MemoryGame>();
        var paint = game.Colliders[0].SceneObject.GetInChildren<Renderer>()!;
        game.ClickButton(game.Colliders[0]);
        page.Step(15);
        // The flash adds 2.5 times its rise, which peaks at 0.5, to a brightness of 1, so the peak
        // is 2.25.
        Assert.Equal(1 + 2.5f * 0.5f, paint.Material.GetFloat("_Brightness"), 1);
        page.Run(0.5f);
        Assert.True(paint.Material.GetFloat("_Brightness") < 1.2f);
    }

    /// <summary>
    /// With a length of 0.5 the value equals t up to 0.5 and then falls by the same steps: 0.75 is
    /// 0.25 past the top and gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(1f, 0)]
    public void The_flash_rises_to_its_length_and_falls_back(float t, float value) =>
        Assert.Equal(value, MemoryGame.PingPong(t, 0.5f), 4);

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_game_without_balloons_or_rounds_gives_an_error_line_and_shows_nothing(bool balloons, bool rounds)
    {
        using var page = Stage.OpenPage("airline/memory-lights");
        var game = page.Find<MemoryGame>();
        // Kept before the list may be emptied, so that there is still a balloon to tap at the end.
        var first = game.Colliders[0];
        if (!balloons)
            game.Colliders = [];
        if (!rounds)
            game.rounds = [];
        page.Press("Play");
        page.ExpectError("needs at least one of Colliders and one of rounds");
        game.StartNewCycle();
        page.Run(3);
        Assert.False(game.IsCanTouch);
        Assert.Empty(game.Sequence);
        page.Tap(first);
        Assert.Equal(0, page.TimesPlayed("wrong"));
    }
}
