using Books.SeriesB.Tests;
using Morlipan_Tabulin;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>Catch with the flying pup, played by moving the camera into the ball.</summary>
public sealed class BallPageTests
{
    [Fact]
    public void Meeting_the_ball_five_times_wins_the_count_goes_down_and_the_pup_returns_it_faster()
    {
        using var page = Stage.OpenPage("flying-pup/ball");
        page.Run(1);
        page.Press("Hard");
        var game = page.Find<JQ_Tabulin_BallGameControllerMorlipan>();
        var mover = page.Find<ArcTrajectoryMoverMorlipan>();
        Assert.Equal(1, game.speed);
        Assert.Equal(0.2f, game.aimShift);
        var counts = new List<string>();
        // A hit is told while the ball still counts as flying towards the child.
        var toldWhileComing = new List<bool>();
        game.OnHit.AddListener(() => toldWhileComing.Add(game.isInitialDirection));
        var left = page.Find<Text>("Value");
        BannerClearance.AssertOnceShown(page, "Left");
        var strays = new HashSet<Vector3>();
        var pup = page.Find<Animator>("Pup");
        int kicks = 0;
        bool kicking = false;
        page.Until(() => page.Find("Win").IsActive, 60, () =>
        {
            if (pup.IsInState("kick") && !kicking)
                kicks++;
            kicking = pup.IsInState("kick");
            if (!game.isInitialDirection)
                strays.Add(mover.EndPosition - game.targetTransform!.Position);
            if (counts.LastOrDefault() != left.Value)
                counts.Add(left.Value);
            if (game.isInitialDirection && game.CanBoom)
                Follow(page, mover.EndPosition);
        });

        Assert.Equal(["5", "4", "3", "2", "1"], counts);
        Assert.Equal([true, true, true, true, true], toldWhileComing);

        // Each return to the pup is aimed off by up to twice the level's scatter on each axis.
        Assert.NotEmpty(strays);
        Assert.All(strays, stray => Assert.True(stray != Vector3.Zero && MathF.Abs(stray.X) <= 2 * game.aimShift + 1e-5f
            && MathF.Abs(stray.Y) <= 2 * game.aimShift + 1e-5f && MathF.Abs(stray.Z) <= 2 * game.aimShift + 1e-5f, $"{stray}"));
        Assert.Equal("5", left.Value);
        Assert.Equal(5, page.TimesPlayed("bounce"));
        Assert.Equal(4, page.TimesPlayed("pop"));
        // The pup kicks the ball off at the start and again each time it comes back close to it.
        Assert.Equal(5, kicks);
        Assert.Equal(1.6f, game.speed, 3);
        Assert.Equal(-0.4f, game.heightOffset, 3);
        Assert.False(page.Find("Lose").IsActive);

        // The win sends the pup its bone on an arc.
        var treat = page.Find<JQ_Tabulin_ArcTrajectoryMover>();
        Assert.True(page.Find("Bone").IsActive);
        page.Step(3);
        Assert.True(treat.Transform.Position.Y > 0.06f, "the bone flies above the straight line");
        page.Until(() => treat.Transform.Position == treat.EndPosition, seconds: 3);
    }

    [Fact]
    public void A_ball_that_flies_past_the_phone_loses()
    {
        using var page = Stage.OpenPage("flying-pup/ball");
        page.Run(1);
        page.Press("Easy");
        page.MoveCamera(page.View with { Focus = page.View.Focus + new Vector3(0.8f, 0, 0) }, 20);
        page.Until(() => page.Find("Lose").IsActive, 20);
        Assert.Equal(0, page.TimesPlayed("bounce"));
        Assert.Equal(1, page.TimesPlayed("lose"));
        Assert.False(page.Find("Ball").IsActive);

        // The lost game's reward text tells how many hits were missing.
        page.Step(2);
        Assert.True(page.Shows("Only 5 more hits, and the prize is yours."));
    }

    private static void Follow(Stage page, Vector3 aim)
    {
        var eye = Camera.Main!.Transform.Position;
        if (Vector3.Distance(eye, aim) > 0.01f)
            page.MoveCamera(page.View with { Focus = page.View.Focus + (aim - eye) }, 2);
    }
}
