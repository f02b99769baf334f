/*
 * Plays the fork page, where the monster and a fork compete for eight sweets and a strike on the
 * monster can end the game. The first tests play through touches, with Lead holding a finger down
 * until something has happened. The later ones call the stage and the fork directly, to reach
 * states that play would seldom give at a known moment. The stage keeps both scores and whether a
 * game is running, and most checks read them there.
 */
using Quelto.Rehearsal;
using Vesmufer.Click;

namespace Books.Licensed.Tests;

public class ForkTests
{
    /// <summary>
    /// An eaten sweet is switched off but stays in CandyArray, so the sweets left are those still
    /// active.
    /// </summary>
    private static SceneObject[] Present(ForkStage stage) => [.. stage.CandyArray.Where(candy => candy.ActiveSelf)];

    /// <summary>Holds a finger on the table at the point, so that the monster walks there, for as long as the condition wants.</summary>
    private static void Lead(Stage page, Vector3 point, Func<bool> until, float seconds = 5)
    {
        // The point is a place in the world and is turned into a place on the screen before the
        // touch.
        page.TouchDown(Rig.OnScreen(point));
        page.Until(until, seconds);
        page.TouchUp();
    }

    [Fact]
    public void The_monster_led_to_the_sweets_eats_more_than_the_fork_and_wins()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-fork");
        var stage = page.Find<ForkStage>();
        var monster = page.Find<ForkCharacter>();
        page.Run(1.5f);
        Assert.True(stage.IsGameStarted);
        Assert.Equal(8, Present(stage).Length);
        // Without a finger down the monster stands still.
        Transform eater = page.Find<CandyEater>().Transform;
        Vector3 still = eater.Position;
        page.Run(0.5f);
        Assert.Equal(still, eater.Position);
        // Led by a finger, it walks facing its way.
        Vector3 aside = still + new Vector3(0.15f, 0, 0.05f);
        page.TouchDown(Rig.OnScreen(aside));
        page.Step(10);
        page.TouchUp();
        Assert.True(Vector3.Distance(still, eater.Position) > 0.02f);
        // Both vectors have length one, so a dot product above 0.99 means the two directions
        // differ by less than about eight degrees.
        Assert.True(Vector3.Dot(eater.Forward, Vector3.Normalize(aside - still)) > 0.99f, $"the monster looks along {eater.Forward}");

        // The nearest sweet is chosen anew on every turn, because the fork may have taken some
        // meanwhile. A sweet taken by the fork while the monster walks to it ends that walk as
        // well.
        while (Present(stage).Length > 0 && stage.IsGameStarted)
        {
            var candy = Present(stage).OrderBy(candy => Vector3.Distance(candy.Transform.Position, monster.Transform.Position)).First();
            Lead(page, candy.Transform.Position, () => !candy.ActiveSelf);
        }

        // The two scores add up to the number of sweets only if none was counted twice or missed.
        Assert.Equal(8, stage.vesmuferEatCandy + stage.forkEatCandy);
        Assert.True(stage.vesmuferEatCandy > stage.forkEatCandy);
        Assert.True(page.Shows("The candy monster ate more sweets than the fork."));
        Assert.Contains(stage.vesmuferEatCandy.ToString(System.Globalization.CultureInfo.InvariantCulture), page.ShownTexts);
        Assert.False(page.Find<ForkController>()._isMoving);

        page.Press("Play again");
        Assert.Equal(8, Present(stage).Length);
        Assert.Equal(("0", "0"), (stage.VesmuferScoreText!.Value, stage.ForkScoreText!.Value));

