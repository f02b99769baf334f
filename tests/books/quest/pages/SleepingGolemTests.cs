/*
 * Plays the golem page through in one test, in the order the page demands. Burning the crystal
 * wakes the golem, fire then brings his health to 0, and the completion text follows. Lines and
 * fires go through QuestPagePlay, while the last walk is aimed and tapped here.
 */
using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class SleepingGolemTests
{
    [Fact]
    public void The_golem_cannot_be_hurt_asleep_wakes_at_his_crystal_and_three_fires_break_him_and_his_heap_goes_when_it_is_in_the_way()
    {
        using var page = Stage.OpenPage("quest-pages/golem-crystal");
        Read(page, "golem_start");
        page.Tap(page.Find("Help"));
        Read(page, "golem_body_crystal_hint");

        var golem = page.Find<ObjectStateController>("Golem");
        Assert.False(golem.activity);
        // Asleep, with activity false, he takes a hit of 10 without loss: health still reads 30
        // afterwards.
        golem.onDamage(10);
        Assert.Equal(30, golem.health);

        Burn(page, page.Find<ObjectStateController>("WakeCrystal"));
        page.Until(() => golem.activity, 2);
        // The walker may switch on later than activity, so his position is measured only once both
        // hold.
        page.Until(() => golem.Get<NavigationAgent>()!.Enabled, 5);
        // Awake, he walks at the hero.
        Vector3 woke = golem.Transform.Position;
        page.Run(1);
        Assert.True(Vector3.Distance(woke, golem.Transform.Position) > 0.05f, "the golem stood where he woke");

        Burn(page, golem);
        Assert.True(golem.die);
        Assert.All(new[] { "Gem1", "Gem2", "Gem3" }, gem => Assert.True(page.Find(gem).ActiveSelf));
        page.Until(() => page.Shows("Level complete!"), 2);

        // What is left of him stays until the wizard is sent where it lies, which no path reaches.
        page.Tap(page.Find("Confirm"));
        page.Run(1);
        Assert.True(golem.SceneObject.ActiveSelf);
        var paper = golem.GetInParent<QuestTrackable>()!.Transform;
        var walk = page.Find<Button>("Action1");
        page.Until(() => page.Find<RayController>().Enabled, 5);
        // AimAt takes a point local to the page's trackable, so the golem's world position is
        // converted first.
        page.AimAt(paper.InverseTransformPoint(golem.Transform.Position));
        page.Until(() => walk.Enabled && walk.Get<Image>()!.Sprite?.Name.Contains("👣", StringComparison.Ordinal) == true, 2);
        page.Tap(walk);
        page.Until(() => !golem.SceneObject.ActiveSelf, 2);
    }
}
