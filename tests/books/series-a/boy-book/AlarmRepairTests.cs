using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>Mend the alarm clock: the six gears go back in turn, one open place at a time; the sixth brings the clock to life and the boy.</summary>
public sealed class AlarmRepairTests
{
    /// <summary>Drags a gear over its place as a child would: the finger is moved on until the gear hangs over the place.</summary>
    private static void DragGearHome(Stage page, int gear)
    {
        var loose = page.Find("Gear" + gear);
        var place = page.Find("Zone" + gear).Transform.Position with { Y = 0.12f };
        var aim = place;
        page.TouchDown(Rig.OnScreen(loose));
        for (int move = 0; move < 6; move++)
        {
            page.TouchMove(Rig.OnScreen(aim), frames: 20);
            var miss = place - loose.Transform.Position;
            if (new Vector2(miss.X, miss.Z).Length() < 0.02f || !loose.ActiveSelf)
                break;
            aim += miss with { Y = 0 };
        }

        page.TouchUp();
    }

    [Fact]
    public void Six_gears_go_back_in_turn_and_the_clock_comes_alive_and_the_page_is_won()
    {
        using var page = Stage.OpenPage("handy-boy/alarm-repair");
        var game = page.Find<BudilnikGameController>();
        page.Step(10);
        Material silhouette = game.gearModifyMaterial!;
        Assert.All(game.gearMeshesRenderers, gear => Assert.Same(silhouette, gear!.SharedMaterial));
        Assert.All(game.shestAnimator, pose => Assert.False(pose.Enabled));

        // The gears lie where their animation laid them, and that is where a dropped gear goes back to.
        var first = page.Find("Gear1");
        Assert.True(Vector3.Distance(first.Transform.Position, new Vector3(-0.24f, 0.03f, -0.2f)) < 0.02f);

        // Started again, the game keeps the real looks it remembered the first time.
        game.Enabled = false;
        game.Enabled = true;
        Assert.All(game.startGearMaterials, real => Assert.NotSame(silhouette, real));
        Assert.Equal(12, game.shestAnimator.Count);

        // The clock's opening animation opens the first place only.
        page.Until(() => page.Find("Zone1").ActiveSelf, 3);
        Assert.False(page.Find("Zone2").ActiveSelf);

        // A gear dropped on a place that is not open yet goes back.
        DragGearHome(page, 2);
        page.Step(60);
        Assert.True(Vector3.Distance(page.Find("Gear2").Transform.Position, game.shesterenki[1]!.Get<SDK_Custom.Common.Scripts.Gufapu.DragObject>()!.startPosition) < 0.03f);

        for (int gear = 1; gear <= 6; gear++)
        {
            Assert.True(page.Find("Zone" + gear).ActiveSelf && page.Find("Place" + gear).ActiveSelf, "place " + gear);
            Assert.Equal(1, Enumerable.Range(1, 6).Count(other => page.Find("Zone" + other).ActiveSelf));
            DragGearHome(page, gear);
            int opened = gear;
            page.Until(() => gear == 6 ? !page.Find("Gear6").ActiveSelf : !page.Find("Zone" + opened).ActiveSelf, 3, text: "gear " + gear);
        }

        Assert.True(game.BudilnikAnimator!.IsInState("voskreshenie"));
        Assert.All(game.gearMeshesRenderers, gear => Assert.NotSame(silhouette, gear!.SharedMaterial));
        Assert.All(game.gearBudilnikMeshes, gear => Assert.True(gear!.ActiveSelf));
        Assert.All(game.shesterenki, gear => Assert.False(gear!.ActiveSelf));
        // The last gear goes in while it is still held, and the clock comes alive at once: its animation, whose count of plays goes on
        // past 1, tells how long ago that was. The boy comes 10 s after it and the win 3 s after him.
        var alive = game.BudilnikAnimator!.GetCurrentState();
        float aliveAt = Time.Now - alive.NormalizedTime * alive.Length;
        page.Run(aliveAt + 9.9f - Time.Now);
        Assert.False(page.Find("Boy").ActiveSelf);
        page.Until(() => page.Find("Boy").ActiveSelf, 0.2f);
        page.Run(2.9f);
        Assert.False(page.Find("Won").IsActive);
        page.Until(() => page.Find("Won").IsActive, 0.2f);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Without_a_silhouette_the_clock_changes_no_looks_but_still_opens_its_places_and_finishes()
    {
        using var page = Stage.OpenPage("handy-boy/alarm-repair");
        var game = page.Find<BudilnikGameController>();
        game.Enabled = false;
        game.gearModifyMaterial = null;
        var looks = game.gearBudilnikMeshes.Select(gear => gear!.Get<Renderer>()!.SharedMaterial).ToArray();
        game.Enabled = true;
        page.Step(10);
        for (int step = 1; step <= 6; step++)
            typeof(BudilnikGameController).GetMethod("TurnOnGearCollider" + step)!.Invoke(game, null);
        Assert.True(page.Find("Zone6").ActiveSelf && !page.Find("Zone5").ActiveSelf);
        game.FinishStep();
        Assert.Equal(looks, game.gearBudilnikMeshes.Select(gear => gear!.Get<Renderer>()!.SharedMaterial));
        Assert.False(page.Find("Zone6").ActiveSelf);
        page.Until(() => page.Find("Won").IsActive, 14);
    }
}
