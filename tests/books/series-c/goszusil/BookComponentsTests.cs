/*
 * Checks what a magic book page does beyond its picture, by running real pages on a simulated
 * stage and reading the scene after each step. Every test opens its own page or rig, and disposes
 * it at the end. Presses and turned pages drive the book, frames or seconds are then let pass, and
 * animator states, button locks, mixer levels, textures or transforms are compared. The button
 * lock lives in the shared InputManager and the mask texture in a static member, so those tests
 * follow state that outlasts a single page model.
 */
using System.IO;
using Goszusil;
using Qel;
using Qel.Store;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>What the magic book does around its pages: the action button, the pages' sound groups, canvases and texts, and the mask.</summary>
public sealed class BookComponentsTests
{
    [Fact]
    public void The_action_button_plays_the_two_actions_in_turn_and_is_held_for_each_clip_and_for_the_appearance()
    {
        using var page = Stage.OpenPage("ponymagic/XV_9");
        var pony = page.Find<Animator>("Pony");
        var input = InputManager.Instance;
        // The button starts out held while the model appears, so a press must wait for the lock to
        // open.
        Assert.True(input.Button_IsLocked(PictureBookActionsName));
        page.Until(() => !input.Button_IsLocked(PictureBookActionsName), 2);

        page.Press("Magic!");
        page.Step(2);
        Assert.True(pony.IsInState("Action_1"));
        Assert.True(input.Button_IsLocked(PictureBookActionsName));
        // Sends the press straight to the input manager while the lock is on. Had it counted, the
        // turn would have passed to Action_2; the state stays Action_1, and the next accepted
        // press below still gets Action_2.
        input.Button_SendPress(PictureBookActionsName);
        page.Step(2);
        Assert.True(pony.IsInState("Action_1"));

        page.Until(() => !input.Button_IsLocked(PictureBookActionsName), 2);
        page.Press("Magic!");
        page.Step(2);
        Assert.True(pony.IsInState("Action_2"));
        page.Until(() => !input.Button_IsLocked(PictureBookActionsName), 2);
        page.Press("Magic!");
        page.Step(2);
        Assert.True(pony.IsInState("Action_1"));
    }

    [Fact]
    public void A_model_with_only_the_first_action_plays_it_at_every_press()
    {
        using var page = Stage.OpenPage("ponymagic/XV_9");
        var pony = page.Find<Animator>("Pony");
        var input = InputManager.Instance;
        // Points the second action at a state the model lacks. The first press would play Action_1
        // anyway, so it is the second round of the loop that shows the fallback.
        page.Find<TUMOLPOR_PlayAnimation_xv>().animatorState2 = Animator.Hash("NoSecondAction");
        for (int press = 0; press < 2; press++)
        {
            page.Until(() => !input.Button_IsLocked(PictureBookActionsName), 3);
            page.Press("Magic!");
            page.Step(2);
            Assert.True(pony.IsInState("Action_1"), $"press {press + 1}");
        }
    }

    [Fact]
    public void A_page_model_that_goes_takes_the_action_button_s_hold_with_it()
    {
        using var page = Stage.OpenPage("ponymagic/XV_9");
        var input = InputManager.Instance;
        page.Until(() => !input.Button_IsLocked(PictureBookActionsName), 2);
        page.Press("Magic!");
        page.Step(2);
        Assert.True(input.Button_IsLocked(PictureBookActionsName));

        // Calls the handler directly in the middle of the clip, so the lock must open at once and
        // not by the clip running out. The check two frames later shows that nothing puts the hold
        // back.
        page.Find<TUMOLPOR_PlayAnimation_xv>().OnModelDestroyed(Scenes.Find("XV_9")!.Get<Qel.AR.Trackable>()!);
        Assert.False(input.Button_IsLocked(PictureBookActionsName));
        page.Step(2);
        Assert.False(input.Button_IsLocked(PictureBookActionsName));
    }

