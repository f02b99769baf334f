/*
 * Checks which flags of the shared game state are raised and lowered by state behaviours, trigger
 * zones and small scene components. The Flags table pairs each flag's name with a reader and a
 * raiser, so a case can be written as a line of names and Raised can turn the state back into the
 * same form. The theory calls one enter or exit per case directly, while most of the facts load a
 * small JSON scene into a Rig and step it. Each test creates its Rig before it touches State, and
 * the expected results count on the flags being down at that point.
 */
using Books.LicensedD.Geography;
using Kugopok.Penpislum.Generic;
using Qel;
using Quelto.Harness;
using static Books.LicensedD.Tests.Journey;
using Meeting = global::Kugopok.Penpislum.MeetingWithAborigines;

namespace Books.LicensedD.Tests;

public class FlagBehaviourTests
{
    /// <summary>
    /// The order here fixes the order of names in Raised, so expected strings must follow it:
    /// "get_to_play is_playing", not the reverse. A flag missing from the table is neither raised
    /// for a case nor noticed when a behaviour changes it.
    /// </summary>
    private static readonly (string Name, Func<Penpislum_Game_State_Singleton, bool> Get, Action<Penpislum_Game_State_Singleton> Raise)[] Flags =
    [
        ("get_to_play", s => s.get_to_play, s => s.get_to_play = true), ("cut_scene", s => s.cut_scene, s => s.cut_scene = true),
        ("is_playing", s => s.is_playing, s => s.is_playing = true), ("timer", s => s.timer, s => s.timer = true),
        ("finish", s => s.finish, s => s.finish = true), ("scale", s => s.scale, s => s.scale = true),
        ("refresh", s => s.refresh, s => s.refresh = true), ("fail", s => s.fail, s => s.fail = true),
        ("cicle", s => s.cicle, s => s.cicle = true), ("success", s => s.success, s => s.success = true),
        ("pull", s => s.pull, s => s.pull = true), ("push", s => s.push, s => s.push = true),
        ("calculate", s => s.calculate, s => s.calculate = true),
    ];

    /// <summary>
    /// Joins the names of the raised flags with single spaces in table order; with none raised the
    /// result is an empty string.
    /// </summary>
    private static string Raised() => string.Join(" ", Flags.Where(flag => flag.Get(State)).Select(flag => flag.Name));

    /// <summary>
    /// Each row holds the behaviour, whether it is entered or left, the flags raised before and
    /// those expected after. Rows for the same behaviour show its condition: entering
    /// OnEnterGetToPlayActivator raises get_to_play when is_playing or refresh is up alone, but
    /// changes nothing when both are up.
    /// </summary>
    public static TheoryData<StateBehaviour, bool, string, string> Cases => new()
    {
        { new Penpislum_CicleController(), true, "", "cicle" },
        { new Penpislum_CicleController(), false, "cicle", "" },
        { new Penpislum_CicleDeactivator(), true, "cicle timer", "timer" },
        { new Penpislum_CutSceneActivator(), true, "", "cut_scene timer" },
        { new Penpislum_CutSceneDeactivator(), true, "cut_scene", "" },
        { new Penpislum_PrePlayingActivator(), true, "", "cut_scene" },
        { new Penpislum_ScaleActivator(), true, "", "scale" },
        { new Penpislum_OnExitGetToPlayActivator(), true, "", "" },
        { new Penpislum_OnExitGetToPlayActivator(), false, "", "get_to_play" },
        { new Penpislum_OnExitFinishGameActivator(), false, "", "finish scale" },
        { new Penpislum_OnExitFinishController(), false, "", "finish" },
        { new Meeting.Penpislum_FinishGameActivator(), false, "", "finish" },
        { new Meeting.Penpislum_OnEnterGetToPlayActivator(), true, "is_playing refresh", "is_playing refresh" },
        { new Meeting.Penpislum_OnEnterGetToPlayActivator(), true, "is_playing", "get_to_play is_playing" },
        { new Meeting.Penpislum_OnEnterGetToPlayActivator(), true, "refresh", "get_to_play refresh" },
        { new MeetingWithAborigens_HelpDeskActivator(), false, "", "" },
        { new MeetingWithAborigens_HelpDeskActivator(), false, "cut_scene", "cut_scene cicle" },
        { new global::Kugopok.Penpislum.Hoard.Penpislum_OnExitCicleController(), false, "cicle", "cut_scene" },
        { new Penpislum_ShippingActivator(), false, "", "pull" },
        { new Penpislum_NewBallOnExit(), false, "", "" },
        { new Penpislum_NewBallOnExit(), false, "timer", "cicle calculate" },
    };