        // The new round counts from nothing: the first sweet eaten shows 1.
        var next = Present(stage).OrderBy(candy => Vector3.Distance(candy.Transform.Position, monster.Transform.Position)).First();
        Lead(page, next.Transform.Position, () => !next.ActiveSelf);
        Assert.Equal(1, stage.vesmuferEatCandy + stage.forkEatCandy);
        // The fork may reach the sweet before the monster does, so the expected texts follow
        // whichever score went up.
        Assert.Equal(stage.vesmuferEatCandy == 1 ? ("1", "0") : ("0", "1"), (stage.VesmuferScoreText.Value, stage.ForkScoreText.Value));
    }

    [Fact]
    public void The_little_fork_aims_for_four_seconds_before_its_first_thrust()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-fork");
        var fork = page.Find<VesmuferClick.Fork>("Little fork");
        float started = Time.Now;
        page.Until(() => fork.attack, 6);
        // The clock starts as soon as the page is open, with no run before it, so the whole wait
        // of the little fork is measured.
        Assert.InRange(Time.Now - started, 3.5f, 4.1f);
        // By then it has turned to aim at the monster.
        Vector3 aim = Vector3.Normalize(fork.targetTransform!.Position - fork.Transform.Position);
        Assert.True(Vector3.Dot(fork.Transform.Forward, aim) > 0.99f, $"the fork points along {fork.Transform.Forward}, not {aim}");
    }

    [Fact]
    public void The_bubble_blocks_three_strikes_and_the_fourth_at_the_monster_loses()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-fork");
        var stage = page.Find<ForkStage>();
        var fork = page.Find<ForkController>();
        var monster = page.Find<ForkCharacter>();
        int blocks = 0, broken = 0;
        monster.BlockEvent.AddListener(() => blocks++);
        monster.DestroyShieldEvent.AddListener(() => broken++);
        page.Run(1.5f);

        // The monster runs under each strike of the fork.
        page.Until(() => page.Shows("The fork won this time."), 120, eachFrame: () =>
        {
            if (fork._isAttack && !Input.MouseHeld())
                page.TouchDown(Rig.OnScreen(fork.lastTargetPos));
            else if (!fork._isAttack && Input.MouseHeld())
                page.TouchUp();
        });

        Assert.Equal(3, blocks);
        Assert.Equal(1, broken);
        Assert.False(page.Find("Shield").ActiveSelf);
        Assert.False(stage.IsGameStarted);
        // With sweets still left, the game can only have been lost to the strike and not ended by
        // an empty table.
        Assert.True(stage.vesmuferEatCandy + stage.forkEatCandy < 8);
        page.Run(0.3f);
        Assert.True(page.Find<Animator>("Figure").IsInState("hit"));
    }

    [Fact]
    public void A_strike_that_meets_nothing_ends_on_the_candy_and_a_lost_game_gives_the_fork_no_target()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-fork");
        var stage = page.Find<ForkStage>();
        var fork = page.Find<ForkController>();
        page.Run(1.5f);
        page.Until(() => fork._isAttack, 20);
        var target = fork.target!;
        // With the colliders of both the target and the table off, the strike has neither of them
        // to meet, and the aim has to fall back on the position of the target itself.
        target.Get<Collider>()!.Enabled = false;
        page.Find<Collider>("Table").Enabled = false;
        // Ends the strike under way, so that the next one is aimed with the colliders already off.
        fork.Hit();
        page.Until(() => fork._isAttack, 20);
        Assert.Equal(fork.target!.Position, fork.lastTargetPos);

        stage.GameOver();
        // The sweets are still on the table here, so the missing target comes from the lost game
        // alone. The last assertion covers the other case: a running game with no sweet left.
        Assert.Null(stage.GetRandomCandy());
        foreach (var candy in stage.CandyArray)
            candy.SetActive(false);
        // A new game puts the fork back above the middle of the table, facing the monster.
        Transform body = fork.ForkTransform.IfAlive ?? fork.Transform, monster = fork.PlayerTransform!;
        // Looks from the monster towards the fork, which is directly away from the monster.
        // StartGame therefore has to turn the fork itself for the check below to hold.
        body.Rotation = Quaternion.Look(body.Position - monster.Position, Vector3.UnitY);
        stage.StartGame();
        Assert.Equal(new Vector3(0, fork.Height, 0), body.Position);
        Vector3 toMonster = Vector3.Normalize(monster.Position - body.Position);
        Assert.True(Vector3.Dot(body.Forward, toMonster) > 0.999f, $"the fork looks along {body.Forward}");
        foreach (var candy in stage.CandyArray)
            candy.SetActive(false);
        Assert.Null(stage.GetRandomCandy());
    }

    [Fact]
    public void A_candy_counts_once_for_whoever_takes_it_first_only_while_the_game_runs_and_a_frozen_fork_stays_still()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-fork");
        var stage = page.Find<ForkStage>();
        var fork = page.Find<ForkController>();
        page.Run(1.5f);
        var (first, second) = (stage.CandyArray[0], stage.CandyArray[1]);

        // One sweet is claimed three times, twice for the monster and once for the fork, and only
        // the first claim may count.
        stage.RemoveCandyVesmufer(first);
        stage.RemoveCandyVesmufer(first);
        stage.RemoveForkCandy(first.Transform);
        Assert.Equal((1, 0), (stage.vesmuferEatCandy, stage.forkEatCandy));

        // A touch of the tines after the strike has ended takes nothing.
        fork.target = second.Transform;
        fork._isAttack = false;
        fork.Stuck();
        Assert.Equal(0, stage.forkEatCandy);
        Assert.True(second.ActiveSelf);

        // Frozen while it rests after a blocked strike, the fork does not wake again.
        fork.Hit();
        fork.Freeze();
        // Half a second more than the rest itself, so a waking still on its way would have shown
        // by the end.
        page.Run(fork.DelayReloadAttack + 0.5f);
        Assert.False(fork._isMoving);

        stage.GameOver();
        // The sweet is still active, but after the end of the game it can be neither scored nor
        // taken off the table.
        stage.RemoveCandyVesmufer(second);
        Assert.Equal(1, stage.vesmuferEatCandy);
        Assert.True(second.ActiveSelf);
    }
}
