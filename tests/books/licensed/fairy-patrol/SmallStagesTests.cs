/*
 * Covers three short stages, with a test class for each: tickling moles against the clock, finding
 * the dewdrop under a cup, and steering a plane among clouds and ravens. Each plays by waiting on
 * a condition and acting in between, with a tap or a button press when the stage is ready for it.
 * Listeners and counters then show that an end came just once and that the words on the screen
 * agree with the score.
 */
using Kits.Runtime;
using Quelto.Rehearsal;
using VisronmosCommon;

namespace Books.Licensed.Tests;

public class MoleStageTests
{
    [Theory]
    [InlineData(6, "Giggles!")]
    [InlineData(3, "Time is up!")]
    public void Enough_tickled_moles_when_the_time_is_up_win_and_fewer_lose(int taps, string shown)
    {
        using var page = Stage.OpenPage("segilkes/stage3-moles");
        var moles = page.Find<MoleGame>();
        page.Run(0.5f);
        // Taps only a mole whose animation is in its Action state, and stops at the wanted number,
        // so that the count is exact. The loop also ends if the time runs out first, and the count
        // then fails.
        page.Until(() => moles.hit >= taps || page.Shows("Time is up!"), 19, eachFrame: () =>
        {
            if (moles.hit < taps && moles.moles.FirstOrDefault(mole => mole.Get<Animator>()!.IsInState("Action")) is { } up)
                page.Tap(up.Get<Collider>()!);
        });
        Assert.Equal(taps, (int)moles.hit);
        Assert.True(page.Shows(taps.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        page.Until(() => page.Shows(shown), 21);
    }
}

public class ShellStageTests
{
    private static Thimbler[] Cups() => [.. Scenes.FindAll<Thimbler>().Where(cup => cup.SceneObject.IsActive)];

    [Fact]
    public void Three_found_dewdrops_win_once_and_the_found_one_is_glad()
    {
        using var page = Stage.OpenPage("segilkes/stage5-shells");
        var stage = page.Find<SegilkesStage5.GameManager>();
        int wins = 0;
        stage.Win.AddListener(() => wins++);
        for (int round = 1; round <= 3; round++)
        {
            // The cups can be clicked only once a round is ready, so every round waits for all
            // three.
            page.Until(() => Cups().Length == 3 && Cups().All(cup => cup.canClick), 15);
            var lucky = Cups().Single(cup => cup.isWinThimbler);
            Assert.Contains(lucky.Transform.Parent, page.Find<SpawnManagerCommon>().spawnPoints.Select(point => point.Transform));
            page.Tap(lucky.Get<Collider>()!);
            page.Step(2);
            // The third find ends the game, so only the first two rounds must show the happy
            // animation.
            Assert.True(lucky.Transform.Children[0].SceneObject.Get<Animator>()!.IsInState("Happy") || round == 3);
        }

        page.Until(() => page.Shows("You found the dewdrop three times."), 5);
        // One more second gives a repeated win the chance to be counted.
        page.Run(1);
        Assert.Equal(1, wins);
        Assert.True(page.Shows("3"));
    }

    [Fact]
    public void A_wrong_cup_loses_once_until_the_stage_is_reset()
    {
        using var page = Stage.OpenPage("segilkes/stage5-shells");
        var stage = page.Find<SegilkesStage5.GameManager>();
        int losses = 0;
        stage.Lose.AddListener(() => losses++);
        page.Until(() => Cups().Length == 3 && Cups().All(cup => cup.canClick), 15);
        page.Tap(Cups().First(cup => !cup.isWinThimbler).Get<Collider>()!);
        page.Until(() => page.Shows("The dewdrop was under another cup."), 5);
        page.Run(1);
        Assert.Equal(1, losses);
        stage.ResetGame();
        page.Step(2);
        // The reset lets the loss be raised again, with no further tap.
        Assert.Equal(2, losses);
    }
}

public class CloudStageTests
{
    /// <summary>
    /// Looks only at active obstacles ahead of the plane and takes the closest. The two comparisons
    /// must agree: "target_one" picks the obstacles with that tag, and null picks all the others.
    /// </summary>
    private static Obstacle? Nearest(string? tag, Vector3 plane) => Scenes.FindAll<Obstacle>()
        .Where(obstacle => obstacle.SceneObject.IsActive && obstacle.Transform.Position.Z > plane.Z && (obstacle.SceneObject.Tag == "target_one") == (tag == "target_one"))
        .OrderBy(obstacle => obstacle.Transform.Position.Z).FirstOrDefault();

    /// <summary>Steers the plane into the lane of what it should meet, one button press at a time.</summary>
    private static void Steer(Stage page, Runner runner, Obstacle? goal)
    {
        // With nothing ahead, or no sphere collider on the player, no button is pressed.
        if (goal is null || runner.player.Get<SphereCollider>() is null)
            return;

        // A goal 0.5 to the left gives -0.5 and presses Left; within 0.1 the plane counts as in
        // its lane and stays there.
        float dx = goal.Transform.Position.X - runner.player.Transform.Position.X;
        if (MathF.Abs(dx) > 0.1f)
            page.Press(dx < 0 ? "Left" : "Right");
    }

    [Fact]
    public void Clouds_are_caught_and_the_third_raven_met_loses()
    {
        using var page = Stage.OpenPage("segilkes/stage4-clouds");
        var stage = page.Find<SegilkesStage4.GameManager>();
        var runner = page.Find<Runner>();
        page.Until(() => page.Shows("Three ravens got in the way."), 60, eachFrame: () =>
        {
            // One press in 20 frames at most, so the plane has time to move before its distance is
            // measured again.
            if (Time.FrameCount % 20 == 0)
                Steer(page, runner, Nearest(null, runner.player.Transform.Position));
        });
        Assert.Equal(3, stage.ravenCounter);
        Assert.True(page.Find<ObstacleSpawner>().stopUpdate);
        // Set by hand, so that the reset has a cloud count to clear even if none was caught.
        stage.cloudCounter = 2;
        stage.ResetGame();
        Assert.Equal((0, 0), (stage.ravenCounter, stage.cloudCounter));
    }

    [Fact]
    public void Flying_out_the_time_wins_with_the_clouds_caught_in_the_words()
    {
        using var page = Stage.OpenPage("segilkes/stage4-clouds");
        var stage = page.Find<SegilkesStage4.GameManager>();
        var runner = page.Find<Runner>();
        page.Until(() => page.Shows("Well flown!"), 40, eachFrame: () =>
        {
            if (Time.FrameCount % 20 == 0)
                Steer(page, runner, Nearest("target_one", runner.player.Transform.Position));
        });
        page.Step(2);
        Assert.True(stage.ravenCounter < stage.life);
        Assert.True(stage.cloudCounter > 0);
        // The sound is played once for each cloud, which checks the counter by a second way.
        Assert.Equal(stage.cloudCounter, page.TimesPlayed("coin"));
        Assert.True(page.Shows($"You caught {stage.cloudCounter} clouds for the fairies!"));
    }
}
