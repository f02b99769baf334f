using Kits.Runtime;
using Quelto.Rehearsal;
using SegilkesStage1;

namespace Books.Licensed.Tests;

public class GardenTests
{
    private static void WaitForControl(Stage page, GameManager garden) => page.Until(() => !garden.looseControl, 5);

    [Fact]
    public void Seed_water_dew_and_stardust_in_turn_make_the_flower_bloom()
    {
        using var page = Stage.OpenPage("segilkes/stage1-garden");
        var garden = page.Find<GameManager>();
        Vector3 bed = page.Find("Bed").Transform.Position;
        page.Run(1);

        // At the seed's quest the watering can cannot be picked up.
        var can = page.Find("Can");
        Vector3 canAt = can.Transform.Position;
        page.Carry(can, bed);
        Assert.Equal(canAt, can.Transform.Position);

        page.Carry(page.Find("Seed"), bed);
        page.Until(() => garden.currentQuest == Quest.water, 3);
        Assert.True(garden.looseControl);
        WaitForControl(page, garden);

        page.Carry(can, bed);
        var above = page.Find("Above").Transform;
        // Let go, the can does not jump to its place above the bed: it glides there.
        Assert.True(Vector3.Distance(above.Position, can.Transform.Position) > 0.01f);
        var bar = page.Find<BarQTE>();
        page.Until(() => page.Find("Bar").IsActive, 3);
        // The can glides over the bed and tips as its place above does, ready to pour.
        page.Until(() => Math.Abs(Quaternion.Dot(above.Rotation, can.Transform.Rotation)) > 0.999f, 3);
        KeepInZone(page, bar, () => garden.currentQuest == Quest.dew);
        Assert.True(Vector3.Distance(canAt, can.Transform.Position) < 0.01f);
        WaitForControl(page, garden);

        page.Carry(page.Find("Dew"), bed);
        page.Until(() => garden.currentQuest == Quest.stardust, 5);
        WaitForControl(page, garden);

        page.Tap(page.Find<Collider>("Vacuum"));
        // While the stardust is taken up, nothing can be dragged.
        Assert.True(garden.looseControl);
        page.Until(() => page.Shows("The fairy garden has its flower."), 4);
        Assert.Equal(Quest.end, garden.currentQuest);
        Assert.False(garden.Enabled);
        Assert.True(page.Find("Flower").IsActive);
    }

    [Fact]
    public void A_lost_water_game_starts_again_and_can_then_be_won()
    {
        using var page = Stage.OpenPage("segilkes/stage1-garden");
        var garden = page.Find<GameManager>();
        var bar = page.Find<BarQTE>();
        Vector3 bed = page.Find("Bed").Transform.Position;
        page.Run(1);
        page.Carry(page.Find("Seed"), bed);
        WaitForControl(page, garden);
        page.Carry(page.Find("Can"), bed);
        page.Until(() => page.Find("Bar").IsActive, 3);

        // Left alone, the drop lies below the zone until the time outside it is spent.
        page.Until(() => page.TimesPlayed("wrong") == 1, 8);
        Assert.False(page.Find("Bar").IsActive);
        page.Until(() => page.Find("Bar").IsActive, 2);
        Assert.True(bar.timerWork);
        Assert.Equal(bar.startTime, bar.time, 1);
        Assert.Equal(Quest.water, garden.currentQuest);

        KeepInZone(page, bar, () => garden.currentQuest == Quest.dew);
        Assert.Equal(1, page.TimesPlayed("wrong"));
    }

    // Holds the screen while the drop, where it is heading, is below the zone's middle and lets go above it, until the condition holds.
    private static void KeepInZone(Stage page, BarQTE bar, Func<bool> until)
    {
        page.Until(until, 20, eachFrame: () =>
        {
            float middle = (bar.leftTargetBottom.Position.Y + bar.rightTargetBottom.Position.Y) / 2;
            float length = bar.topPivot.Position.Y - bar.bottomPivot.Position.Y;
            bool low = bar.hook.Transform.Position.Y + (bar.hookPullVelocity * length * 20) < middle;
            if (low && !Input.MouseHeld())
                page.TouchDown(new Vector2(40, 40));
            else if (!low && Input.MouseHeld())
                page.TouchUp();
        });
        if (Input.MouseHeld())
            page.TouchUp();
    }

    [Fact]
    public void The_water_game_cannot_be_ended_before_it_starts_and_a_late_glide_does_nothing()
    {
        using var page = Stage.OpenPage("segilkes/stage1-garden");
        var garden = page.Find<GameManager>();
        var water = page.Find<WaterQuest>();
        int ends = 0, moves = 0;
        water.OnEndMiniGame.AddListener(() => ends++);
        water.OnMovementStart.AddListener(() => moves++);
        page.Run(1);
        garden.currentQuest = Quest.water;
        water.EndMiniGame();
        Assert.Equal(0, ends);

        garden.currentQuest = Quest.dew;
        water.BackToStart();
        page.Run(1);
        Assert.Equal(0, moves);
    }
}
