/*
 * Flies the pup through the cloud page, either with the touch stick or by setting positions and
 * scores directly. A passed cloud adds one to the game's balance and a hit takes one away;
 * reaching pointsToWin or pointsToLose ends the game. Clouds come towards the pup with falling Z
 * and are listed in obstacleList, which the Dodge helper reads each frame to choose a stick
 * direction. Several tests change the marks or the balance in mid-game to reach a rare case
 * quickly.
 */
using Morlipan_Tabulin;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The cloud flight: steer past the clouds for points, fly into them and lose points.</summary>
public sealed class CloudsPageTests
{
    [Fact]
    public void Dodging_the_clouds_wins_at_five_passed_and_the_pup_stays_between_its_limits()
    {
        using var page = Stage.OpenPage("flying-pup/clouds");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        var pup = page.Find("Pup").Transform;
        var pad = page.Find<JQ_Tabulin_AvoidClouds_JoystickMovementContoller>();
        Vector2 centre = Rig.OnScreen(pad);
        page.TouchDown(centre);
        float widest = 0;
        page.Until(() => page.Find("Win").IsActive, 60, eachFrame: () =>
        {
            widest = MathF.Max(widest, MathF.Abs(pup.Position.X));
            // The finger stays down for the whole flight; when Dodge gives 0 it returns to the
            // centre of the stick instead of being lifted.
            page.TouchMove(centre + new Vector2(60 * Dodge(game, pup), 0), frames: 1);
        });
        page.TouchUp();

        Assert.Equal(5, game.balance);
        Assert.True(page.Shows("5"));
        // The lower bound proves that the pup was really steered, and the upper one is its limit
        // of 0.28 plus rounding.
        Assert.InRange(widest, 0.05f, 0.28f + 0.0001f);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.False(page.Find("Lose").IsActive);
        Assert.Empty(game.obstacleList);
        Assert.False(page.Find<JQ_Tabulin_AvoidClouds_CharacterJoystickController>().Enabled);
    }

