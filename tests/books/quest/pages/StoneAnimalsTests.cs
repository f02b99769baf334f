using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class StoneAnimalsPageTests
{
    private static readonly string[] Animals = ["Tiger", "Giraffe", "Elephant", "Eagle", "Crocodile"];

    [Fact]
    public void The_burnt_totem_drops_a_box_on_each_landing_place_and_five_opened_boxes_free_the_animals()
    {
        using var page = Stage.OpenPage("quest-pages/stone-animals");
        // The walkers are switched on three seconds after the page is up.
        Assert.All(Animals, name => Assert.False(page.Find<NavigationAgent>(name).Enabled));
        float opened = Time.Now;
        page.Until(() => Animals.All(name => page.Find<NavigationAgent>(name).Enabled), 4);
        Assert.InRange(Time.Now - opened, 2.7f, 3.05f);
        Read(page, "animals_totem_hint");
        page.Tap(page.Find("Help"));
        Read(page, "animals_totem_hint");

        // Statues stand still until their walkers are switched on, three seconds in.
        Assert.All(Animals, name => Assert.True(page.Find<NavigationAgent>(name).Enabled));

        Burn(page, "Totem");
        var spots = page.Find("Spots").Transform.Children.Select(spot => spot.Position).ToList();
        var landed = Animals.Select(name => page.Find(name + "Box").Transform.Position).ToList();
        Assert.All(Animals, name => Assert.True(page.Find(name + "Box").ActiveSelf));
        Assert.Equal(spots.Count, landed.Select(at => spots.FindIndex(spot => Vector3.Distance(spot, at) < 0.01f)).Where(i => i >= 0).Distinct().Count());

        // After the totem, the help button gives the box's hint.
        page.Tap(page.Find("Help"));
        Read(page, "animal_box_hint");

        var complete = page.Find<RescueAnimalsCompleteScript>();
        Vector3 start = page.Find("Tiger").Transform.Position;
        // A stray ball may open a box behind the one aimed at: the level waits for all five, whatever their order.
        foreach (string animal in Animals)
        {
            if (page.Find<ObjectStateController>(animal + "Box").health == 0)
                continue;
            Assert.False(page.Shows("Level complete!"));
            Burn(page, animal + "Box");
        }

        Assert.All(Animals, animal => Assert.True(page.Find(animal + "Alive").ActiveSelf && !page.Find(animal + "Stone").ActiveSelf));
        Assert.True(complete.tigerFree && complete.giraffeFree && complete.elephantFree && complete.eagleFree && complete.crocodileFree);
        page.Until(() => page.Shows("Level complete!"), 2);
        page.Run(2);
        Assert.True(Vector3.Distance(page.Find("Tiger").Transform.Position, start) > 0.5f);
    }
}
