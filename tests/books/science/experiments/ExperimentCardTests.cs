/*
 * Plays the experiments page as a child would: cards are laid before the camera, buttons are
 * pressed by their text, and time is run forward until the page shows the result. The microwave
 * card brings the oven, a MainTrackableComponent, and the grape, bulb and egg cards bring addons.
 * ExperimentSceneController pairs one oven with one addon, and the run button depends on that
 * pair. Most tests begin with Open, which gets the tutorial out of the way, and SeenAlone sets up
 * the case where an addon is found before the oven. Cards take time to be found and lost, so the
 * tests wait with Until and a limit in seconds rather than checking at once.
 */
using Qel.AR;
using Quelto.Rehearsal;
using Sinvevan;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class ExperimentCardTests
{
    [Fact]
    public void The_grape_jumps_onto_the_oven_and_a_run_shows_the_raisin_once_however_often_it_is_pressed()
    {
        using var page = Open();
        page.TurnTo("experiments/grape");
        var controller = page.Find<ExperimentSceneController>();
        Assert.NotNull(controller.GetMainObject());
        Assert.NotNull(controller.GetAddonObject());
        var grape = page.Find<GrapeControllerComponent>();
        // The grape becomes a child of the oven when its jump ends, so the parent tells that it
        // has landed.
        page.Until(() => grape.Transform.Parent == controller.GetMainObject()!.Transform, 5);
        Assert.True(page.Find("Knife").IsActive);

        page.Until(() => page.Shows("Run the experiment"), 5);
        page.Press("Run the experiment");
        page.Run(1);
        Assert.True(AnimationEventFunctionsComponent.IsLock && page.Find("Light").IsActive);
        // This press falls inside the locked run and must not start another. A second run begun
        // here, 1 second late, would bring its own portal at 7 seconds, and the check at 8 seconds
        // would find two.
        page.Press("Run the experiment");
        page.Run(1.5f);
        // At 2.5 seconds the lock and the light are both off again, although the run itself goes
        // on to its end at 16.
        Assert.False(AnimationEventFunctionsComponent.IsLock || page.Find("Light").IsActive);
        // This brings the clock to 8 seconds, in the middle of the portal's time from 6 to 11.
        page.Run(5.5f);
        Assert.True(Assert.Single(Portals()).SceneObject.IsActive, "the portal shows");
        page.Until(() => page.Shows("Try another"), 15);

        Assert.True(page.Find("Raisin").IsActive);
        Assert.False(page.Find("Glow").IsActive || page.Find("Microwave").IsActive);
        Assert.Empty(Portals());

        // The button clears the finished state, so that the same cards can be used again.
        page.Press("Try another");
        page.Run(1);
        Assert.False(controller.ExperimentStatus);
    }

    [Fact]
    public void The_oven_s_run_keeps_its_timetable_the_portal_at_6_seconds_the_raisin_at_8_the_portal_gone_at_11_and_the_end_at_16()
    {
        using var page = Open();
        page.TurnTo("experiments/grape");
        page.Until(() => page.Shows("Run the experiment"), 8);
        page.Press("Run the experiment");
        float pressed = Time.Now;
        var seen = new Dictionary<string, float>();
        // Keeps only the first moment at which something was true. Later frames must not move it.
        void Note(string what, bool now)
        {
            if (now && !seen.ContainsKey(what))
                seen[what] = Time.Now - pressed;
        }

        page.Until(() => page.Shows("Try another"), 20, eachFrame: () =>
        {
            Note("portal", Portals().Any());
            Note("oven gone", !page.Find("Microwave").IsActive);
            Note("raisin", page.Find("Raisin").IsActive);
            // There is no portal before 6 seconds either, so its absence counts only once it has
            // been seen.
            Note("portal gone", seen.ContainsKey("portal") && !Portals().Any());
        });
        Note("end", true);
        (string What, float At)[] timetable = [("portal", 6), ("oven gone", 6), ("raisin", 8), ("portal gone", 11), ("end", 16)];
        // A step that never happened reads as -1 and falls outside each range. The margins, 0.1
        // seconds early and 0.15 late, leave room for whole frames.
        Assert.All(timetable, step => Assert.InRange(seen.GetValueOrDefault(step.What, -1), step.At - 0.1f, step.At + 0.15f));
    }

    [Fact]
    public void The_camera_follows_two_cards_at_most_and_the_bulb_lights_the_oven()
    {
        using var page = Open();
        // The oven alone makes no experiment, however long it lies there.
        page.Run(4);
        Assert.False(page.Shows("Run the experiment"));

        // Of three cards laid only two are followed. The warning stays away because it is about
        // two addons without an oven, not about the number of cards on the table.
        page.Lay("experiments/microwave", "experiments/grape", "experiments/bulb");
        page.Run(4);
        Assert.Equal(2, Trackable.TrackingOnes.Count);
        Assert.False(page.Shows("Too many cards!"));

        page.Lay("experiments/microwave", "experiments/bulb");
        page.Run(5);
        page.Press("Run the experiment");
        page.Until(() => page.Shows("Try another"), 20);
        Assert.True(page.Find("Lit").IsActive && page.Find("Glow").IsActive);
        Assert.False(page.Find("Raisin").IsActive);

        // Two addons and no oven: the child is asked to take one away, and nothing can be run.
        page.Lay("experiments/grape", "experiments/bulb");
        page.Run(5);
        // IndexesComponents counts the addons seen. The oven is not among them, so 2 here means
        // one too many.
        Assert.Equal(2, page.Find<ExperimentSceneController>().IndexesComponents.Count);
        Assert.True(page.Shows("Too many cards!"));
        Assert.False(page.Shows("Run the experiment"));
    }

    [Fact]
    public void A_food_card_taken_away_while_the_oven_stays_takes_the_run_button_with_it()
    {
        using var page = Open();
        page.Lay("experiments/microwave", "experiments/grape");
        page.Until(() => page.Shows("Run the experiment"), 8);

        // The grape goes from the table, the oven is followed all along.
        var main = page.Find<MainTrackableComponent>();
        int ovenLost = 0;
        // Laying the oven's card twice puts it in the grape's place as well, so only the grape
        // goes from view.
        page.Lay("experiments/microwave", "experiments/microwave");
        // The oven is checked in each of the 120 frames, because a short loss that heals itself
        // would not show at the end.
        for (int frame = 0; frame < 120; frame++)
        {
            page.Step();
            ovenLost += main.IsTracking ? 0 : 1;
        }

        Assert.Equal(0, ovenLost);
        // The card lies there twice but is followed as one trackable.
        Assert.Equal([main], [.. Trackable.TrackingOnes]);
        Assert.Empty(page.Find<ExperimentSceneController>().IndexesComponents);
        Assert.False(page.Shows("Run the experiment"));
    }

    [Fact]
    public void A_food_card_seen_before_the_oven_stands_large_then_shrinks_onto_the_oven_in_a_second()
    {
        using var page = Open();
        var oven = page.Find<MainTrackableComponent>();
        var bulb = SeenAlone(page, oven, "bulb").Get<AddonControllerComponent>()!;
        Transform proxy = bulb.Transform.Find("proxy")!;
        var animator = proxy.Find("Thing")!.SceneObject.Get<Animator>()!;
        // Alone, the thing stands at five times its size, and its animator has a state of its own
        // for that.
        Assert.Equal(new Vector3(5), proxy.LocalScale);
        Assert.True(animator.IsInState("Alone"));

        page.Lay("experiments/microwave", "experiments/bulb");
        page.Until(() => oven.IsCreated, 5);
        Assert.Equal("Microwave oven", oven.PrefabInstance!.Transform.FindDeep("Label")!.SceneObject.Get<Text3D>()!.Value);
        page.Run(0.5f);
        // Halfway through the second, an even shrink from 5 to 1 would be at 3. The wide range
        // allows for easing but rules out both a jump and a standstill.
        Assert.InRange(proxy.LocalScale.X, 1.5f, 4.5f);
        // The bulb moves under the oven only when the shrinking is over, so at half time it must
        // still have its old parent.
        Assert.NotSame(oven.Transform, bulb.Transform.Parent);
        // 1.2 seconds have passed by now, a little more than the shrinking takes.
        page.Run(0.7f);
        Assert.Equal(Vector3.One, proxy.LocalScale);
        Assert.Same(oven.Transform, bulb.Transform.Parent);
        Assert.True(animator.IsInState("OnOven"));
    }

    [Fact]
    public void A_grape_seen_before_the_oven_jumps_onto_it_once_the_oven_comes_with_its_knife()
    {
        using var page = Open();
        var oven = page.Find<MainTrackableComponent>();
        var grape = SeenAlone(page, oven, "grape").Get<GrapeControllerComponent>()!;
        Assert.NotSame(oven.Transform, grape.Transform.Parent);

        page.Lay("experiments/microwave", "experiments/grape");
        // The jump needs an oven to land on, so its creation is awaited first and the jump gets
        // its own limit of 3 seconds.
        page.Until(() => oven.IsCreated, 5);
        page.Until(() => grape.Transform.Parent == oven.Transform, 3);
        // The knife belongs to the grape's component and has to come out in this order of cards
        // too, not only when the oven was there first.
        Assert.True(grape._knife!.ActiveSelf);
    }

    [Fact]
    public void Every_card_seen_fills_the_collection_and_opens_the_game()
    {
        using var page = Open();
        // The game's icons turn white with their cards: the gear with the oven seen first, the lamp with the grape, the bulb with both
        // the bulb and the egg.
        string White() => string.Join(" ", new[] { "Lamp", "Gear", "Bult" }.Where(icon => page.Find<Image>(icon).Color == Color.White));
        // Opening the page has already shown the oven, so the list starts with the gear. White
        // names the icons in the fixed order of its array, which keeps the strings comparable.
        var whites = new List<string> { White() };
        foreach (string card in new[] { "grape", "bulb", "egg" })
        {
            page.TurnTo($"experiments/{card}");
            whites.Add(White());
        }

        // The bulb adds nothing by itself, so the second and third entries are alike. The last
        // icon turns white with the egg.
        Assert.Equal(["Gear", "Lamp Gear", "Lamp Gear", "Lamp Gear Bult"], whites);

        // The strip of found cards beside the experiment lights each card seen, the oven's included.
        Assert.All(page.Find("Found").Transform.Children, entry =>
            Assert.True(entry.Find("Picture")!.Get<Image>()!.Enabled && entry.SceneObject.Get<Button>()!.Interactable, entry.Name));

        page.Press("MenuButton");
        page.Step(2);
        Assert.True(page.Find<Button>("Play").Interactable);

        // "About" opens the info panel, and its OK closes it again.
        Assert.False(page.Find("Info").ActiveSelf);
        page.Press("About");
        page.Step();
        Assert.True(page.Find("Info").ActiveSelf);
        page.Press("OK");
        page.Step();
        Assert.False(page.Find("Info").ActiveSelf);
        page.Press("My collection");
        page.Step(2);
        Assert.All(page.Find("Grid").Transform.Children, entry => Assert.True(entry.Find("Picture")!.Get<Image>()!.Enabled));
        page.Press("Grape");
        Assert.True(page.Shows("spark of light"));
    }

    [Fact]
    public void The_cards_found_are_still_lit_in_the_strip_when_the_child_comes_back_from_the_game_room()
    {
        using var page = Open();
        foreach (string card in new[] { "grape", "bulb", "egg" })
            page.TurnTo($"experiments/{card}");
        page.Press("MenuButton");
        page.Step(2);
        page.Press("AR games");
        page.Step(2);
        page.Press("Play");
        page.Until(() => Scenes.Active.Name == "ar_room", 10);

        // Laying nothing clears the camera's view before the way back, so the lit strip must come
        // from what was remembered and not from cards found anew.
        page.Lay();
        page.Press("Back to the kitchen");
        // A changed scene name is not enough: the controller must exist and be alive, since a
        // destroyed one can still be referred to.
        page.Until(() => Scenes.Active.Name != "ar_room" && ExperimentSceneController.Find() is { IsAlive: true }, 10);
        page.Step(2);
        Assert.All(page.Find("Found").Transform.Children, entry =>
            Assert.True(entry.Find("Picture")!.Get<Image>()!.Enabled && entry.SceneObject.Get<Button>()!.Interactable, entry.Name));

        // Back in the experiments the tutorial is not given again: the menu button is there at once.
        page.Press("Experiments");
        page.Step(2);
        // Inactive objects are searched as well, so a tutorial that was made and only hidden would
        // be noticed.
        Assert.DoesNotContain(Scenes.FindAll<Transform>(includeInactive: true), found => found.Name == "Tutorial(Clone)");
        Assert.True(page.Find("MenuButton").IsActive);
    }

    [Fact]
    public void Cards_found_while_the_menu_is_open_stay_unseen_until_the_experiments_are_back()
    {
        using var page = Open();
        var oven = page.Find<MainTrackableComponent>();
        var egg = page.Find<AddonTrackableComponent>("egg");
        // The cards must hang under these two parents at the start, for the rest of the test is
        // about their being switched off and on.
        Assert.Same(page.Find("Mains").Transform, oven.Transform.Parent);
        Assert.Same(page.Find("Addons").Transform, egg.Transform.Parent);
        Assert.True(oven.IsCreated);

        // The menu switches the cards off: the oven on view goes with them, and a card laid beside it is not found.
        page.Press("MenuButton");
        page.Lay("experiments/microwave", "experiments/egg");
        // Four seconds is ample for a card to be found, so a card still unseen after it was really
        // not looked for.
        page.Run(4);
        Assert.False(oven.SceneObject.IsActive || egg.SceneObject.IsActive);
        Assert.False(egg.IsCreated || egg.IsTracking);
        // 2 is the egg's number in the collection. It must not be noted while the menu covers the
        // cards.
        Assert.DoesNotContain(2, Quelto.SDK_Old.Sinvevan.ExperimentSingletone.Instance.AddonsCollectionIndexes);
        Assert.False(page.Shows("Run the experiment"));

        page.Press("Experiments");
        // Nothing is laid again: both cards have stayed on the table and are found as soon as they
        // are switched on.
        page.Until(() => egg.IsCreated && oven.IsTracking, 5);
        Assert.Contains(2, Quelto.SDK_Old.Sinvevan.ExperimentSingletone.Instance.AddonsCollectionIndexes);
        var controller = page.Find<ExperimentSceneController>();
        Assert.Same(oven, controller.GetMainObject());
        Assert.Same(egg, controller.GetAddonObject());
        page.Until(() => page.Shows("Run the experiment"), 5);
        Assert.False(page.Shows("Too many cards!"));
    }

    /// <summary>
    /// Portals hang under the camera and are known by the start of their name. Each call searches
    /// afresh, so the result follows the running experiment.
    /// </summary>
    private static IEnumerable<Transform> Portals() =>
        Scenes.Find("ARCamera")!.Transform.Children.Where(child => child.Name.StartsWith("Portal", StringComparison.Ordinal));

    /// <summary>The card's thing, once the oven has gone from view and the card alone is seen.</summary>
    private static SceneObject SeenAlone(Stage page, MainTrackableComponent oven, string card)
    {
        // The oven must be lost before the addon is shown. Otherwise the addon would find an oven
        // still standing and go to it at once.
        page.Lay();
        page.Until(() => !oven.IsCreated, 15);
        // The same card is laid twice so that nothing but this addon is in view.
        page.Lay($"experiments/{card}", $"experiments/{card}");
        page.Until(() => page.Find<AddonTrackableComponent>(card).IsCreated, 5);
        page.Step(2);
        return page.Find<AddonTrackableComponent>(card).PrefabInstance!;
    }

    [Fact]
    public void The_tutorial_swipes_on_a_screen_at_a_time_and_back_no_further_than_its_ends()
    {
        using var page = Stage.OpenPage("experiments/microwave");
        var tutorial = page.Find("Tutorial(Clone)");
        Vector2 middle = Rig.OnScreen(tutorial);
        bool[] Shown() =>
            [.. new[] { "Screen0", "Screen1", "Screen2" }.Select(name => tutorial.Transform.FindDeep(name)!.SceneObject.ActiveSelf)];
        Assert.Equal([true, false, false], Shown());
        page.Drag(middle, middle - new Vector2(300, 0));
        Assert.Equal([false, true, false], Shown());
        page.Drag(middle, middle + new Vector2(300, 0));
        Assert.Equal([true, false, false], Shown());
        // A swipe back from the first screen does nothing and is not remembered either. If it
        // counted as a step to -1, the next two swipes would end on the second screen instead of
        // the third.
        page.Drag(middle, middle + new Vector2(300, 0));
        Assert.Equal([true, false, false], Shown());
        page.Drag(middle, middle - new Vector2(300, 0));
        page.Drag(middle, middle - new Vector2(300, 0));
        Assert.Equal([false, false, true], Shown());
        page.Drag(middle, middle + new Vector2(300, 0));
        Assert.Equal([false, true, false], Shown());
    }

    /// <summary>
    /// The button that ends the tutorial is on its third screen, hence two swipes to the left. The
    /// two frames let the tutorial be destroyed before it is checked. The caller owns the page and
    /// disposes it.
    /// </summary>
    private static Stage Open()
    {
        var page = Stage.OpenPage("experiments/microwave");
        var tutorial = page.Find("Tutorial(Clone)");
        Vector2 middle = Rig.OnScreen(tutorial);
        page.Drag(middle, middle - new Vector2(300, 0));
        page.Drag(middle, middle - new Vector2(300, 0));
        page.Press("Let's go!");
        page.Step(2);
        Assert.False(tutorial.IsAlive);
        return page;
    }
}
