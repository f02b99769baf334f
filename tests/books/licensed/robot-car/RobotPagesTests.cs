/*
 * Plays the leader and villain pages and follows their animators through the presses of the action
 * button. A figure takes a press when its _flagClick is set and its animator is back at rest, so
 * the tests wait for both before pressing. Side effects such as the planet, the earth, the portal
 * and the state sounds come later, so they are checked at set times after a press. The last test
 * restarts a model and compares its materials before and after.
 */
using Pedurzin;
using Qel;
using Quelto.Rehearsal;

namespace Books.Licensed.Tests;

public class RobotPagesTests
{
    private static Animator AnimatorOf(Stage page, string name) => page.Find<Animator>(name);

    [Fact]
    public void The_leader_takes_one_press_a_second_and_his_third_and_fourth_send_the_planet_earth_and_faceplates_off()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-leader");
        var leader = page.Find<PedurzinNisgisel>();
        page.Run(1);
        page.Press("Action!");
        page.Step(2);
        page.Press("Action!");
        // The second press comes two frames after the first, well inside the second he needs, so
        // the count stays at 1.
        Assert.Equal(1, leader._clickCount);

        for (int press = 2; press <= 4; press++)
        {
            // The flag and the Idle state are both required; a press made on one of them alone
            // might not be counted.
            page.Until(() => leader._flagClick && leader._transfAnimator!.IsInState("Idle"), 10);
            page.Press("Action!");
            Assert.Equal(press, leader._clickCount);
            if (press == 3)
            {
                // The third press works in steps: after 1.2 seconds the planet is gone but the
                // earth does not glow yet, and after 2.2 seconds it does.
                page.Run(1.2f);
                Assert.True(AnimatorOf(page, "planet_bw").IsInState("gone"));
                Assert.False(AnimatorOf(page, "earth_bw").IsInState("glow"));
                page.Run(1);
                Assert.True(AnimatorOf(page, "earth_bw").IsInState("glow"));
            }
        }

        page.Run(1.2f);
        Assert.True(AnimatorOf(page, "faceplates_bw").IsInState("gone"));
        Assert.True(AnimatorOf(page, "earth_bw").IsInState("gone"));
    }

    [Fact]
    public void The_racer_waits_to_appear_then_rests_for_good_in_its_last_state_while_the_villain_opens_his_portal_once()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-villain");
        var villain = page.Find<PedurzinSerbakun>();
        var racer = page.Find<PedurzinController>("Racer");
        var portal = AnimatorOf(page, "portal");
        Assert.True(racer._transfAnimator!.IsInState("Parked"));

        page.Run(3);
        Assert.True(racer._transfAnimator.IsInState("Idle"));
        page.Press("Action!");
        page.Run(0.3f);
        Assert.True(racer._transfAnimator.IsInState("Jump"));
        Assert.Equal(1, villain._clickCount);
        // The strike may be caught by its sound or by its state at this moment, so either one will
        // do.
        Assert.True(page.TimesPlayed("zap") >= 1 || villain._transfAnimator!.IsInState("strike"));

        // The next press must find both figures at rest, the racer in the second of his resting
        // states.
        page.Until(() => villain._flagClick && villain._transfAnimator!.IsInState("idle") && racer._transfAnimator.IsInState("Idle_2"), 10);
        page.Press("Action!");
        Assert.Equal(2, villain._clickCount);
        // The portal is looked at 4.5, 5.5 and 11.5 seconds after the press: still closed, then no
        // longer closed, then closing or closed again.
        page.Run(4.5f);
        Assert.True(portal.IsInState("closed"));
        page.Run(1);
        Assert.False(portal.IsInState("closed"));
        page.Run(6);
        Assert.True(portal.IsInState("closing") || portal.IsInState("closed"));

        page.Until(() => racer._transfAnimator.IsInState("Idle_4"), 10);
        page.Run(3);
        Assert.True(racer._transfAnimator.IsInState("Idle_4"));
        Assert.True(InputManager.Instance.Button_IsLocked("Action") || villain._transfAnimator!.IsInState("idle"));
        // The villain goes on taking presses after the racer has finished, so the count is
        // compared with its value just before the press and not with a fixed number.
        int before = villain._clickCount;
        page.Until(() => villain._flagClick && villain._transfAnimator!.IsInState("idle"), 10);
        page.Press("Action!");
        page.Run(0.5f);
        Assert.Equal(before + 1, villain._clickCount);
        Assert.True(racer._transfAnimator.IsInState("Idle_4"));
    }

    [Fact]
    public void A_state_sound_plays_once_a_visit_unless_it_loops()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-villain");
        var portal = AnimatorOf(page, "portal");
        portal.SetTrigger("start_trigger");
        page.Until(() => portal.IsInState("open"), 3);
        var hum = portal.Get<AudioSource>()!;
        // The hum runs out while the portal is still open and must be heard again within two
        // frames, because this sound loops.
        page.Until(() => !hum.IsPlaying, 5);
        page.Step(2);
        Assert.True(hum.IsPlaying);

        var villain = page.Find<PedurzinSerbakun>();
        page.Run(1);
        page.Press("Action!");
        page.Until(() => villain._transfAnimator!.IsInState("strike"), 2);
        var zap = villain._transfAnimator!.Get<AudioSource>()!;
        page.Until(() => !zap.IsPlaying, 3);
        // The zap does not loop, so five frames after it ends it must still be silent.
        page.Step(5);
        Assert.False(zap.IsPlaying);
    }

    [Fact]
    public void Each_model_gets_its_own_matcap_materials()
    {
        using var page = Stage.OpenPage("pedurzin/pedurzin-leader");
        var paint = page.Find<PedurzinPaintable>().PrefabInstance!.Transform.FindDeep("Paint")!.Get<Renderer>()!;
        // Keeps the old material itself, so that the check after the restart compares the two
        // objects and not just their names.
        Material first = paint.SharedMaterial;
        Assert.Equal("MatCap/Vertex/Textured Multiply", first.Shader.Name);
        page.Find<PedurzinPaintable>().Trackable_ReStart();
        page.Run(2);
        var again = page.Find<PedurzinPaintable>().PrefabInstance!.Transform.FindDeep("Paint")!.Get<Renderer>()!;
        Assert.NotSame(first, again.SharedMaterial);
        Assert.StartsWith("nisgisel_paint", again.SharedMaterial.Name);

        // The paint takes the colours scanned off the page.
        page.Run(2);
        Assert.NotNull(again.SharedMaterial.MainTexture);
    }
}
