/*
 * Plays the dusty disk by touch and, for the edge cases, by setting the game's counts directly.
 * DiskGameController turns the dirt that is left into a clean percent, which decides between Won
 * and Lost. The first test plays a lost, a won and a faster round on one page, so each part
 * depends on the state the last one left.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The dusty disk: a disk left dirty when the clock runs out is lost; wiped clean it wins, and then offers a faster round.</summary>
public sealed class DustyDiskTests
{
    /// <summary>Holds the stick to one side until the boy has crossed to the other edge of the disk.</summary>
    private static void Slide(Stage page, float side)
    {
        // The touch starts at the middle of the stick and moves half its width, to the rim. A side
        // of 1 pushes right and -1 left.
        var pad = page.Find<TUMOLPORHobbyDoslasnot.JoystickMovementContoller>();
        Transform boy = page.Find("Boy").Transform;
        page.TouchDown(pad.Background!.LocalToScreen(Vector2.Zero));
        page.TouchMove(pad.Background.LocalToScreen(new Vector2(side * pad.Background.Rect.Width / 2, 0)));
        // Multiplying by the side lets one test serve both edges: for -1 it means X below -0.3.
        // The wait also ends with the round, since the last dirt may go before the boy has
        // crossed.
        page.Until(() => side * boy.Position.X > 0.3f || !page.Find<DiskGameController>()._running, 10);
        page.TouchUp();
    }

    [Fact]
    public void A_disk_left_dirty_is_lost_and_a_wiped_one_wins_at_once_and_then_offers_a_faster_round()
    {
        using var page = Stage.OpenPage("handy-boy/dusty-disk");
        var game = page.Find<DiskGameController>();
        page.Step(5);
        Assert.Equal(40, game._maxParticles);
        page.Press("Start");
        Assert.True(game._running);
        // The clock must still be running after 19 seconds and run out within the 3 after that.
        page.Run(19);
        Assert.False(page.Find("Lost").IsActive);
        page.Until(() => page.Find("Lost").IsActive, 3);
        Assert.False(game._running);
        Assert.Equal("0%\n0", page.Find("Info").Get<Text>()!.Value);

        page.Press("Try again");
        Assert.Equal(40, game.ParticlesCount());
        Slide(page, 1);
        Slide(page, -1);
        Slide(page, 1);
        page.Until(() => page.Find("Won").IsActive, 3);
        Assert.Equal(100, game._diskClearPercent);
        // Time left on the clock shows that the cleaning ended the round, not the clock.
        Assert.True(game._timer!.SecondsLeft > 1);
        // The won round's clock stands still.
        float left = game._timer.SecondsLeft;
        page.Run(0.5f);
        Assert.Equal(left, game._timer.SecondsLeft);
        Assert.True(page.Find("Faster").IsActive);

        // This button starts the round itself, without Start: the clock is set to 30 and all 40
        // particles are back.
        page.Press("Faster!");
        Assert.Equal(30, game._timer.Seconds);
        Assert.True(game._running);
        Assert.Equal(40, game.ParticlesCount());
    }

    /// <summary>
    /// The two rows stand on either side of the limit: 80 itself wins.
    /// </summary>
    [Theory]
    [InlineData(190, 79, "Lost")]
    [InlineData(200, 80, "Won")]
    public void Eighty_percent_clean_when_the_clock_runs_out_wins_and_less_is_lost(int fullCount, int clean, string shown)
    {
        using var page = Stage.OpenPage("handy-boy/dusty-disk");
        var game = page.Find<DiskGameController>();
        page.Step(5);
        page.Press("Start");
        // The 40 particles stay on the disk and only the full count changes: 150 of 190 gone is
        // 78.9, shown as 79, and 160 of 200 is exactly 80. The steps after it let the game work
        // out the percent before the clock is ended by hand.
        game._maxParticles = fullCount;
        page.Step(2);
        Assert.Equal(clean, game._diskClearPercent);
        Assert.StartsWith(clean + "%\n", page.Find("Info").Get<Text>()!.Value);
        game.TimeEnd();
        Assert.False(game._running);
        page.Until(() => page.Find(shown).IsActive, 3);
    }

    [Fact]
    public void A_round_on_which_no_dirt_was_ever_counted_is_clean_and_won_at_once()
    {
        using var page = Stage.OpenPage("handy-boy/dusty-disk");
        var game = page.Find<DiskGameController>();
        page.Step(5);
        (game._maxParticles, game.dirty) = (0, []);
        // The full count is zero here, so the percent has nothing to divide by; it must come out
        // as 100 and end the round within three frames.
        page.Press("Start");
        page.Step(3);
        Assert.Equal((false, 100), (game._running, game._diskClearPercent));
        page.Until(() => page.Find("Won").IsActive, 3);
    }
}
