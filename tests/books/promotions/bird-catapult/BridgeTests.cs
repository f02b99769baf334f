/*
 * Plays the bridge page by touch in a rehearsal stage: a short test compares two screen
 * rectangles, and a long one goes from the start panel to the end panel. The long test is one
 * chain on one page, so a step relies on the state left by the step before: a failed drag, five
 * fitted planks, the opened walk, the pig's way to the goal. Run lets page time pass, while Until
 * waits for a condition with a bound in seconds. Times and positions are therefore checked as
 * ranges around what the page's own delays give.
 */
using Kinakus;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class BridgePageTests
{
    [Fact]
    public void The_hint_stands_above_the_start_button_and_neither_hides_the_other()
    {
        using var page = Stage.OpenPage("bird-catapult/bridge");
        page.Until(() => page.Find("StartPanel").Get<CanvasGroup>()!.Interactable, 3);
        Rect hint = Rig.ScreenRect(page.Find<RectTransform>("Hint")), start = Rig.ScreenRect(page.Find<RectTransform>("Start"));
        // The widths are checked first because an empty rectangle could pass the comparison below
        // with nothing on the screen.
        Assert.True(page.Find("Hint").IsActive && hint.Width > 0 && start.Width > 0);
        // Screen Y grows upward here, so the hint's lower edge is held against the button's upper
        // edge; edges that just touch pass.
        Assert.True(hint.Y >= start.YMax, $"the hint at {hint}, Start at {start}");
    }

    [Fact]
    public void Five_fitted_planks_light_their_plates_and_open_the_walk_and_the_pig_at_the_trophy_ends_the_page()
    {
        using var page = Stage.OpenPage("bird-catapult/bridge");
        var game = page.Find<pigs_16>();
        var walker = page.Find<Controller_ScreenAxis>();
        Assert.False(walker.Enabled || page.Find("Lab").IsActive);

        // The start panel waits out its delay hidden.
        var panel = page.Find("StartPanel").Get<CanvasGroup>()!;
        Assert.Equal((0f, false), (panel.Alpha, panel.Interactable));
        page.Until(() => page.Find("StartPanel").Get<CanvasGroup>()!.Interactable, 3);
        page.Press("Start");
        Assert.Equal((0f, false), (panel.Alpha, panel.Interactable));

        // A plank let go away from its slot flies back, and the pig shakes its head.
        var first = game.parts[0];
        Vector3 start = first.Transform.Position;
        SceneObject lift = first.Transform.Find("Lift")!.SceneObject, glow = first.Transform.Find("Glow")!.SceneObject;
        Assert.True(glow.ActiveSelf && !lift.ActiveSelf);
        // The touch is split into down, move and up so that the carried state can be read in
        // between. The first plank belongs in Slot1, so Slot3 must refuse it.
        page.TouchDown(Rig.OnScreen(first.SceneObject));
        page.TouchMove(Rig.OnScreen(page.Find("Slot3")), 16);
        // Carried, the plank shows its lift and hides its glow; back at its start, the other way round.
        Assert.True(lift.ActiveSelf && !glow.ActiveSelf);
        page.TouchUp();
        Assert.True(glow.ActiveSelf && !lift.ActiveSelf);
        // No time is run after the let-go, so the plank must be back when TouchUp returns, and
        // free again for the loop below.
        Assert.True(first.Transform.Position.IsNear(start, 1e-4f) && first.canMove);
        Assert.True(page.Find<Animator>("Piggy").IsInState("no"));

        // The gate's height at rest. A quarter of a second less the tenth of waiting leaves 0.15 s
        // at one unit a second, so the third plank's check expects about -0.15; later the gate
        // must be more than 0.19 down.
        float gateY = page.Find("Gate").Transform.LocalPosition.Y;
        for (int i = 0; i < 5; i++)
        {
            page.Drag(game.parts[i].SceneObject, page.Find($"Slot{i + 1}"), 16);
            page.Run(0.2f);
            Assert.Equal(page.Find($"Slot{i + 1}").Transform, game.parts[i].Transform.Parent);
            // Its slot's sparks stand in front of the fitted plank.
            Assert.Equal(new Vector3(0, 0, 1.94f), page.Find($"Slot{i + 1}").Transform.FindDeep("Sparks")!.LocalPosition);
            // The third plank lowers the gate a unit a second from a tenth of a second after it fits: a quarter of a second on, it
            // is still on its way down.
            if (i == 2)
                Assert.InRange(page.Find("Gate").Transform.LocalPosition.Y - gateY, -0.18f, -0.12f);
        }

        Assert.Equal(5, game.partsCollected);
        Assert.True(page.Find<Animator>("Piggy").IsInState("yes"));
        page.Run(1.2f);
        float lit = game.parts[0].plateRenderer!.Material.GetFloat("_DetailsTextureColor");
        Assert.InRange(lit, 0.94f, 0.96f);
        // The difference is held against zero, so the second plate may be up to 0.06 from the
        // first and need not lie in the narrow range above.
        Assert.Equal(0, game.parts[1].plateRenderer!.Material.GetFloat("_DetailsTextureColor") - lit, 0.06f);
        Assert.True(page.Find("Gate").Transform.LocalPosition.Y < gateY - 0.19f);
        // About 1.4 seconds after the last plank the walk is still closed; it must open within the
        // next 1.5.
        Assert.False(page.Find("Lab").IsActive);
        page.Until(() => page.Find("Lab").IsActive, 1.5f);
        Assert.True(walker.Enabled);
        Assert.Equal(1, page.Find("Pad").Get<CanvasGroup>()!.Alpha);

        var pad = page.Find<Joystick>();
        var goal = page.Find("Goal");
        var pig = walker.Transform;
        page.TouchDown(Rig.OnScreen(page.Find("Pad")));
        page.Until(() => !page.Find<pigs_16_colliders>().canMove, seconds: 10, eachFrame: () =>
        {
            // The way is worked out anew in each frame from both screen positions, because the pig
            // moves and the stick answers to screen directions. Half the pad's width is full tilt:
            // the way (0, 1) on a pad 200 wide gives (0, 100).
            var way = (Rig.OnScreen(goal.Transform.Position) - Rig.OnScreen(pig.Position)).Normalized;
            page.TouchMove(pad.Background!.LocalToScreen(way * pad.Background.Rect.Width / 2));
        });
        page.TouchUp();
        Assert.False(walker.Enabled);
        // A thousandth of a unit means the pig stands on the goal itself, not merely where its
        // walk was cut off.
        Assert.True(pig.Position.IsNear(goal.Transform.Position, 1e-3f));
        Assert.Equal(0, page.Find("Pad").Get<CanvasGroup>()!.Alpha);
        page.Run(0.4f);
        Assert.True(page.Find<Animator>("Piggy").IsInState("dance"));
        page.Until(() => page.Find("WellDone").Get<CanvasGroup>()!.Alpha == 1, 2);
        Assert.False(page.Find("Hint").IsActive);
    }
}
