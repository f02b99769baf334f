using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class WaveTests
{
    [Fact]
    public void The_duck_dragged_out_of_the_way_lets_ten_logs_pass_and_one_that_hits_her_ends_the_game()
    {
        using var page = Stage.OpenPage("waves/dodge");
        var duck = page.Find("Duck").Transform;
        var spawners = new[] { page.Find<WaweSpawner>("Spawner1"), page.Find<WaweSpawner>("Spawner2"), page.Find<WaweSpawner>("Spawner3") };
        float[] lanes = [.. spawners.Select(spawner => spawner.Transform.Position.X)];

        // Left where she is, sooner or later a log comes down her lane.
        page.Until(() => page.Shows("Bump! A log hit the duck."), seconds: 60);
        Assert.True(page.TimesPlayed("hit") >= 1);
        page.Press("Try again");
        Assert.All(spawners, spawner => Assert.Empty(spawner.obstacleCloneList));

        // A wave may close every lane at once; then the game starts again.
        page.Until(() => page.Shows("Ten logs went by!"), seconds: 240, eachFrame: () =>
        {
            if (page.Shows("Bump!"))
                page.Press("Try again");
            // Each lane's nearest log still to come; the duck leaves hers for the lane whose log is farthest, when hers is near.
            int Lane(float x) => Array.FindIndex(lanes, lane => MathF.Abs(lane - x) < 0.05f);
            float[] nearest = [.. Enumerable.Range(0, 3).Select(lane => spawners.SelectMany(spawner => spawner.obstacleCloneList)
                .Where(log => log.IsAlive && Lane(log.Transform.Position.X) == lane && log.Transform.Position.Z > duck.Position.Z - 0.06f)
                .Select(log => log.Transform.Position.Z - duck.Position.Z).DefaultIfEmpty(9).Min())];
            int mine = Lane(duck.Position.X);
            if (mine >= 0 && nearest[mine] > 0.3f)
                return;

            int best = Enumerable.Range(0, 3).MaxBy(lane => nearest[lane] - (lane == mine ? 0 : 0.05f * MathF.Abs(lane - mine)));
            if (best == mine)
                return;

            page.Drag(Rig.OnScreen(duck.Position + new Vector3(0, 0.04f, 0)), Rig.OnScreen(duck.Position with { X = lanes[best] } + new Vector3(0, 0.04f, 0)), frames: 4);
        });
        Assert.Equal(10, page.Find<Kits.Runtime.Counter>().Count);
        Assert.Equal("10", page.Find<Throwgame.TextUpdater>().text!.Value);
    }

    [Fact]
    public void An_unarmed_spawner_only_moves_what_it_has_a_paused_one_nothing_and_a_wave_comes_once()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Log", "active": false, "WaweObstacle": {} },
             { "name": "Spawner", "WaweSpawner": { "minDelaySpawnTime": 0.5, "maxDelaySpawnTime": 0.5, "obstacles": ["../Log"] } },
             { "name": "Waves", "WaweObstacleController": { "minTimeBetweenObstacleWawes": 1, "maxBetweenObstacleWawes": 1, "minLullTime": 1, "maxLullTime": 1 } }]
            """);
        var spawner = rig.Find<WaweSpawner>();
        var waves = rig.Find<WaweObstacleController>();
        int summoned = 0, lulls = 0;
        waves.OnSummoningObstacleWawe.AddListener(() => summoned++);
        waves.OnLullTime.AddListener(() => lulls++);

        // The quiet time runs out before the lull begins, and the lull before the wave comes.
        rig.Run(0.95f);
        Assert.Equal((0, 0), (summoned, lulls));
        rig.Run(0.05f);
        Assert.Empty(spawner.obstacleCloneList);
        spawner.UpdateTime();
        rig.Run(0.4f);
        Assert.Empty(spawner.obstacleCloneList);
        rig.Run(0.2f);
        var log = Assert.Single(spawner.obstacleCloneList);
        Assert.False(spawner.timer);

        // Not armed again: no second log, but the first goes on sliding against the spawner's forward axis.
        float z = log.Transform.Position.Z;
        rig.Run(1);
        Assert.Single(spawner.obstacleCloneList);
        Assert.Equal(z - 1, log.Transform.Position.Z, 1);

        spawner.SetUpdate(false);
        z = log.Transform.Position.Z;
        rig.Run(1);
        Assert.Equal(z, log.Transform.Position.Z);

        rig.Run(5);
        Assert.Equal((1, 1), (summoned, lulls));
        waves.ResetCycle();
        rig.Run(2.5f);
        Assert.Equal((2, 2), (summoned, lulls));
    }
}
