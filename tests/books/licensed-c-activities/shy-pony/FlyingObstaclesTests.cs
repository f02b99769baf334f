/*
 * Plays the page where obstacles come towards a flyer that is steered sideways with a touch pad,
 * and checks how the balance of passed and bumped obstacles ends the game. Two tests play whole
 * games by steering in the callback of the wait: one keeps away from the obstacles to win, the
 * other heads for the nearest to lose. The others call the game controller directly to reach a
 * restart in mid-game, balances past the limits and missing templates. Coming picks the obstacles
 * that still matter, and both ways of steering choose their point from it.
 */
using Kits.Runtime;
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;
using TUMOLPORHobbyTusbirsus;

namespace Books.LicensedCActivities.Tests;

public class FlyingObstaclesTests
{
    [Fact]
    public void Dodging_five_obstacles_wins_clears_the_sky_and_turns_the_pony_to_the_reader()
    {
        using var page = Stage.OpenPage("shy-pony/clouds");
        page.Run(1);
        page.Press("Play");
        var (game, flyer, pad) = (page.Find<AFlyingObstaclesGameController>(), page.Find("Flyer").Transform,
            page.Find<JoystickMovementContoller>());
        // The names are gathered during play, because the list of obstacles is empty once the game
        // is won.
        var kinds = new HashSet<string>();
        page.Until(() => page.Shows("Well done"), 60, () =>
        {
            // The list keeps obstacles that are already destroyed, so only the living are asked
            // for their names.
            kinds.UnionWith(game.obstacleList.Where(obstacle => obstacle.IsAlive).Select(obstacle => obstacle.Name));
            // Only obstacles less than 0.35 ahead are dodged. The points tried run from -0.26 to
            // 0.26 in steps of 0.02, which is 13 to either side of the middle. With nothing near,
            // the point closest to the flyer wins, so it stays about where it is.
            SideSteering.Steer(page, pad, flyer, Dodging(game, flyer));
        });

        // An obstacle that goes by adds one and sounds one chime, so five of each also means that
        // there was no bump on the way.
        Assert.Equal(5, game.balance);
        Assert.Equal(5, page.TimesPlayed("chime"));
        // The page lists the cloud again last, since the draw leaves out the last template.
        Assert.Equal(["Balloon(Clone)", "Cloud(Clone)"], kinds.Order());
        Assert.Empty(game.obstacleList);
        Assert.Empty(page.Find("Sky").Transform.Children);
        Assert.False(page.Find<CharacterJoystickController>().Enabled);
        // The turn stops one frame short of its end.
        Assert.InRange(flyer.Rotation.EulerAngles.Y, 170, 180);
        Assert.Equal("5 \\ 5", page.Find("Score").GetInChildren<Text>()!.Value);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Three_bumps_lose_each_slows_every_obstacle_for_a_moment_and_a_bump_never_also_counts_as_passed()
    {
        using var page = Stage.OpenPage("shy-pony/clouds");
        page.Run(1);
        page.Press("Play");
        var (game, flyer, pad) = (page.Find<AFlyingObstaclesGameController>(), page.Find("Flyer").Transform,
            page.Find<JoystickMovementContoller>());
        // Holds each new balance once, in order. The default of 0 keeps the opening balance out,
        // so a clean run of bumps reads -1, -2, -3, and an obstacle counted both as bumped and as
        // passed would show as an extra entry.
        var balances = new List<int>();
        bool slowed = false;
        Transform sky = page.Find("Oops").Transform.Parent!;
        // The copies vanish after a while, so they are collected as they appear. A set counts a
        // copy seen in many frames once.
        var oopses = new HashSet<Transform>();
        page.Until(() => page.Shows("Try again"), 60, () =>
        {
            oopses.UnionWith(sky.Children.Where(child => child.SceneObject.Name == "Oops(Clone)"));
            if (balances.LastOrDefault(0) != game.balance)
                balances.Add(game.balance);
            // The slow speed lasts only a moment, so having seen it once is remembered.
            slowed |= game.actualSpeed == game.slowSpeed;
            SideSteering.Steer(page, pad, flyer, Nearest(game, flyer));
        });

        // The game over, the stick steers the flyer no more.
        Vector3 stood = flyer.Position;
        // The pad is pulled well to the right for half a second, which would move the flyer if the
        // stick still had hold of it.
        Vector2 centre = Quelto.Harness.Rig.OnScreen(pad.SceneObject);
        page.TouchDown(centre);
        page.TouchMove(centre + new Vector2(150, 0), 10);
        page.Run(0.5f);
        page.TouchUp();
        Assert.Equal(stood.X, flyer.Position.X, 4);
        Assert.Equal([-1, -2, -3], balances);
        // Each bump shows an "Oops" of its own.
        Assert.Equal(3, oopses.Count);
        Assert.True(slowed);
        Assert.Equal(3, page.TimesPlayed("hit"));
        Assert.Equal(0, page.TimesPlayed("chime"));
        Assert.Empty(game.obstacleList);
        // This gives the slowing time to wear off and the last "Oops" time to go.
        page.Run(1.5f);
        Assert.Equal(game.normalSpeed, game.actualSpeed);
        Assert.DoesNotContain(page.Find("Oops").Transform.Parent!.Children, child => child.SceneObject.Name == "Oops(Clone)");
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_restart_in_mid_game_starts_at_nought_beside_the_running_spawner_and_keeps_the_obstacles_out()
    {
        using var page = Stage.OpenPage("shy-pony/clouds");
        page.Run(1);
        page.Press("Play");
        var game = page.Find<AFlyingObstaclesGameController>();
        page.Run(3);
        var before = game.obstacleList.ToList();
        int balance = game.balance;
        // Counting one obstacle as passed by hand moves the balance by exactly one, whatever it
        // was after three seconds.
        game.ObstacleAvoided(before[0]);
        Assert.Equal(balance + 1, game.balance);
        game.RestartGame();
        page.Step();
        Assert.All(before, obstacle => Assert.True(obstacle.IsAlive));
        Assert.Equal(0, game.balance);
        Assert.True(game.Running);
        // The one more is the obstacle that the new spawner puts out at once, and the earlier ones
        // stay in the list.
        Assert.Equal(before.Count + 1, game.obstacleList.Count);
        // The time is just over the longest wait of 2.2 s, so the new spawner's second obstacle is
        // surely out: two from it and one from the old spawner make three.
        page.Run(2.3f);
        // The new spawner puts out one at once and the next 1.4 to 2.2 s later; the one already running adds at least one more.
        Assert.True(game.obstacleList.Count - before.Count >= 3, $"{game.obstacleList.Count - before.Count} obstacles came");
    }

    [Fact]
    public void With_both_limits_at_ten_a_balance_of_ten_raises_both_endings_and_a_negative_balance_never_ends_the_game()
    {
        using var rig = new Rig();
        // A wait of 100 s between obstacles leaves a single rock for the whole test, so nothing
        // but the calls below changes the balance.
        rig.Load("""
            [{ "name": "Game", "Kits.Runtime.GameEvents": {},
               "TUMOLPORHobbyTusbirsus.AFlyingObstaclesGameController": { "respawnPoint": "#Game", "obstacleOrigins": ["#Rock"],
                 "waitObstacleSpawnRangeMinTime": 100, "waitObstacleSpawnRangeMaxTime": 100 },
               "children": [{ "name": "Rock", "active": false }] }]
            """);
        rig.Step();
        var (game, events) = (rig.Find<AFlyingObstaclesGameController>(), rig.Find<GameEvents>());
        var ended = new List<string>();
        events.gameOver.AddListener(() => ended.Add("over"));
        events.objectiveComplete.AddListener(() => ended.Add("complete"));
        game.StartGame();
        var rock = game.obstacleList.Single();
        // Every call counts, even for the same rock: twelve bumps go past minus ten to -12, and
        // the game still runs.
        for (int i = 0; i < 12; i++)
            game.ObstacleIntersected(rock);
        Assert.True(game.Running);
        Assert.Equal(-12, game.balance);

        game.RestartGame();
        // The restart has set the balance back to 0, so ten passes bring it to exactly ten.
        for (int i = 0; i < 10; i++)
            game.ObstacleAvoided(rock);
        // The endings are looked for after 1.5 s, and the order in the list shows that the
        // completion is raised before the game over.
        rig.Run(1.5f);
        Assert.False(game.Running);
        Assert.Equal(["complete", "over"], ended);
    }

    [Fact]
    public void Settings_that_cannot_work_are_one_error_line_and_the_game_stays_idle()
    {
        using var rig = new Rig();
        // The obstacle templates are left out, while the respawn point is set.
        rig.Load("""
            [{ "name": "Game", "Kits.Runtime.GameEvents": {},
               "TUMOLPORHobbyTusbirsus.AFlyingObstaclesGameController": { "respawnPoint": "#Game" } }]
            """);
        rig.Step();
        var bad = rig.Find<AFlyingObstaclesGameController>();
        bad.StartGame();
        bad.RestartGame();
        rig.Step(3);
        rig.ExpectError("has no obstacle templates");
        Assert.False(bad.Running);
        // Starting and restarting both meet the missing templates, yet one line is logged.
        Assert.Single(rig.Logged, entry => entry.IsError);
    }

    /// <summary>
    /// The obstacles that can still hit the flyer: alive, still checking for a touch, and no more
    /// than 0.06 behind it. With the flyer at Z 0, one at -0.05 counts and one at -0.07 does not.
    /// Being alive is tested first, so that a destroyed obstacle is not asked for its mover.
    /// </summary>
    private static IEnumerable<Transform> Coming(AFlyingObstaclesGameController game, Transform flyer) => game.obstacleList
        .Where(obstacle => obstacle.IsAlive && obstacle.Get<TabulinObstacleMover>()!.continueCheckIntersections
            && obstacle.Transform.Position.Z > flyer.Position.Z - 0.06f)
        .Select(obstacle => obstacle.Transform);

    /// <summary>
    /// Obstacles come from larger Z, so the smallest Z is the next to arrive. With none coming the
    /// result is null, and Steer then lets go of the pad.
    /// </summary>
    private static float? Nearest(AFlyingObstaclesGameController game, Transform flyer) =>
        Coming(game, flyer).MinBy(obstacle => obstacle.Position.Z)?.Position.X;

    // The point of the track farthest from the obstacles about to come by.
    private static float Dodging(AFlyingObstaclesGameController game, Transform flyer) => SideSteering.Farthest([.. Coming(game, flyer)
        .Where(obstacle => obstacle.Position.Z - flyer.Position.Z < 0.35f).Select(obstacle => obstacle.Position.X)], flyer.Position.X, 0.26f);
}
