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
        page.Until(() => garden.currentQuest == Quest.dew, 20, eachFrame: () =>
        {
            float middle = (bar.leftTargetBottom.Position.Y + bar.rightTargetBottom.Position.Y) / 2;
            bool low = bar.hook.Transform.Position.Y < middle;
            if (low && !Input.MouseHeld())
                page.TouchDown(new Vector2(40, 40));
            else if (!low && Input.MouseHeld())
                page.TouchUp();
        });
        if (Input.MouseHeld())
            page.TouchUp();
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