    [Fact]
    public void The_first_page_s_going_takes_every_canvas_also_that_of_a_page_turned_to_within_the_loss_time_out_and_silences_only_the_first()
    {
        using var page = Stage.OpenPage("ponymagic/XV_9");
        Assert.Equal("Tap anywhere on the meadow!", page.Find<Text>("TapHint").Value);
        Assert.Equal("The pony can teleport!", page.Find("HintCanvas").Transform.Find("Title")!.SceneObject.Get<Text>()!.Value);
        page.Run(0.6f);
        var hintCanvas = page.Find("HintCanvas");
        // The canvas has left the model by now and stands at the root. Destroying the model would
        // therefore not remove it, and its end further down has to come from the page's own
        // clean-up.
        Assert.Null(hintCanvas.Transform.Parent);

        // With room for two pages, the scroll comes while the teleport lies beside it; then the teleport is taken away and goes once
        // its loss time-out has passed, and takes the scroll's canvas with its own.
        Scenes.Find<Qel.AR.Tracking.AARCameraController>()!.MaxSimultaneousImageTargets = 2;
        page.Lay("ponymagic/XV_9", "ponymagic/XV_5");
        page.Until(() => Scenes.Find("ScrollCanvas") is not null, 10);
        var scrollCanvas = page.Find("ScrollCanvas");
        page.Lay("ponymagic/XV_5");
        page.Step(10);
        // Ten frames after the picture is taken away the model is still there, because a lost page
        // is kept for its loss time-out. The four seconds that follow outlast it.
        Assert.NotNull(Scenes.Find("XV_9")!.Transform.Find("model(Clone)"));
        page.Run(4);
        Assert.False(hintCanvas.IsAlive);
        Assert.Null(Scenes.Find("XV_9")!.Transform.Find("model(Clone)"));
        Assert.False(scrollCanvas.IsAlive);
        Assert.NotNull(Scenes.Find("XV_5")!.Transform.Find("model(Clone)"));

        // The teleport's model is gone, so this finds the component of the scroll page. Its mixers
        // include the groups of both pages, which lets one list show that XV_9 is silenced at -80
        // decibels while XV_5 stays at 0.
        var mixers = page.Find<TUMOLPOR_PlayAnimation_xv>().mixers;
        Assert.Equal(-80, mixers.Single(mixer => mixer!.Name == "XV_9")!.Decibels);
        Assert.Equal(0, mixers.Single(mixer => mixer!.Name == "XV_5")!.Decibels);

        // Laid again, the page is heard again.
        page.Lay("ponymagic/XV_9", "ponymagic/XV_5");
        page.Until(() => Scenes.Find("XV_9")!.Transform.Find("model(Clone)") is not null, 10);
        page.Step(2);
        Assert.Equal(0, mixers.Single(mixer => mixer!.Name == "XV_9")!.Decibels);
    }

    [Fact]
    public void Showing_the_mask_page_hands_a_copy_of_its_colouring_to_the_mirror_and_the_cache_and_a_second_showing_replaces_it()
    {
        using var page = Stage.OpenPage("ponymagic/XV_3");
        string file = Paths.CachePath + "/mask.png";
        page.TurnTo("ponymagic/XV_23");
        page.Until(() => Scenes.Named("gezultom_mask") is not null, 5);
        var first = bobalfo_mask.MaskTexture;
        Assert.NotNull(first);
        var written = Texture.Decode(File.ReadAllBytes(file));
        Assert.Equal((first.Width, first.Height), (written!.Width, written.Height));
        // Pixels lie row after row, so width * 10 + 10 is column 10 of row 10; at a width of 512
        // that is index 5130. Equal size and this one pixel stand for the whole picture.
        Assert.Equal(first.GetPixels32()[first.Width * 10 + 10], written.GetPixels32()[first.Width * 10 + 10]);

        // The mask scene loads before the mask itself is switched on, so its material is read only
        // once the object is active.
        page.Until(() => Scenes.Find<bobalfo_mask>() is { SceneObject.IsActive: true }, 5);
        var material = Scenes.Find<bobalfo_mask>()!._maskMaterial!;
        Assert.Same(first, material.MainTexture);
        Assert.NotNull(material.GetTexture("_AlphaMask"));

        page.Press("Back to the book");
        page.Until(() => Scenes.Find<TUMOLPOR_PlayAnimation_xv>() is not null, 5);
        page.LookAway(1.5f);
        page.Until(() => Scenes.Named("gezultom_mask") is not null, 8);
        // The second showing must destroy the texture it replaces, otherwise each visit to the
        // mask page would leave one more in memory.
        Assert.False(first.IsAlive);
        Assert.NotSame(first, bobalfo_mask.MaskTexture);
        Assert.True(bobalfo_mask.MaskTexture.IsAlive);
    }

    private const string PictureBookActionsName = PictureBookActions.ActionButton;

    /// <summary>
    /// Both component types are held to the same timing and the same pose rule.
    /// </summary>
    [Theory]
    [InlineData("Goszusil.UnParent_xv")]
    [InlineData("Guranus.UnParent")]
    public void An_unparent_component_frees_its_object_half_a_second_on_taking_its_local_pose_as_the_world_one(string type)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Page", "position": [1, 0, 0], "scale": 2, "children": [
               { "name": "Leaf", "position": [0.5, 0.25, 0], "{{type}}": {} }] }]
            """);
        var leaf = rig.Find("Leaf").Transform;
        // The waits bracket the half second: at 0.45 the leaf still hangs on its page, at 0.55 it
        // is free.
        rig.Run(0.45f);
        Assert.Equal("Page", leaf.Parent?.Name);
        rig.Run(0.1f);
        Assert.Null(leaf.Parent);
        // Under a page at x = 1 with scale 2 the leaf stood at (2, 0.5, 0) in the world. Freed, it
        // stands at (0.5, 0.25, 0) with scale 1, so its local numbers are kept and it visibly
        // jumps.
        Assert.True(leaf.Position.IsNear(new Vector3(0.5f, 0.25f, 0), 1e-4f), $"{leaf.Position}");
        Assert.Equal(Vector3.One, leaf.LocalScale);
    }
}
