/*
 * Plays the ball game by moving the camera, which stands for the phone in the child's hand. The
 * winning test keeps the camera at the end point of the ball's current arc while a callback on
 * every frame records scores, kicks and badly aimed returns, and judges those records after the
 * win. The losing test moves the camera aside once and waits for the ball to be lost.
 */
using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;

namespace Books.LicensedCActivities.Tests;

public class BallGameTests
{
    [Fact]
    public void Meeting_the_ball_five_times_with_the_phone_wins_each_kick_back_faster_and_never_scattered_below_the_target()
    {
        using var page = Stage.OpenPage("racing-pony/ball");
        page.Run(1);
        page.Press("Play");
        var game = page.Find<BallGameController>();
        var mover = page.Find<ArcTrajectoryMover>();
        var target = page.Find("Target").Transform;
        var shown = new List<string>();
        // The pony warns of each kick back: she kicks as the ball reaches her after every hit but the winning one.
        Animator pony = page.Find<Animator>("Pony");
        int kicks = 0;
        bool kicking = false;
        Vector3 lastEnd = mover.EndPosition;
        var misses = new List<string>();
        page.Until(() => page.Shows("Well done"), 60, () =>
        {
            // Each kick back flies at the phone, a little below it, scattered by no more than the aim's shift.
            if (mover.EndPosition != lastEnd && Vector3.Distance(mover.EndPosition, target.Position) > 0.01f)
            {
                // Runs only when the end point has changed and is not the target, so it judges
                // each return once. The thousandth added to aimShift absorbs rounding.
                Vector3 phone = Camera.Main!.Transform.Position - new Vector3(0, 0.3f, 0);
                if (Vector3.Distance(mover.EndPosition, phone) > game.aimShift + 1e-3f)
                    misses.Add($"{mover.EndPosition} for {phone} within {game.aimShift}");
            }

            lastEnd = mover.EndPosition;
            // Counts the entry into the state, not the frames spent in it; kicking remembers the
            // frame before.
            if (pony.IsInState("kick") && !kicking)
                kicks++;
            kicking = pony.IsInState("kick");
            // A score is added only when it differs from the last, so the list is the sequence the
            // child saw. The winning hit shows 0/5, never 5/5.
            if (page.Find<Text>("Value").Value is var score && shown.LastOrDefault() != score)
                shown.Add(score);
            if (Vector3.Distance(mover.EndPosition, target.Position) > 0.01f)
                Follow(page, mover.EndPosition);
        });

        Assert.Equal(["0/5", "1/5", "2/5", "3/5", "4/5", "0/5"], shown);
        Assert.Empty(misses);
        Assert.Equal(5, page.TimesPlayed("bounce"));
        Assert.Equal(4, page.TimesPlayed("jump"));
        Assert.Equal(4, kicks);
        // Four returns at 0.1 each take the speed from 0.8 to 1.2; the fifth hit wins and adds
        // nothing.
        Assert.Equal(0.8f + 4 * 0.1f, game.speed, 3);
        Assert.True(game.aimShift >= target.Position.Y);
        Assert.True(page.Find<SphereCollider>("Target").Enabled);
        Assert.Equal(0, page.TimesPlayed("lose"));
        Assert.Empty(page.Errors);

        BannerClearance.Assert(page, "Score");

        page.Press("Play again");
        page.Run(1);
        page.Press("Play");
        Assert.Equal("0/5", page.Find<Text>("Value").Value);
    }

    [Fact]
    public void A_ball_that_flies_past_the_phone_is_lost_and_a_new_game_starts_afresh()
    {
        using var page = Stage.OpenPage("racing-pony/ball");
        page.Run(1);
        page.Press("Play");
        // A sidestep of 0.8 takes the phone out of the ball's way, so it is never bounced.
        page.MoveCamera(page.View with { Focus = page.View.Focus + new Vector3(0.8f, 0, 0) }, 20);
        page.Until(() => page.Shows("Try again"), 20);
        Assert.Equal(0, page.TimesPlayed("bounce"));
        Assert.False(page.Find("Ball").ActiveSelf);
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// Shifts the view's focus by the gap between camera and aim, so the camera moves by that gap
    /// without turning. Gaps up to 0.01 are left alone.
    /// </summary>
    private static void Follow(Stage page, Vector3 aim)
    {
        var eye = Camera.Main!.Transform.Position;
        if (Vector3.Distance(eye, aim) > 0.01f)
            page.MoveCamera(page.View with { Focus = page.View.Focus + (aim - eye) }, 2);
    }
}
