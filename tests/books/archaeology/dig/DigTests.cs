/*
 * Plays the dig page from its tutorial through the facts, the language switch and the models on
 * the floor. The book page greets the reader with the tutorial, so the tests of its other controls
 * first click through it with SkipTutorial. Scene changes take several frames, and the tests wait
 * for a text of the new scene before going on. Objects found before a change belong to the old
 * scene and have to be looked up again after it.
 */
using Kits.Runtime;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Rofoszom.Tests;

public sealed class DigTests
{
    /// <summary>
    /// Names of the four finds, in the order they are tapped; the facts test relies on the first
    /// being the pot.
    /// </summary>
    private static readonly string[] Finds = ["Pot", "Coin", "Bone", "Gem"];

    [Fact]
    public void The_tutorial_comes_once_shows_each_control_in_turn_and_the_last_next_ends_it()
    {
        using var page = Stage.OpenPage("archaeology/the-dig");
        var tutorial = page.Find<TutorialController>();
        var dimmer = page.Find<Image>("Dimmer");
        page.Until(() => page.Shows("Let me show you"), 3);
        Assert.True(dimmer.Enabled);

        // Back on the first step has nowhere to go and must leave it showing.
        page.Press("Back");
        Assert.True(page.Shows("Let me show you"));
        (string Text, string? Control)[] steps =
            [("Switch the facts on", "Facts"), ("Choose the language", "Language"), ("on your floor", "Floor"), ("That's all", null)];
        // Four presses of Next bring the four steps. During each, all three controls are half
        // transparent and locked, and only the one being explained has its ring on; the closing
        // step names no control, so no ring shows.
        foreach (var (text, control) in steps)
        {
            page.Press("Next");
            Assert.True(page.Shows(text), text);
            foreach (string name in new[] { "Facts", "Language", "Floor" })
            {
                var image = page.Find<Image>(name);
                Assert.Equal(0.5f, image.Color.A, 3);
                Assert.False(page.Find<Selectable>(name).Interactable);
                Assert.Equal(name == control, Ring(page, name).ActiveSelf);
            }
        }

        // Back steps one behind, and Next takes up from there.
        page.Press("Back");
        // From the fourth step Back returns to the third, whose ring must light again.
        Assert.True(page.Shows("on your floor"));
        Assert.False(page.Shows("That's all"));
        Assert.True(Ring(page, "Floor").ActiveSelf);
        page.Press("Next");
        Assert.True(page.Shows("That's all"));
        Assert.False(Ring(page, "Floor").ActiveSelf);

        int stops = 0;
        // The listener is added only now, so it counts the stops from here on.
        tutorial.onStopTutorial.AddListener(() => stops++);
        page.Press("Next");
        Assert.Equal(1, stops);
        Assert.False(dimmer.Enabled);
        Assert.False(page.Shows("That's all"));
        // Ending the tutorial undoes what the steps did to the controls: full opacity, pressable,
        // no ring.
        Assert.All(new[] { "Facts", "Language", "Floor" }, name =>
        {
            Assert.Equal(1f, page.Find<Image>(name).Color.A);
            Assert.True(page.Find<Selectable>(name).Interactable);
            Assert.False(Ring(page, name).ActiveSelf);
        });

        // Started again by hand, the tutorial consists of its greeting alone: a single Next stops
        // it, making the second stop, where the first round took a Next for every step.
        tutorial.StartTutorial();
        Assert.True(page.Shows("Let me show you"));
        page.Press("Next");
        Assert.Equal(2, stops);
        page.Run(2);
        Assert.False(page.Shows("Let me show you"));
    }

    [Fact]
    public void Every_find_tells_its_fact_once_the_facts_are_on_and_all_four_win()
    {
        using var page = Stage.OpenPage("archaeology/the-dig");
        SkipTutorial(page);
        page.Tap(page.Find("Pot"));
        page.Step();
        // While the facts are off a tapped find keeps its fact to itself.
        Assert.False(page.Shows("clay pot"));

        page.Press("Facts");
        page.Step();
        Assert.All(Finds, find => Assert.True(page.Find(find).Transform.Find("Glow")!.SceneObject.IsActive));
        var facts = new List<string>();
        // The pot comes twice, so five windows are read: the first and last must match, and four
        // different facts must remain.
        foreach (string find in Finds.Append("Pot"))
        {
            page.Tap(page.Find(find).Transform.Find("Button")!.SceneObject);
            page.Step();
            Assert.True(page.Find("FactsWindow").IsActive, find);
            // Each find's window tells that find's own fact.
            var message = page.Find("FactsWindow").Transform.Find("Panel/Message")!.SceneObject;
            Assert.True(message.IsActive, find);
            facts.Add(message.Get<Text>()!.Value);
            page.Press("Close");
        }

        // The pot, tapped again at the end, tells its fact again.
        Assert.Contains("clay pot", facts[0]);
        // Index ^1 is the second tap on the pot, the fifth entry.
        Assert.Equal(facts[0], facts[^1]);
        Assert.Equal(Finds.Length, facts.Distinct().Count());

        Assert.True(page.Shows("clay pot") is false);
        // Five taps count as 4, because a find already told is not counted again.
        Assert.Equal(4, page.Find<Counter>("Found").Count);
        page.Until(() => page.Shows("You found out about every find!"), 3);
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        // Play again loads the scene anew, so the counter is searched for in each frame instead of
        // kept; the pattern also lets frames pass in which no counter exists yet.
        page.Until(() => Scenes.Find<Counter>() is { Count: 0 } && page.Shows("Let me show you"), 5);
    }