    /// <summary>
    /// Compares the full set of listed flags, so a behaviour fails its row for raising a flag too
    /// many as well as for leaving one out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_state_behaviour_raises_and_lowers_the_flags_of_its_moment(StateBehaviour behaviour, bool entering, string before, string after)
    {
        using var rig = new Rig();
        // Splitting an empty string gives one empty name, which matches no flag, so such a case
        // starts with everything down. The order of names doesn't matter here, only in the
        // expected string.
        foreach (var flag in Flags.Where(flag => before.Split(' ').Contains(flag.Name)))
            flag.Raise(State);
        // No animator is passed, so a behaviour that uses its animator can't be tested by a row
        // here; the rare trigger has its own test below for that.
        if (entering)
            behaviour.OnStateEnter(null!, default, 0);
        else
            behaviour.OnStateExit(null!, default, 0);
        Assert.Equal(after, Raised());
    }

    [Fact]
    public void The_new_ball_is_handed_out_once_for_each_arming()
    {
        using var rig = new Rig();
        var newBall = new Penpislum_NewBallOnExit();
        // The raised timer is the arming. The first exit uses it up, as the table's row from
        // "timer" to "cicle calculate" shows.
        State.timer = true;
        newBall.OnStateExit(null!, default, 0);
        // Lowered by hand, so that a second hand-out would show as cicle rising again.
        State.cicle = State.calculate = false;
        newBall.OnStateExit(null!, default, 0);
        Assert.False(State.cicle);
    }

    [Fact]
    public void The_trigger_zones_ask_for_the_pull_at_once_and_for_the_push_only_once_the_shot_is_judged()
    {
        using var rig = new Rig();
        // The zones are boxes of 0.1 at X 0 and X 1. The hand starts one unit above the first,
        // outside both, and has a kinematic body, so it moves only when the test sets its
        // position.
        var scene = rig.Load("""
            [{ "name": "Pull", "BoxCollider": { "IsTrigger": true, "Size": 0.1 }, "Books.LicensedD.Geography.Penpislum_AbstractPullActivator": {} },
             { "name": "Push", "position": [1, 0, 0], "BoxCollider": { "IsTrigger": true, "Size": 0.1 },
               "Books.LicensedD.Geography.Penpislum_AbstractPushActivator": {} },
             { "name": "Hand", "position": [0, 1, 0], "SphereCollider": { "Radius": 0.02 }, "Body": { "IsKinematic": true, "UseGravity": false } }]
            """);
        var hand = rig.Find("Hand").Transform;
        // The hand is placed in the zone directly, and two frames are stepped so that the contact
        // is noticed.
        hand.Position = Vector3.Zero;
        rig.Step(2);
        Assert.True(State.pull);
        hand.Position = new Vector3(1, 0, 0);
        rig.Step(2);
        Assert.False(State.push);
        // The hand leaves the push zone before fail is raised, so the next visit is a fresh entry
        // with the shot already judged.
        hand.Position = new Vector3(0, 1, 0);
        rig.Step(2);
        State.fail = true;
        hand.Position = new Vector3(1, 0, 0);
        rig.Step(2);
        Assert.True(State.push);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_scaler_holds_its_object_at_nothing_against_an_animation_and_the_rare_trigger_comes_about_one_time_in_five()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Balloon", "Kugopok.Penpislum.Generic.Penpislum_Scaler": {},
               "Animator": { "Controller": { "parameters": { "EXP2": "trigger" }, "states": {
                 "grow": { "length": 1, "wrap": "loop", "scale": { "0": 1, "1": 2 } } } } } }]
            """);
        rig.Step(5);
        // Shows first that the looping animation, which scales from 1 to 2, leaves the balloon
        // visible; without this the zero below would prove little.
        Assert.NotEqual(Vector3.Zero, rig.Find("Balloon").Transform.LocalScale);
        State.scale = true;
        rig.Step(10);
        Assert.Equal(Vector3.Zero, rig.Find("Balloon").Transform.LocalScale);

        var animator = rig.Find<Animator>("Balloon");
        var rare = new Noslirnem.Kugopok.Penpislum.Generic.Penpislum_RandomeRareTriggerActivator();
        int triggered = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Clears the trigger left by the previous round, which would otherwise be counted
            // again.
            animator.ResetTrigger("EXP2");
            rare.OnStateEnter(animator, default, 0);
            triggered += animator.GetBool("EXP2") ? 1 : 0;
        }
        // One in five of 1000 is 200. The range allows 40 either way, a little over three standard
        // deviations of about 12.6, since the draws are random.
        Assert.InRange(triggered, 160, 240);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_book_star_goes_to_its_place_and_the_monitor_mirrors_the_flags()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Star", "Books.LicensedD.Geography.Penpislum_StarCorrector": {}, "Books.LicensedD.Geography.Penpislum_GAMEPLAY_STATE_MACHINE_MONITOR": {} }]""");
        State.cut_scene = true;
        State.count = 4;
        rig.Step(2);
        Assert.Equal(Penpislum_StarCorrector.Place, rig.Find("Star").Transform.Position);
        var monitor = rig.Find<Penpislum_GAMEPLAY_STATE_MACHINE_MONITOR>("Star");
        // The monitor's field is spelled cat_scene although it mirrors cut_scene.
        Assert.True(monitor.cat_scene);
        Assert.Equal(4, monitor.count);
    }
}
