/*
 * Covers the paddock ride and the message display of the racing pony. The ride runs on its real
 * page: a held touch on the joystick pad moves the pony, and Point aims that touch again on every
 * frame. The message tests build small scenes from JSON, so keys, texts and missing managers can
 * be chosen freely, and they check both what is shown and which errors are logged.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;

namespace Books.LicensedCActivities.Tests;

public class PaddockAndMessagesTests
{
    [Fact]
    public void The_stick_trots_the_pony_to_the_three_flags_and_past_the_fence_she_is_back_at_the_gate()
    {
        using var page = Stage.OpenPage("racing-pony/paddock");
        page.Run(1);
        var (pony, pad) = (page.Find("Pony").Transform, page.Find<JoystickMovementContoller>());
        var walker = page.Find<CharacterMovementController>();
        var gate = pony.LocalPosition;
        // The pony cannot be steered before Play is pressed, and winning switches the walker off
        // again.
        Assert.False(walker.Enabled);
        page.Press("Play");
        Assert.True(walker.Enabled);
        var look = page.Find<Animator>("Look");
        Assert.Equal(0, look.GetFloat("Speed"));

        // Straight up the screen and over the far fence: she comes back to the gate.
        page.TouchDown(pad.Background!.LocalToScreen(new(0, 0.45f * pad.Background.Rect.Height)));
        // The touch is 0.45 of the pad's height from its middle, which is 0.9 of the half height,
        // hence a Speed of 0.9.
        page.Step(10);
        Assert.Equal(0.9f, look.GetFloat("Speed"), 2);
        page.Until(() => page.TimesPlayed("whoosh") > 0, 10);
        page.TouchUp();
        page.Step();
        // Put back in the physics step, she may have taken that frame's step since.
        Assert.InRange(Vector3.Distance(gate, pony.LocalPosition), 0, 0.01f);
        Assert.Equal(0, look.GetFloat("Speed"));

        // Taken out of number order on purpose, so the flags have to count in any order.
        foreach (var name in new[] { "Flag1", "Flag3", "Flag2" })
        {
            var flag = page.Find(name);
            // The direction from pony to flag changes as she trots, so the callback aims again on
            // each frame until the flag is hidden.
            page.Until(() => !flag.ActiveSelf, 15, () => Point(page, pad, pony, flag.Transform.Position));
            page.TouchUp();
        }

        page.Until(() => page.Shows("Well done"), 5);
        Assert.Equal(3, page.TimesPlayed("chime"));
        Assert.False(walker.Enabled);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_key_shows_the_first_message_whose_name_it_holds_and_each_end_raises_the_next_event_of_a_controller()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Texts", "Kits.Runtime.TextManager": { "textAsset": "@texts" } },
             { "name": "Messages", "TUMOLPORHobbyDoslasnot.MessageManager": { "messages": [
                 { "name": "tip", "rootObject": "#Tip", "textMesh": "#Tip" }, { "name": "end", "rootObject": "#End", "textMesh": "#End" }] } },
             { "name": "Tip", "active": false, "Text": {} }, { "name": "End", "active": false, "Text": {} },
             { "name": "Page", "TUMOLPORHobbyDoslasnot.MessageController": {} }]
            """, ("texts.json", """{ "the_end_tip": "THE_END_TIP", "the_end": "THE_END", "hello": "HELLO" }"""));
        var controller = rig.Find<MessageController>();
        var raised = new List<int>();
        controller.MessageShowed = [Step(() => raised.Add(0)), null, Step(() => raised.Add(2))];
        rig.Step();

        // The first key holds both "tip" and "end", and the earlier entry in the list wins. The
        // second holds only "end". The third holds neither and falls back to the first message.
        foreach (var (key, shown) in new[] { ("the_end_tip", "Tip"), ("the_end", "End"), ("hello", "Tip") })
        {
            controller.ShowMessage(key);
            Assert.True(rig.Find(shown).ActiveSelf);
            Assert.Equal(key.ToUpperInvariant(), rig.Find<Text>(shown).Value);
            // Hidden again by hand, so that the ActiveSelf check of the next round cannot pass on
            // what this one left behind.
            rig.Find(shown).SetActive(false);
        }

        controller.ShowMessage("nowhere");
        rig.ExpectError("Key \"nowhere\" not found");
        // An unknown key logs an error and leaves the label empty instead of keeping the HELLO
        // from before.
        Assert.Equal("", rig.Find<Text>("Tip").Value);

        var manager = rig.Find<MessageManager>();
        // The first call raises event 0 and moves messageN to 1. The other two find the null
        // there, so event 2 is never raised.
        manager.InvokeMessageShowed();
        manager.InvokeMessageShowed();
        manager.InvokeMessageShowed();
        // The unset second entry holds the controller at that index.
        Assert.Equal([0], raised);
        Assert.Equal(1, controller.messageN);
        Assert.Single(rig.Logged, entry => entry.IsError);
    }

    [Fact]
    public void Without_a_text_manager_or_a_message_manager_each_says_so()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Messages", "TUMOLPORHobbyDoslasnot.MessageManager": {} }]""");
        rig.Step();
        rig.ExpectError("Text Manager not found!");
    }

    /// <summary>
    /// Wraps an action in an event with that single listener, to fill the controller's list.
    /// </summary>
    private static SceneEvent Step(Action action)
    {
        var step = new SceneEvent();
        step.AddListener(action);
        return step;
    }

    // The pad is held toward the point as the camera sees it.
    private static void Point(Stage page, JoystickMovementContoller pad, Transform pony, Vector3 at)
    {
        // Both points are projected first, so the difference is a direction on the screen, which
        // is what the pad works in. They must not fall on the same spot, as a zero vector has no
        // direction.
        var onScreen = Rig.OnScreen(at) - Rig.OnScreen(pony.Position);
        // Normalized before scaling, so the push is equally strong however near the flag is.
        var push = Vector2.Normalize(onScreen) * 0.45f * pad.Background!.Rect.Height;
        // The old touch is lifted before the new one, so each aim begins as a fresh press on the
        // pad.
        page.TouchUp();
        page.TouchDown(pad.Background.LocalToScreen(push));
    }
}
