using HeroStarter;
using Quelto.Harness;

namespace Quelto.App.Tests;

/// <summary>The small parts of a hero's model, on their own.</summary>
public sealed class HeroModelTests
{
    [Fact]
    public void A_random_enabler_shows_just_one_of_its_objects_each_of_them_in_turn_by_chance_and_an_empty_one_does_nothing()
    {
        using var rig = new Rig();
        int[] shown = new int[3];
        for (int draw = 0; draw < 60; draw++)
        {
            SceneObject[] things = [new("Planet"), new("Gem"), new("Rocket")];
            new SceneObject("Discovery").Add<RandomObjectEnabler>(enabler => enabler.Objects = things);
            var lit = Assert.Single(things, thing => thing.ActiveSelf);
            shown[Array.IndexOf(things, lit)]++;
        }

        Assert.All(shown, count => Assert.InRange(count, 8, 32));
        new SceneObject("Nothing").Add<RandomObjectEnabler>();
    }
}
