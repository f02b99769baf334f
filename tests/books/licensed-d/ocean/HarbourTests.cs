/*
 * Runs the shell harbour page, where a gull tries to carry off shells while fish bring them to the
 * chest. The manager hands out free targets and keeps the list of units, and a unit moves through
 * the statuses MoveToTarget, GetOnCargo, MoveBack, GetOffCargo and RunBack. The tests wait for a
 * status, step in with a tap, a stop or a reset, and check where unit and shell end up. A shell
 * that is claimed leaves FreeTargets, so tests look for a released shell both there and among the
 * units' targets.
 */
using Quelto.Rehearsal;
using Zernosrus.Ocean;

namespace Books.LicensedD.Tests;

public class HarbourTests
{
    [Fact]
    public void A_tapped_gull_gives_its_shell_back_and_runs_home_and_the_fish_bring_every_shell_to_the_chest()
    {
        using var page = Stage.OpenPage("round-ocean/shell-harbour");
        var harbour = page.Find<NavMeshCargoUnitManager>();
        var gull = page.Find<NavMeshCargoUnit>("Gull");
        page.Run(1);
        Assert.Equal(NavMeshCargoUnit.UnitStatus.MoveToTarget, gull.unitCurrentStatus);
        var claimed = gull.TargetObject!;
        Assert.Equal("Shell3", claimed.Name);
        // A target that a unit is after must not be offered to another one.
        Assert.DoesNotContain(claimed, harbour.FreeTargets);
        // Turned first, it walks face forward to its shell.
        Vector3 ahead = Vector3.Normalize(claimed.Transform.Position - gull.Transform.Position);
        // A dot product above 0.98 allows about 11 degrees between the gull's facing and the line
        // to the shell.
        Assert.True(Vector3.Dot(gull.Transform.Forward, ahead) > 0.98f, $"the gull looks along {gull.Transform.Forward}, not {ahead}");

        page.Tap(gull.Get<Collider>()!);
        Assert.Equal(NavMeshCargoUnit.UnitStatus.RunBack, gull.unitCurrentStatus);
        // Another unit may already have claimed the released shell, so either place will do.
        Assert.Contains(claimed, harbour.FreeTargets.Concat(Scenes.FindAll<NavMeshCargoUnit>().Select(unit => unit.TargetObject)));
        page.Until(() => !gull.IsAlive, 10);

        page.Until(() => page.Find("Won").ActiveSelf, 90);
        Assert.Equal(5, page.Find<Counter>("Delivered").Count);
        // A shell taken up is no longer waiting to be fetched.
        Assert.Empty(harbour.Cargos);
        Assert.False(page.Find("Lost").ActiveSelf);
        page.Run(0.6f);
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(page.Find($"Shell{i}").ActiveSelf));
        // With no shell left to fetch, Waiting settles at 2, the bound used in the loop below.
        Assert.Equal(2, harbour.Waiting);

        int empties = 0;
        // Added only now, so that events from the round already played are not counted.
        harbour.OnTargetsEmpty.AddListener(() => empties++);
        for (int i = 1; i <= 5; i++)
        {
            var shell = page.Find($"Shell{i}");
            // The delivered shells were switched off; they are set down again at one spot and
            // offered anew, to see that repeated adding neither raises Waiting above 2 nor fires
            // the event more than once a shell.
            shell.Transform.Position = new Vector3(0, 0, 0.3f);
            harbour.AddObjectToTargets(shell);
            Assert.True(harbour.Waiting <= 2);
        }
        Assert.True(empties <= 5);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_walking_unit_tells_its_animator_the_way_left_a_frame_and_a_stop_ends_its_walk_or_its_run()
    {
        using var page = Stage.OpenPage("round-ocean/shell-harbour");
        var gull = page.Find<NavMeshCargoUnit>("Gull");
        var animator = gull.Get<Animator>()!;
        page.Until(() => animator.IsInState("walk"), 5);
        Vector3 shell = gull.TargetObject!.Transform.Position;
        for (int frame = 0; frame < 5; frame++)
        {
            // Measured before the step, because the value the animator gets in that frame rests on
            // the distance before the move.
            float left = Vector3.Distance(shell, gull.Transform.Position);
            page.Step();
            // The distance is scaled by the frame rate and the unit's multiplier, then divided by
            // 10: with 0.5 left, 60 frames a second and a multiplier of 1 the parameter is 3.
            Assert.Equal(left * Time.FramesPerSecond * gull.speedParamMultiplier / 10, animator.GetFloat(gull.animatorSpeedParam), 3);
        }

        gull.StopMovement();
        Assert.False(animator.GetBool(gull.walkTriggerName));

        // The second argument asks for a run. The gull may have to turn first, hence the wait for
        // the flag.
        gull.SetUnitTarget(gull.Transform.Position + new Vector3(0.1f, 0, 0), true);
        page.Until(() => animator.GetBool(gull.runTriggerName), 2);
        gull.StopMovement();
        Assert.False(animator.GetBool(gull.runTriggerName) || animator.GetBool(gull.walkTriggerName));
    }

