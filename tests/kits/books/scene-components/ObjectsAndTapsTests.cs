/*
 * Tests the kit's small scene components one by one, in scenes written out as JSON: swapping,
 * spawning, unparenting, playing actions, moving interface elements, tapping signs and following
 * with a shadow. Each test loads a scene, steps it so that the components wake, calls a method or
 * taps, and reads the result. Some types exist both in the kit's namespace and in a book's copy,
 * each with its own static fields, and several tests check that the two stay apart. Those static
 * fields are shared by all components of one class, so the order of waking matters.
 */
using GenericBobalfo;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class ObjectsAndTapsTests
{
    [Fact]
    public void Swapping_inverts_each_objects_own_switch_and_a_second_swap_restores_the_start()
    {
        using var rig = new Rig();
        // C is switched on itself but sits under a hidden parent, and the changer is inactive too.
        // The swap must read each object's own switch, work without being active, and pass over
        // the null entry.
        rig.Load("""
            [{ "name": "A" }, { "name": "B", "active": false }, { "name": "Parent", "active": false, "children": [{ "name": "C" }] },
             { "name": "Changer", "active": false,
               "GenericBobalfo.ObjectsChanger": { "_objectsToHide": ["#A", "#B", null], "_objectsToShow": ["#C"] } }]
            """);
        var (a, b, c) = (rig.Find("A"), rig.Find("B"), rig.Find("C"));
        var changer = rig.Find<ObjectsChanger>();
        changer.SwapObjects();
        // Both lists are simply inverted: A goes off, B comes on although it is listed to be
        // hidden, and C goes off although it is listed to be shown.
        Assert.Equal([false, true, false], [a.ActiveSelf, b.ActiveSelf, c.ActiveSelf]);
        changer.SwapObjects();
        Assert.Equal([true, false, true], [a.ActiveSelf, b.ActiveSelf, c.ActiveSelf]);
    }

    [Fact]
    public void Spawning_twice_leaves_one_instance_a_template_at_the_origin_and_nobody_hearing_of_its_parent_is_no_error()
    {
        using var rig = new Rig();
        // The template is listed twice, so one spawn makes two instances. The positions of both
        // template and spawner differ from zero, which shows that neither is carried over to the
        // apples.
        rig.Load("""
            [{ "name": "Apple", "active": false, "position": [3, 0, 0] },
             { "name": "Orchard", "position": [1, 1, 1], "GenericBobalfo.ObjectsSpawner": { "_objectToSpawn": ["#Apple", "#Apple"] } }]
            """);
        var spawner = rig.Find<ObjectsSpawner>();
        spawner.SpawnObjects();
        spawner.SpawnObjects();
        rig.Step();
        Assert.Equal(2, spawner._spawendObjects.Count);
        Assert.All(spawner._spawendObjects, apple => Assert.True(apple.IsActive && apple.Transform.Position == Vector3.Zero));
        // Three are left: the hidden template and two instances, so the first pair is gone.
        // Inactive objects are included in the search because the template is one.
        Assert.Equal(3, Scenes.FindAll<Transform>(includeInactive: true).Count(t => t.Name.StartsWith("Apple")));
        Assert.Empty(rig.Errors);

        rig.Find("Orchard").Destroy();
        rig.Step();
        // Destroying the spawner takes its instances along and leaves only the template, which it
        // does not own.
        Assert.Single(Scenes.FindAll<Transform>(includeInactive: true), t => t.Name.StartsWith("Apple"));
    }

    [Fact]
    public void Unparenting_makes_the_local_pose_the_world_pose_in_the_kit_and_in_a_copy()
    {
        using var rig = new Rig();
        // Under a parent at X 5, Kit starts at world (5, 1, 0). Its local (0, 1, 0) must become
        // its world position, so it jumps by 5 instead of staying where it was seen.
        rig.Load("""
            [{ "name": "Parent", "position": [5, 0, 0], "children": [
                { "name": "Kit", "position": [0, 1, 0], "GenericBobalfo.UnParent": { "_placeOnTheFrontLayer": true } },
                { "name": "Copy", "position": [0, 2, 0], "tumolpor_abc_en.UnParent": {} }] },
             { "name": "Last" }]
            """);
        var (kit, copy) = (rig.Find("Kit").Transform, rig.Find("Copy").Transform);
        Assert.Equal((null, new Vector3(0, 1, 0)), (kit.Parent, kit.Position));
        Assert.Equal((null, new Vector3(0, 2, 0)), (copy.Parent, copy.Position));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Alternating_actions_play_state_one_then_two_and_a_scene_animator_without_state_two_plays_state_one_each_time(bool twoFirst)
    {
        using var rig = new Rig();
        string only = """{ "name": "Only", "Animator": { "Controller": { "states": { "Idle": null, "Action_1": null } } } }""";
        string both = """
            { "name": "Both", "Animator": { "Controller": { "states": { "Idle": null, "Action_1": null, "Action_2": null } } },
              "GenericBobalfo.ButtonController": { "_animator": ".:Animator" } }
            """;
        // The doubled dollar sign lets single braces stand as JSON, while double ones insert a
        // value. The order of the two animators is the thing varied, because the scene's player
        // depends on which it finds first.
        rig.Load($$"""[{{(twoFirst ? both : only)}}, {{(twoFirst ? only : both)}}, { "GenericBobalfo.TUMOLPOR_PlayAnimation": {} }]""");
        var (buttons, play) = (rig.Find<ButtonController>(), rig.Find<TUMOLPOR_PlayAnimation>());
        // The scene's own play takes the first animator it finds: state two comes in turn only where that one has it.
        var (played, scene) = (rig.Find<Animator>("Both"), rig.Find<Animator>(twoFirst ? "Both" : "Only"));
        List<string> byButton = [], byScene = [];
        for (int i = 0; i < 3; i++)
        {
            buttons.PlayMultipleActions();
            // A step after each call lets the animator enter the new state before its name is
            // read. When both players drive the same animator, this also keeps the two recorded
            // sequences from mixing.
            rig.Step();
            byButton.Add(played.GetCurrentState().Name);
            play.PlayAnim();
            rig.Step();
            byScene.Add(scene.GetCurrentState().Name);
        }

        Assert.Equal(["Action_1", "Action_2", "Action_1"], byButton);
        Assert.Equal(twoFirst ? ["Action_1", "Action_2", "Action_1"] : ["Action_1", "Action_1", "Action_1"], byScene);
        // Three calls leave the flag set, in the case with state two and in the case without it.
        Assert.True(play._isChanged);
    }

    [Fact]
    public void Asking_for_portrait_and_landscape_ends_in_landscape()
    {
        using var rig = new Rig();
        // With both flags set, landscape is the request that remains.
        rig.Load("""[{ "GenericBobalfo.ScreenOrientationSetuper": { "_portrait": true, "_landscape": true } }]""");
        rig.Step();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Window.RequestedOrientation);
    }

    [Fact]
    public void An_interface_element_without_a_slot_stays_and_says_why_and_with_one_moves_into_it()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Prize", "position": [4, 0, 0] }, { "name": "Mover", "GenericBobalfo.UiMover": { "_objectToMove": "#Prize" } },
             { "name": "Slot", "position": [1, 2, 3] },
             { "name": "Into", "GenericBobalfo.UiMover": { "_objectToMove": "#Prize", "_slotObjectName": "Slot" } }]
            """);
        // The element is hidden from the moment its mover wakes until it is in its slot.
        var prize = rig.Find("Prize");
        Assert.False(prize.ActiveSelf);
        // No slot name is given, so the mover looks for "UI_Bobalfo", which this scene lacks. The
        // prize must then stay at the root and hidden, with the error naming what was not found.
        rig.Find<UiMover>("Mover").MoveUiElement();
        rig.ExpectError("no active object \"UI_Bobalfo\"");
        Assert.Null(prize.Transform.Parent);
        Assert.False(prize.ActiveSelf);

        rig.Find<UiMover>("Into").MoveUiElement();
        // The prize began at (4, 0, 0) and ends at the slot's world position, so its old offset is
        // dropped on the way in.
        Assert.Equal(("Slot", new Vector3(1, 2, 3), true), (prize.Transform.Parent?.Name, prize.Transform.Position, prize.IsActive));
    }

    [Fact]
    public void Tapping_the_sign_of_the_last_woken_tapper_plays_both_tappers_and_the_other_sign_does_nothing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "position": [0, 0, -5], "Camera": {} },
             { "name": "SignA", "position": [-1, 0, 0], "BoxCollider": {} }, { "name": "SignB", "position": [1, 0, 0], "BoxCollider": {} },
             { "name": "PonyA", "Animator": { "Controller": { "states": { "Idle": { "tag": "Idle" }, "Tap": null } } },
               "GenericBobalfo.Tapper": { "_animator": ".:Animator", "_tapper": "#SignA", "_particlesTap": "PopA" },
               "children": [{ "name": "PopA" }] },
             { "name": "PonyB", "Animator": { "Controller": { "states": { "Idle": { "tag": "Idle" }, "Tap": null } } },
               "GenericBobalfo.Tapper": { "_animator": ".:Animator", "_tapper": "#SignB", "_particlesTap": "PopB" },
               "children": [{ "name": "PopB" }] }]
            """);
        rig.Step(2);
        // The name is static, so the tapper that woke last overwrites it for both. The copy's
        // class has a field of its own, which stays empty.
        Assert.Equal("SignB", GenericBobalfo.Tapper._tapperName);
        Assert.Equal("", tumolpor_abc_en.Tapper._tapperName);

        // SignA belongs to the first tapper, but the shared name is now SignB, so this tap must
        // leave both ponies' particles hidden.
        rig.Tap(rig.Find("SignA"));
        rig.Step();
        Assert.False(rig.Find("PopA").ActiveSelf || rig.Find("PopB").ActiveSelf);

        rig.Tap(rig.Find("SignB"));
        rig.Step();
        Assert.True(rig.Find("PopA").ActiveSelf && rig.Find("PopB").ActiveSelf);
        Assert.All(Scenes.FindAll<Animator>(), animator => Assert.Equal("Tap", animator.GetCurrentState().Name));

        // Out of their idle state the signs are put away until the ponies idle again.
        rig.Step();
        Assert.False(rig.Find("SignA").ActiveSelf || rig.Find("SignB").ActiveSelf);
        // The ponies are sent back to idle by hand, and the following steps let the tappers notice
        // it and show their signs again.
        Array.ForEach([.. Scenes.FindAll<Animator>()], animator => animator.Play("Idle"));
        rig.Step(2);
        Assert.True(rig.Find("SignA").ActiveSelf && rig.Find("SignB").ActiveSelf);
    }

    [Fact]
    public void A_sign_with_sounds_gives_its_hint_once_when_first_shown_and_its_tap_sound_at_each_tap()
    {
        using var rig = new Rig();
        // Neither source plays on activation, so whatever is heard was started by the tapper.
        rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "position": [0, 0, -5], "Camera": {} },
             { "name": "Sign", "BoxCollider": {} },
             { "name": "Hint", "AudioSource": { "PlayOnActivate": false } }, { "name": "Knock", "AudioSource": { "PlayOnActivate": false } },
             { "name": "Pony", "Animator": { "Controller": { "states": { "Idle": { "tag": "Idle" }, "Tap": null } } },
               "GenericBobalfo.Tapper2": { "_animator": ".:Animator", "_tapper": "#Sign", "_hintSound": "#Hint", "_tapSound": "#Knock" } }]
            """);
        var (hint, knock) = (rig.Find<AudioSource>("Hint"), rig.Find<AudioSource>("Knock"));
        // Five seconds of silence outlast the few frames stepped here, so a sound that has started
        // is still playing when it is checked.
        hint.Clip = knock.Clip = AudioClip.Silence(5);
        rig.Step(2);
        Assert.Equal((true, false), (hint.IsPlaying, knock.IsPlaying));
        // Stopping the hint by hand makes a repeat visible: three more frames with the sign in
        // view must not start it again.
        hint.Stop();
        rig.Step(3);
        Assert.False(hint.IsPlaying);

        rig.Tap(rig.Find("Sign"));
        rig.Step();
        Assert.Equal((false, true), (hint.IsPlaying, knock.IsPlaying));
    }

    [Fact]
    public void A_shadow_without_anything_to_follow_stays_off_and_once_given_one_keeps_its_offset_and_its_turn_about_the_vertical()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Pony", "position": [1, 2, 3], "rotation": [10, 40, 0], "MeshRenderer": { "Mesh": "@mesh/sphere" } },
             { "name": "Shadow", "rotation": [90, 0, 0], "MeshRenderer": { "Mesh": "@mesh/quad" },
               "GenericBobalfo.ShadowMover": { "_positionOffset": [0, -2, 0], "_isYwrong": true } }]
            """);
        var shadow = rig.Find<ShadowMover>();
        rig.Step();
        // Having nothing to follow, the component switches itself off; the test has to enable it
        // again once it hands over the pony.
        Assert.False(shadow.Enabled);

        (shadow._objectToFollow, shadow.Enabled) = (rig.Find("Pony").Transform, true);
        rig.Step();
        // The pony's (1, 2, 3) plus the offset (0, -2, 0) gives (1, 0, 3).
        Assert.True(Vector3.Distance(new Vector3(1, 0, 3), shadow.Transform.Position) < 1e-5f);
        // Only the pony's turn of 40 about the vertical is taken over. The shadow keeps its own 90
        // about X, and the pony's tilt of 10 must not reach it. The last argument is a number of
        // decimal places, not a tolerance.
        Assert.Equal(40, shadow.Transform.EulerAngles.Y, 2);
        Assert.Equal(90, shadow.Transform.EulerAngles.X, 2);

        // Outside the pony's tree, the shadow is seen while the pony is.
        var (pony, own) = (rig.Find<MeshRenderer>("Pony"), rig.Find<MeshRenderer>("Shadow"));
        Assert.True(own.Enabled);
        pony.Enabled = false;
        rig.Step();
        Assert.False(own.Enabled);
        pony.Enabled = true;
        rig.Step();
        Assert.True(own.Enabled);
    }

    [Fact]
    public void A_copy_shows_its_own_canvas_and_taps_to_its_own_state_where_the_kit_shows_the_action_button_and_taps_to_Tap()
    {
        using var rig = new Rig();
        // The kit's components and the copy's sit on the same pony, so any state shared between
        // the two namespaces would show. The copy's tapper names "Hop" although the animator also
        // has the usual "Tap".
        rig.Load("""
            [{ "name": "Camera", "tag": "MainCamera", "position": [0, 0, -5], "Camera": {} },
             { "name": "Canvas", "active": false }, { "name": "Act", "active": false },
             { "name": "Sign", "BoxCollider": {} },
             { "name": "Pony", "Animator": { "Controller": { "states": { "Idle": { "tag": "Idle" }, "Tap": null, "Hop": null } } },
               "GenericBobalfo.TUMOLPOR_PlayAnimation": { "_actionButton": "#Act" }, "GenericBobalfo.CanvasActivator": {},
               "tumolpor_abc_en.CanvasActivator": { "_canvas": "#Canvas" },
               "tumolpor_abc_en.Tapper": { "_animator": ".:Animator", "_tapper": "#Sign", "_tapState": "Hop" } }]
            """);
        rig.Step(2);
        Assert.True(rig.Find("Canvas").ActiveSelf && rig.Find("Act").ActiveSelf);

        rig.Tap(rig.Find("Sign"));
        rig.Step();
        Assert.Equal("Hop", rig.Find<Animator>("Pony").GetCurrentState().Name);
        // The tap went through the copy's tapper, so the kit's static state must still be
        // untouched.
        Assert.Equal(0, GenericBobalfo.Tapper._state);
    }
}
