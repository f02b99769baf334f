using Anatomy.Farfarlu;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class EditionFloorTests
{
    [Fact]
    public void The_heart_s_seven_facts_stand_on_the_floor_one_at_a_time_and_the_way_back_leads_through_the_empty_scene()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        Assert.Equal("heart", GroundPlaneManager.OrganName);
        string book = Scenes.Active.Name;
        List<string> passed = [];
        Scenes.ActiveChanged += (_, now) => passed.Add(now.Name);

        // A second tap while the way is under way does nothing.
        page.Press(page.Find<Button>("FloorFacts"));
        page.Press(page.Find<Button>("FloorFacts"));
        page.Until(() => page.Shows("Tap the floor!"), 10);
        Assert.Equal(["animals_empty", "heart_floor"], passed);
        page.Until(() => Scenes.Named(book) is null && Scenes.Named("animals_empty") is null, 5);

        var floor = page.Find<Qel.AR.Trackable>("heart-floor");
        Assert.Equal(["paid_heart"], floor.BundleAliases);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        Assert.StartsWith("Fact1", floor.PrefabInstance!.Name);
        Assert.False(page.Shows("Tap the floor!"));
        Assert.True(page.Shows("Fact 1"));
        Assert.True(page.Shows("Your heart is about as big as your fist."));

        var left = page.Find<Button>("Left");
        var right = page.Find<Button>("Right");
        for (int fact = 2; fact <= 7; fact++)
        {
            Assert.True(right.Interactable);
            page.Press(right);
            page.Run(1);
            page.Tap(Window.Center);
            page.Run(2);
            Assert.True(page.Shows($"Fact {fact}"));
            Assert.StartsWith($"Fact{fact}", floor.PrefabInstance!.Name);
        }

        Assert.False(right.Interactable);
        Assert.True(page.Shows("When you run, your heart beats faster"));
        for (int fact = 6; fact >= 1; fact--)
            page.Press(left);
        Assert.False(left.Interactable);
        Assert.True(page.Shows("Fact 1"));

        passed.Clear();
        page.Press(page.Find<Button>("ToBook"));
        page.Until(() => Scenes.Active.Name == book && Scenes.Named("heart_floor") is null && Scenes.Named("animals_empty") is null, 10);
        Assert.Equal(["animals_empty", book], passed);
    }

    [Fact]
    public void A_fact_picked_on_the_panel_stands_on_the_floor_and_again_brings_the_panel_back_for_another()
    {
        using var page = Stage.OpenPage("anatomy_edition/heart");
        page.Run(1);
        page.Press(page.Find<Button>("English"));
        page.Press(page.Find<Button>("ChooseFact"));
        page.Until(() => Scenes.Active.Name == "heart_choice" && page.Find("Panel").IsActive, 10);

        // On the floor the camera sees no page: a printed page in view would take over from the floor.
        page.Lay();

        page.Press(page.Find<Button>("Fact3"));
        Assert.False(page.Find("Panel").IsActive);
        Assert.True(page.Shows("Tap the floor!"));
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(2);
        var third = page.Find<Qel.AR.Trackable>("heart-fact-3");
        Assert.StartsWith("Fact3", third.PrefabInstance!.Name);
        Assert.True(page.Find("Again").IsActive);
        Assert.True(page.Find("Chosen").IsActive);
        Assert.False(page.Shows("Tap the floor!"));

        page.Press(page.Find<Button>("Again"));
        Assert.True(page.Find("Panel").IsActive);
        Assert.False(page.Find("Again").IsActive);
        page.Run(1);
        Assert.False(third.IsShown);

        page.Press(page.Find<Button>("Fact7"));
        page.Run(1);
        page.Tap(Window.Center);
        var seventh = page.Find<Qel.AR.Trackable>("heart-fact-7");
        page.Until(() => seventh.PrefabInstance is not null, 5);
        Assert.StartsWith("Fact7", seventh.PrefabInstance!.Name);
        Assert.True(page.Shows("7"));
    }
}