    [Fact]
    public void A_stick_held_to_one_side_takes_the_pup_to_that_limit_and_holds_it_there()
    {
        using var page = Stage.OpenPage("flying-pup/clouds");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        var pup = page.Find("Pup").Transform;
        Vector2 centre = Rig.OnScreen(page.Find<JQ_Tabulin_AvoidClouds_JoystickMovementContoller>());
        // The flyer is not enabled from the first frame, so the stick is touched only after this
        // wait.
        page.Until(() => page.Find<JQ_Tabulin_AvoidClouds_CharacterJoystickController>().Enabled, 5);
        var flyer = page.Find<JQ_Tabulin_AvoidClouds_CharacterJoystickController>();
        float depth = pup.Position.Z;
        List<float> reached = [];
        foreach (float side in new[] { 1f, -1f })
        {
            page.TouchDown(centre);
            page.TouchMove(centre + new Vector2(60 * side, 0), frames: 1);
            // On its way there the pup keeps its depth, and its height follows the bowl of the cosine.
            page.Run(0.3f);
            Assert.True(pup.Position.X > game.limitLeft!.Position.X && pup.Position.X < game.limitRight!.Position.X);
            // At X = 0 the cosine is 1 and the height is exactly -cosHeight; away from the middle
            // the cosine changes the height with X alone.
            Assert.Equal(-flyer.cosHeight * MathF.Cos(pup.Position.X * flyer.cosRange), pup.Position.Y, 4);
            Assert.Equal(depth, pup.Position.Z, 4);
            page.Run(3.7f);
            reached.Add(pup.Position.X);
            page.TouchUp();
        }

        float[] limits = [game.limitLeft!.Position.X, game.limitRight!.Position.X];
        // Both lists are sorted, so this check holds whichever limit the first push leads to.
        Assert.Equal(limits.Order(), reached.Order(), (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void Flying_into_three_clouds_loses_each_counts_once_and_leaves_a_wreck()
    {
        using var page = Stage.OpenPage("flying-pup/clouds");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        // Nobody steers here, so the pup stays in the clouds' way and the first one hits it.
        page.Until(() => page.TimesPlayed("wrong") == 1, 10);
        Assert.Equal(-1, game.balance);
        Assert.True(page.Find("Bits").IsActive);
        Assert.True(page.Shows("Oops!"));

        page.Until(() => page.Find("Lose").IsActive, 30);
        Assert.Equal(-3, game.balance);
        Assert.Equal(3, page.TimesPlayed("wrong"));

        // The hit clouds drifted on past the line without counting as passed.
        Assert.Equal(0, page.TimesPlayed("coin") + page.TimesPlayed("win"));
        Assert.Empty(game.obstacleList);
    }

    [Fact]
    public void Equal_marks_raise_only_the_win_and_a_restart_in_mid_game_runs_one_spawner()
    {
        using var page = Stage.OpenPage("flying-pup/clouds");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        // With both marks at -1, the first hit satisfies the win and the loss in the same moment.
        // The two seconds run after the win give a late loss time to show itself.
        game.pointsToWin = game.pointsToLose = -1;
        page.Until(() => page.Find("Win").IsActive, 12);
        page.Run(2);
        Assert.False(page.Find("Lose").IsActive);
        Assert.Equal(0, page.TimesPlayed("lose"));

        // Marks of 100 and -100 are out of reach in the six seconds that follow, so the restarted
        // game cannot end and stop the spawning.
        game.pointsToWin = 100;
        game.pointsToLose = -100;
        game.RestartGame();
        Assert.True(page.Find<JQ_Tabulin_AvoidClouds_CharacterJoystickController>().Enabled);
        page.Run(0.5f);
        game.RestartGame();
        page.Run(5.5f);

        // One spawner: the first restart's cloud, then one at once and one each two to three seconds.
        Assert.InRange(game.obstacleList.Count, 3, 4);
    }

    [Fact]
    public void A_passed_cloud_that_meets_the_pup_and_a_cloud_passed_in_the_frame_that_won_count_no_more()
    {
        using var page = Stage.OpenPage("flying-pup/clouds");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        Transform pup = game.character!.Transform;
        // Fresh clouds are alive and still checking for the pup, so those already passed or hit
        // are left out.
        JQ_Tabulin_AvoidClouds_CloudController[] Fresh() => [.. game.obstacleList.Where(cloud => cloud.IsAlive)
            .Select(cloud => cloud.Get<JQ_Tabulin_AvoidClouds_CloudController>()!).Where(cloud => cloud.continueCheckIntersections)];
        void Pass(params JQ_Tabulin_AvoidClouds_CloudController[] clouds)
        {
            // All the clouds are moved 5 behind the checking line before the single step, so they
            // count as passed in the same frame.
            foreach (var cloud in clouds)
                cloud.Transform.Position = cloud.checkSceneObject!.Transform.Position - new Vector3(0, 0, 5);
            page.Step();
        }

        page.Until(() => Fresh().Length >= 1, 10);
        var first = Fresh()[0];
        int balance = game.balance;
        Pass(first);
        Assert.Equal(balance + 1, game.balance);
        // The passed cloud spends one frame a unit above the pup and is then put right on it, so
        // that it enters the pup from outside. The balance must not drop.
        first.Transform.Position = pup.Position + new Vector3(0, 1, 0);
        page.Step();
        first.Transform.Position = pup.Position;
        page.Step(3);
        Assert.Equal(balance + 1, game.balance);

        page.Until(() => Fresh().Length >= 2, 10);
        // The balance is one short of the win and two clouds pass together: the first one wins,
        // and the second must add neither a point nor a coin sound.
        game.balance = game.pointsToWin - 1;
        int coins = page.TimesPlayed("coin");
        Pass(Fresh()[..2]);
        Assert.Equal(game.pointsToWin, game.balance);
        Assert.Equal(coins + 1, page.TimesPlayed("coin"));
        page.Until(() => page.Find("Win").IsActive, 3);
    }

    // Away from the nearest cloud ahead that could still meet the pup, turning back where a limit is close.
    private static float Dodge(AvoidFlyingObstaclesGameController game, Transform pup)
    {
        // Clouds more than 0.05 behind the pup can no longer meet it. MinBy gives null when none
        // is left, and the stick is then centred.
        SceneObject? next = game.obstacleList.Where(cloud => cloud.IsAlive && cloud.Transform.Position.Z > pup.Position.Z - 0.05f)
            .MinBy(cloud => cloud.Transform.Position.Z);
        if (next is null)
            return 0;

        float gap = pup.Position.X - next.Transform.Position.X;
        // A sideways gap above 0.13 already clears the cloud, so the pup need not move.
        if (MathF.Abs(gap) > 0.13f)
            return 0;

        float away = gap >= 0 ? 1 : -1;
        // With the cloud on its left, a pup at X = 0.1 looks ahead to 0.24 and keeps going; at 0.2
        // it would reach 0.34, beyond 0.27, and turns back across the cloud's path.
        return MathF.Abs(pup.Position.X + away * 0.14f) > 0.27f ? -away : away;
    }
}
