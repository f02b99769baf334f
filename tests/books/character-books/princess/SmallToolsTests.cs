/*
 * Runs the pantry page of the princess book in simulated time and calls the static helpers of
 * GameObjectTools on a bare rig. The page tests act through taps, presses and direct calls, let
 * time pass with Run, and then read positions, scales and active flags. Order matters in them,
 * since each assertion depends on the seconds already run since the first tap or on the fold left
 * by the previous switch. The helper test needs no page: it builds children under one parent and
 * checks what is gone at once and what is gone after a step.
 */
using Princess;
using Princess.Tools;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class SmallToolsTests
{
    [Fact]
    public void A_tapped_food_goes_straight_to_the_basket_once_and_its_name_swells_after_the_pulse_before_it()
    {
        using var page = Stage.OpenPage("princess/pantry");
        var apple = page.Find<TranslateObjectToPoint>("Apple");
        var name = page.Find<DisappearingText>();
        var text = name.Get<Text>()!;
        // The start is read before the tap, because the halfway check needs the place the apple
        // has already left by then.
        Vector3 from = apple.Transform.Position, to = new(0.16f, 0.05f, -0.3f);

        page.Tap(apple.Get<Collider>()!);
        page.Run(0.6f);
        // After 0.6 s the apple must be within 0.02 of the midpoint of the straight line, so a
        // curved path or a much quicker flight fails here.
        Assert.True(Vector3.Distance(apple.Transform.Position, Vector3.Lerp(from, to, 0.5f)) < 0.02f, $"{apple.Transform.Position}");
        Assert.Equal("Apple", text.Value);
        float rising = name.Transform.LocalScale.X;
        Assert.InRange(rising, 0.6f, 1);

        page.Tap(page.Find<TranslateObjectToPoint>("Carrot").Get<Collider>()!);
        // The apple is still in flight, so this second target must be ignored: 1.3 s after its tap
        // it rests exactly at the basket point, not at zero.
        apple.StartTranslate(Vector3.Zero);
        Assert.Equal("Carrot", text.Value);
        page.Run(0.7f);
        Assert.Equal(to, apple.Transform.Position);
        Assert.False(apple.IsMoving);
        // The word changed to Carrot at the tap, but the scale still belongs to the first pulse.
        // It shrinks through 0.2 to 0.6 at 1.3 s and is under 0.3 at 1.7 s, and only then does it
        // grow again.
        Assert.InRange(name.Transform.LocalScale.X, 0.2f, 0.6f);
        page.Run(0.4f);
        float second = name.Transform.LocalScale.X;
        Assert.InRange(second, 0.05f, 0.3f);
        page.Run(0.2f);
        Assert.True(name.Transform.LocalScale.X > second, "the second pulse grows from nothing once the first is over");
    }

    [Fact]
    public void The_action_panel_unfolds_for_photo_and_video_keeps_its_fold_for_share_and_back_and_folds_when_woken_again()
    {
        using var page = Stage.OpenPage("princess/pantry");
        var panel = page.Find<FoldingPanelController>();
        // Inactive objects are included because most of these views are switched off when they are
        // looked up. Single throws when a name is missing or occurs twice.
        SceneObject View(string name) => Scenes.Objects(includeInactive: true).Single(found => found.Name == name);
        Assert.True(panel.IsFolded);
        Assert.True(View("In_game_actions_panel").ActiveSelf && !View("PreviewImage").ActiveSelf);

        panel.OnSwitchToSocials();
        Assert.True(panel.IsFolded && View("Socials_action_panel").ActiveSelf && View("PreviewImage").ActiveSelf);
        Assert.False(View("MenuButton").ActiveSelf || View("In_game_actions_panel").ActiveSelf);
        panel.OnSwitchToDefault();
        page.Press(View("MenuButton").Get<RectTransform>()!);
        page.Run(0.5f);
        Assert.False(panel.IsFolded);

        // One view at a time: photo without video, and video without photo.
        page.Press("Photo");
        Assert.True(View("Photo_action_panel").ActiveSelf && !View("Video_action_panel").ActiveSelf && !panel.IsFolded);
        page.Press("Back");
        Assert.True(View("In_game_actions_panel").ActiveSelf && !panel.IsFolded);
        page.Press("Video");
        Assert.True(View("Video_action_panel").ActiveSelf && !View("Photo_action_panel").ActiveSelf);
        page.Press("Back");

        // Switching the object off and on must fold the panel again at once, as no frame runs
        // before the check.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.True(panel.IsFolded);

        // Photo and video unfold a folded panel by themselves.
        panel.OnSwitchToVideo();
        page.Run(0.5f);
        Assert.False(panel.IsFolded);
        // Going back to the default view keeps the panel unfolded, so the off and on that follows
        // is what folds it for the photo case.
        panel.OnSwitchToDefault();
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        panel.OnSwitchToPhoto();
        page.Run(0.5f);
        Assert.False(panel.IsFolded);
    }

    [Fact]
    public void Taken_groups_leave_their_parent_at_once_and_lists_and_tables_empty_while_an_array_keeps_its_entries()
    {
        using var rig = new Rig();
        var parent = new SceneObject("Parent");
        SceneObject Child(string name) => new(name, parent.Transform);

        Child("A");
        Child("B");
        GameObjectTools.DestroyChildren(parent.Transform);
        // No step has run yet, so the count reaches zero only if the children are detached during
        // the call itself.
        Assert.Equal(0, parent.Transform.ChildCount);

        List<SceneObject> list = [Child("C"), Child("D")];
        Dictionary<string, SceneObject> table = new() { ["e"] = Child("E") };
        List<Transform> transforms = [Child("G").Transform, Child("H").Transform];
        SceneObject[] array = [Child("F")];
        GameObjectTools.DestroyChildren(list);
        GameObjectTools.DestroyChildren(transforms);
        GameObjectTools.DestroyChildren(table);
        GameObjectTools.DestroyChildren(array);
        Assert.Empty(list);
        Assert.Empty(transforms);
        Assert.Empty(table);
        // An array has a fixed length, so its entry stays in place, and it is the handle through
        // which the destroyed object is examined after the step.
        Assert.Single(array);
        rig.Step();
        Assert.False(array[0].IsAlive);
        Assert.Equal(0, parent.Transform.ChildCount);

        // Destroying an object that is already dead, and destroying null, must both pass without
        // an exception.
        GameObjectTools.Destroy(array[0]);
        GameObjectTools.Destroy(null);
    }
}