    [Fact]
    public void The_language_switch_changes_the_texts_and_their_font_at_once_and_the_flag_soon_after()
    {
        using var page = Stage.OpenPage("archaeology/the-dig");
        SkipTutorial(page);
        page.Press("Facts");
        page.Step();
        page.Tap(page.Find("Coin").Transform.Find("Button")!.SceneObject);
        page.Step();
        Assert.True(page.Shows("An old coin"));
        var flag = page.Find("Language").Transform.Find("Icon")!.SceneObject.Get<Image>()!;
        // Kept from before the switch, so the same sprite right after it and another one 0.2
        // seconds later prove the delay.
        var english = flag.OverrideSprite;

        page.Find("LanguagePanel").SetActive(true);
        page.Press("Русский");
        Assert.True(page.Shows("Старая монета"));
        // Texts outside the open window change too, not just the fact being read.
        Assert.True(page.Shows("Включи факты"));
        Assert.Equal("DejaVu Sans", page.Find<Text>("Message").Font?.Family);
        Assert.Same(english, flag.OverrideSprite);
        page.Run(0.2f);
        Assert.NotSame(english, flag.OverrideSprite);
        Assert.Equal("ru", LocalizationController.currentLanguage);
    }

    [Fact]
    public void A_find_goes_onto_the_floor_changes_there_and_comes_back_to_the_book()
    {
        using var page = Stage.OpenPage("archaeology/the-dig");
        SkipTutorial(page);
        page.Press("Floor");
        page.Until(() => page.Shows("Tap the floor!"), 5);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        var trackable = page.Find<Qel.AR.Trackable>();
        // Only the start of the name is compared, so anything added behind the prefab's name does
        // not matter.
        Assert.StartsWith("pot-floor", trackable.PrefabInstance!.Name);
        Assert.False(page.Find<Button>("Pot").Interactable);

        page.Press("Coin");
        // A second press right behind the first must still end with one coin on the floor, its
        // button locked and the pot's free again.
        page.Press("Coin");
        page.Run(2);
        Assert.StartsWith("coin-floor", page.Find<Qel.AR.Trackable>().PrefabInstance!.Name);
        Assert.True(page.Find<Button>("Pot").Interactable);
        Assert.False(page.Find<Button>("Coin").Interactable);
        Assert.False(page.Find("Coin").Transform.Find("Stub")!.SceneObject.ActiveSelf);
        Assert.True(page.Shows("coin-floor"));

        // Starting the floor over loads its scene afresh, with the find last chosen, and the way back to the book still holds.
        var switcher = page.Find<UIGroundPlane>();
        switcher.ReActivateGP();
        // Waiting for the old switcher to be gone proves that the scene was really reloaded; the
        // text alone could still be the old scene's.
        page.Until(() => !switcher.IsAlive && page.Shows("Tap the floor!"), 10);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.StartsWith("coin-floor", page.Find<Qel.AR.Trackable>().PrefabInstance!.Name);

        page.Press("ToBook");
        page.Until(() => page.Shows("Switch on the facts"), 10);
        // The second name is looked up only if the first gives null, so the result is null only
        // when both scenes are unloaded.
        Assert.Null(Scenes.Named("dig_floor") ?? Scenes.Named("dig_empty"));
    }

    [Fact]
    public void The_floor_page_opened_straight_from_the_catalogue_shows_the_model_it_names()
    {
        // No book page comes first here, so there is no tutorial to skip and no chosen find to
        // carry over; the pot has to come from the page itself.
        using var page = Stage.OpenPage("archaeology/dig-floor");
        page.Until(() => page.Shows("Tap the floor!"), 5);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.StartsWith("pot-floor", page.Find<Qel.AR.Trackable>().PrefabInstance?.Name);
    }

    [Fact]
    public void The_button_of_the_model_on_the_floor_plays_its_show_and_the_others_keep_still()
    {
        using var page = Stage.OpenPage("archaeology/dig-floor");
        var (pot, coin) = (page.Find<Animator>("Pot"), page.Find<Animator>("Coin"));
        bool coinShown = false;
        // The coin is looked at first in every frame and its flag stays up once set, so even a
        // single frame of its show ends the wait and fails the test.
        page.Until(() => (coinShown |= coin.IsInState("Show")) || pot.IsInState("Show"), 5);
        Assert.True(pot.IsInState("Show"));
        Assert.False(coinShown);
    }

    private static void SkipTutorial(Stage page)
    {
        // Next is pressed only once the greeting shows.
        page.Until(() => page.Shows("Let me show you"), 3);
        // Four presses walk to the closing step and the fifth ends the tutorial.
        for (int i = 0; i < 5; i++)
            page.Press("Next");
    }

    /// <summary>
    /// Each control has a child called Ring, so the ring is reached through its control and not by
    /// a search of the whole page.
    /// </summary>
    private static SceneObject Ring(Stage page, string control) => page.Find(control).Transform.Find("Ring")!.SceneObject;
}