    [Fact]
    public void A_unit_sent_to_where_it_stands_keeps_its_heading()
    {
        using var page = Stage.OpenPage("round-ocean/shell-harbour");
        var gull = page.Find<NavMeshCargoUnit>("Gull");
        page.Run(1);
        gull.StopMovement();
        Quaternion heading = gull.Transform.Rotation;
        // If the heading were close to the world's forward, a unit that wrongly fell back to that
        // direction would pass unnoticed.
        Assert.True(Quaternion.Angle(heading, Quaternion.Identity) > 10, "the gull should have turned away from the world's forward");

        // The way to this target has no length and so gives no direction to turn to.
        gull.SetUnitTarget(gull.Transform.Position, false);
        page.Run(0.5f);
        Assert.True(Quaternion.Angle(heading, gull.Transform.Rotation) < 0.01f, $"the gull turned by {Quaternion.Angle(heading, gull.Transform.Rotation)} degrees");
    }

    [Fact]
    public void A_reset_stops_a_fish_on_its_way_to_a_shell_where_it_swims()
    {
        using var page = Stage.OpenPage("round-ocean/shell-harbour");
        var harbour = page.Find<NavMeshCargoUnitManager>();
        NavMeshCargoUnit? fish = null;
        // The condition also keeps the fish it finds: the first delivery unit on its way to a
        // shell.
        page.Until(() => (fish = harbour.UnitList.FirstOrDefault(unit => unit.IsDeliveryUnit
            && unit.unitCurrentStatus == NavMeshCargoUnit.UnitStatus.MoveToTarget)) is not null, 30);
        page.Run(0.2f);
        harbour.ResetManager();
        // Taken right after the reset, so any further swimming in the next half second shows as
        // distance.
        Vector3 at = fish!.Transform.Position;
        page.Run(0.5f);
        Assert.True(Vector3.Distance(at, fish.Transform.Position) < 0.01f, $"{at} -> {fish.Transform.Position}");
    }

    /// <summary>
    /// The reset is tried before the shell is lifted, during the lift and on the way home with it.
    /// </summary>
    [Theory]
    [InlineData(NavMeshCargoUnit.UnitStatus.MoveToTarget)]
    [InlineData(NavMeshCargoUnit.UnitStatus.GetOnCargo)]
    [InlineData(NavMeshCargoUnit.UnitStatus.MoveBack)]
    public void A_reset_lets_the_gull_put_its_shell_down_and_then_takes_it_off_the_list(NavMeshCargoUnit.UnitStatus status)
    {
        using var page = Stage.OpenPage("round-ocean/shell-harbour");
        var harbour = page.Find<NavMeshCargoUnitManager>();
        var gull = page.Find<NavMeshCargoUnit>("Gull");
        page.Until(() => gull.unitCurrentStatus == status, 20);

        harbour.ResetManager();
        page.Until(() => !harbour.UnitList.Contains(gull), 5);
        // By now the gull may be gone; IfAlive then gives null and its cargo is not read, so being
        // gone and being empty-handed both pass.
        Assert.Null(gull.IfAlive?.CargoObject);
    }

    [Fact]
    public void A_gull_tapped_while_it_lifts_its_shell_puts_it_back_free_and_runs_home_empty()
    {
        using var page = Stage.OpenPage("round-ocean/shell-harbour");
        var harbour = page.Find<NavMeshCargoUnitManager>();
        var gull = page.Find<NavMeshCargoUnit>("Gull");
        page.Until(() => gull.unitCurrentStatus == NavMeshCargoUnit.UnitStatus.GetOnCargo, 20);
        // Kept in a variable because the gull lets go of its cargo before the later checks on the
        // shell.
        var shell = gull.CargoObject!;
        // A shell on the move is out of the way of what it passes; put down, it is solid again.
        Assert.False(shell.Get<Collider>()!.Enabled);
        page.Tap(gull.Get<Collider>()!);
        // It stands while it puts the shell down, and only then runs.
        page.Until(() => gull.unitCurrentStatus == NavMeshCargoUnit.UnitStatus.GetOffCargo, 5);
        Vector3 puttingDown = gull.Transform.Position;
        page.Until(() => gull.unitCurrentStatus == NavMeshCargoUnit.UnitStatus.RunBack, 5);
        Assert.True(Vector3.Distance(puttingDown, gull.Transform.Position) < 1e-4f, $"{puttingDown} {gull.Transform.Position}");
        Assert.Null(gull.CargoObject);
        Assert.True(shell.ActiveSelf);
        Assert.True(shell.Get<Collider>()!.Enabled);
        // Once put down, the shell is either free or already another unit's target.
        Assert.True(harbour.FreeTargets.Contains(shell) || Scenes.FindAll<NavMeshCargoUnit>().Any(unit => unit.TargetObject == shell));
        page.Until(() => !gull.IsAlive, 10);
        // A gull tapped in time runs home empty, and that does not lose the game.
        Assert.False(page.Find("Lost").ActiveSelf);
    }

    [Fact]
    public void A_gull_that_reaches_home_with_a_shell_loses_the_game()
    {
        using var page = Stage.OpenPage("round-ocean/shell-harbour");
        var gull = page.Find<NavMeshCargoUnit>("Gull");
        // Nobody taps the gull here, so it gets as far as carrying its shell home.
        page.Until(() => gull.unitCurrentStatus == NavMeshCargoUnit.UnitStatus.MoveBack, 20);
        var shell = gull.CargoObject!;
        page.Until(() => page.Find("Lost").ActiveSelf, 20);
        Assert.False(shell.ActiveSelf);
        page.Until(() => !gull.IsAlive, 3);
        Assert.Empty(page.Errors);
    }
}
