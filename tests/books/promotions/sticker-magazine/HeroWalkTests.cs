using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class HeroWalkTests
{
    private static Stage Opened(string sticker) => MagazinePage.Open<ClickToMove>(sticker);

    private static Vector3 OnFloor(Stage page, float x, float z) => page.Find("Floor").Transform.TransformPoint(new Vector3(x, 0.5f, z));

    [Fact]
    public void A_floor_tap_walks_the_pig_there_and_a_tap_on_him_plays_his_tricks_in_turn_while_the_floor_waits()
    {
        using var page = Opened("vartetet-hero");
        var pig = page.Find<HeroTap>("Sticker");
        var animator = pig.Get<Animator>()!;
        Vector3 target = OnFloor(page, 0.3f, -0.3f);

        // A tap on the interface over the floor, or over the pig, is the interface's.
        SceneObject cover = MagazinePage.Veil();
        page.Tap(target);
        page.Tap(pig.SceneObject);
        page.Step(2);
        Assert.True(animator.IsInState("idle") && pig.canRaycast);
        Assert.Equal(0, page.TimesPlayed("walk"));
        cover.Destroy();
        page.Step();

        page.Tap(target);
        page.Step(2);
        Assert.True(animator.IsInState("walk"));
        // He turns about his own upright only.
        Assert.True(Vector3.Dot(pig.Transform.Up, pig.Transform.Parent!.Up) > 0.99999f, $"{pig.Transform.LocalEulerAngles}");
        Assert.True(page.Find("Marker").Transform.Position.IsNear(page.Find<ClickToMove>().DestinationPoint, 0.001f));
        Assert.Equal(1, page.TimesPlayed("walk"));
        page.Until(() => animator.IsInState("idle"), 4);
        Vector3 at = pig.Transform.Position;
        Assert.True(new Vector2(at.X, at.Z).IsNear(new Vector2(target.X, target.Z), 0.02f));
        Assert.False(Qel.AudioManager.Instance.GetSource("BG_", false)!.IsPlaying);
        Assert.True(pig.canRaycast);

        // The tricks come in turn, from the one numbered 1; while one plays, the floor and the pig ignore taps.
        // The dance puts the hat on, the cheer ends in a wave, the jump bursts into stars.
        foreach (string trick in new[] { "action_1", "action_2", "action_0" })
        {
            page.Tap(pig.SceneObject);
            page.Step(2);
            Assert.True(animator.IsInState(trick));
            Assert.False(pig.canRaycast);
            page.Tap(OnFloor(page, -0.3f, 0.3f));
            page.Step(2);
            Assert.True(animator.IsInState(trick));
            page.Until(() => animator.IsInState("idle") && pig.canRaycast, 4);
            if (trick == "action_1")
                Assert.True(page.Find("Hat").ActiveSelf);
            if (trick == "action_2")
            {
                page.Until(() => animator.IsInState("wave"), 1);
                page.Until(() => animator.IsInState("idle") && animator.GetInteger("wave") == 0, 4);
            }
        }

        Assert.True(page.Find("Stars").ActiveSelf);
        Assert.True(pig.Transform.Position.IsNear(at, 0.001f));
    }

    [Fact]
    public void A_tap_turns_bear_into_his_next_form_and_he_walks_in_the_form_he_has()
    {
        using var page = Opened("gurnur-hero");
        var bear = page.Find<ManyHeroesHeroTap>("Sticker");
        var animator = bear.Get<Animator>()!;
        Assert.True(page.Find("Brown").ActiveSelf && !page.Find("Panda").ActiveSelf);

        page.Tap(bear.SceneObject);
        page.Until(() => animator.IsInState("idle_1") && bear.canRaycast, 3);
        Assert.Equal(1, bear.LastActionAnimationIndex);
        Assert.True(page.Find("Panda").ActiveSelf && !page.Find("Brown").ActiveSelf);

        // In front of him, so that the tap meets the floor and not the bear.
        page.Tap(OnFloor(page, -0.3f, -0.3f));
        page.Step(2);
        Assert.True(animator.IsInState("walk_1"));
        page.Until(() => animator.IsInState("idle_1"), 4);

        page.Tap(bear.SceneObject);
        page.Until(() => animator.IsInState("idle_0"), 3);
        Assert.True(page.Find("Brown").ActiveSelf && !page.Find("Panda").ActiveSelf);
    }
}
