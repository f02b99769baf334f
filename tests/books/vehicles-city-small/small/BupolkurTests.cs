/*
 * Checks that an appear, idle and action cycle takes a press only when it is free to, first in a
 * ready page and then in a tiny scene built from text. Listeners on the cycle's events record what
 * happened and in which order, while the sounds played, the animator's state and the lock on the
 * input button show whether a press was taken. The second test gives the clips known lengths, so
 * that the moment of unlocking can be checked to a fraction of a second.
 */
using bupolkur;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class BupolkurTests
{
    [Fact]
    public void The_dragon_hops_on_and_idles_and_Action_makes_it_leap_once_but_not_while_it_hops_or_leaps()
    {
        using var page = Stage.OpenPage("bupolkur/character");
        var cycle = page.Find<ActionButtonAnimation>();
        var dragon = page.Find<Animator>("Dragon");
        var moments = new List<string>();
        // The listeners join after the page has opened, so the list holds only what is told from
        // here on.
        cycle.OnIdleStart.AddListener(() => moments.Add("idle"));
        cycle.OnIdleEnd.AddListener(() => moments.Add("idle end"));
        cycle.OnActionStart.AddListener(() => moments.Add("action"));
        cycle.OnActionEnd.AddListener(() => moments.Add("action end"));
        Assert.True(page.TimesPlayed("magic") >= 1);

        // Still hopping on: the press is not taken.
        Assert.True(dragon.IsInState("Appear"));
        page.Press("Action");
        Assert.DoesNotContain("action", moments);

        page.Until(() => dragon.IsInState("Idle"), seconds: 10);
        page.Press("Action");
        page.Step(2);
        // The order is part of the check: the action is announced before the idle it interrupts is
        // told to end.
        Assert.Equal(["idle", "action", "idle end"], moments);
        Assert.True(dragon.IsInState("Action"));
        Assert.Equal(1, page.TimesPlayed("jump"));

        // Mid-leap: not taken either.
        page.Run(0.3f);
        page.Press("Action");
        page.Until(() => moments.Contains("action end"), seconds: 10);
        // The same overlap at the other end: the new idle starts before the action's end is told.
        // A second leap would have added more entries.
        Assert.Equal(["idle", "action", "idle end", "idle", "action end"], moments);
        Assert.Equal(1, page.TimesPlayed("jump"));
        Assert.True(dragon.IsInState("Idle"));
        Assert.InRange(cycle.CurrentAnimationTime, 0.1f, 5);
    }

    [Fact]
    public void Without_an_idle_name_nothing_idles_but_the_button_is_free_again_after_each_animation()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Hopper",
               "Animator": { "Controller": { "states": { "Appear": { "length": 0.5, "wrap": "once", "position.y": [0, 1] },
                 "Action": { "length": 0.5, "wrap": "once", "position.y": [1, 2] } } } },
               "bupolkur.ActionButtonAnimation": { "_animator": ".", "_idleAnimName": "" } }]
            """);
        var cycle = rig.Find<ActionButtonAnimation>();
        int idles = 0, actions = 0;
        cycle.OnIdleStart.AddListener(() => idles++);
        cycle.OnActionEnd.AddListener(() => actions++);
        rig.Step();
        var input = Qel.InputManager.Instance;
        Assert.True(input.Button_IsLocked(ActionButtonAnimation.ButtonName));

        // One second is longer than the half-second Appear clip, so the lock taken at the start
        // must be open by now.
        rig.Run(1);
        Assert.False(input.Button_IsLocked(ActionButtonAnimation.ButtonName));
        input.Button_SendPress(ActionButtonAnimation.ButtonName);
        Assert.True(input.Button_IsLocked(ActionButtonAnimation.ButtonName));

        // The action lasts the animator's settling time and then its clip: 0.2 s and 0.5 s.
        rig.Run(0.65f);
        // At 0.65 s the 0.7 s are not yet over. The next 0.1 s makes 0.75 s, and the action has
        // ended.
        Assert.Equal(0, actions);
        Assert.True(input.Button_IsLocked(ActionButtonAnimation.ButtonName));
        rig.Run(0.1f);
        Assert.Equal((0, 1), (idles, actions));
        Assert.Equal(0.5f, cycle.CurrentAnimationTime, 3);
        Assert.False(input.Button_IsLocked(ActionButtonAnimation.ButtonName));

        // Going after the input, as at the end of a scene, it lets go of nothing and brings no new input with it.
        input.SceneObject.DestroyNow();
        // The input is already gone here, so the cycle's own teardown runs with no button left to
        // unlock.
        cycle.SceneObject.DestroyNow();
        Assert.False(Qel.InputManager.InstanceExists);
    }
}
