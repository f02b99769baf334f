using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class SleepingGolemTests
{
    [Fact]
    public void The_golem_cannot_be_hurt_asleep_wakes_at_his_crystal_and_three_fires_break_him()
    {
        using var page = Stage.OpenPage("quest-pages/golem-crystal");
        Read(page, "golem_start");
        page.Tap(page.Find("Help"));
        Read(page, "golem_body_crystal_hint");

        var golem = page.Find<ObjectStateController>("Golem");
        Assert.False(golem.activity);
        golem.onDamage(10);
        Assert.Equal(30, golem.health);

        Burn(page, page.Find<ObjectStateController>("WakeCrystal"));
        page.Until(() => golem.activity, 2);
        page.Until(() => golem.Get<NavigationAgent>()!.Enabled, 5);

        Burn(page, golem);
        Assert.True(golem.die);
        Assert.False(golem.SceneObject.ActiveSelf);
        Assert.All(new[] { "Gem1", "Gem2", "Gem3" }, gem => Assert.True(page.Find(gem).ActiveSelf));
        page.Until(() => page.Shows("Level complete!"), 2);
    }

    private static void Burn(Stage page, ObjectStateController thing) =>
        page.Until(() => thing.health == 0, 40, () =>
        {
            var ray = page.Find<RayController>();
            if (!ray.Enabled)
                return;
            if (ray.lastHit != thing.SceneObject)
                page.AimAt(thing.GetInParent<QuestTrackable>()!.Transform.InverseTransformPoint(thing.Get<Collider>()!.Bounds.Center));
            else if (page.Find<Button>("Action1").Enabled)
                page.Tap(page.Find("Action1"));
        });
}
