/*
 * Walks the girl of the moon-walk page with a simulated finger and checks that animation, step
 * sound and movement go together. The finger goes down at the pad's place on the screen and is
 * then dragged 120 away from it, which makes her walk. The first test does this twice, the second
 * time with the step sound taken away, while the other steers her from flower to flower until the
 * page shows the win.
 */
using Kinakus;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class ScreenAxisTests
{
    [Fact]
    public void The_girl_walks_on_the_virtual_axes_with_her_steps_and_stands_again_when_the_stick_is_let_go()
    {
        using var page = Stage.OpenPage("bits/moon-walk");
        var walker = page.Find<Controller_ScreenAxis>();
        var girl = walker.Transform;
        var animator = girl.SceneObject.Get<Animator>()!;
        var steps = page.Find<AudioSource>("Steps");
        page.Run(0.2f);
        // Checked before any touch, so that the walking state further down is known to come from
        // the stick.
        Assert.True(walker.StayFlag && animator.IsInState("idle"));

        var from = girl.Position;
        var stick = Rig.OnScreen(page.Find("Pad"));
        page.TouchDown(stick);
        page.TouchMove(stick + new Vector2(0, 120), frames: 4);
        page.Run(1);
        Assert.True(animator.IsInState("walk") && steps.IsPlaying && !walker.StayFlag);
        // The steps loop on from their one start: nothing starts them over while they sound.
        Assert.Equal(1, page.TimesPlayed("step"));
        Assert.True(girl.Position.Z > from.Z + 0.15f, $"{girl.Position}");

        page.TouchUp();
        page.Run(0.2f);
        Assert.True(animator.IsInState("idle") && !steps.IsPlaying);

        // Without steps to sound she walks and stands the same.
        walker.walkSnd = null;
        page.TouchDown(stick);
        page.TouchMove(stick + new Vector2(0, 120), frames: 4);
        page.Run(0.5f);
        Assert.True(animator.IsInState("walk"));
        page.TouchUp();
        page.Run(0.2f);
        Assert.True(animator.IsInState("idle") && walker.StayFlag);
    }

    [Fact]
    public void The_three_moon_flowers_win()
    {
        using var page = Stage.OpenPage("bits/moon-walk");
        var girl = page.Find<Controller_ScreenAxis>().Transform;
        var stick = Rig.OnScreen(page.Find("Pad"));
        page.TouchDown(stick);
        foreach (string name in new[] { "Flower1", "Flower2", "Flower3" })
        {
            var flower = page.Find(name);
            // The way is worked out anew in each frame from both places on the screen, so the
            // course corrects itself as she walks. Normalizing it first keeps the drag 120 long,
            // however near the flower is.
            page.Until(() => !flower.ActiveSelf, seconds: 15, eachFrame: () =>
                page.TouchMove(stick + (Rig.OnScreen(flower.Transform.Position) - Rig.OnScreen(girl.Position)).Normalized * 120));
        }

        page.TouchUp();
        page.Until(() => page.Shows("Well done"), seconds: 3);
    }
}
