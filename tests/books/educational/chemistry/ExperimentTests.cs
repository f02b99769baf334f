/*
 * Mixes ingredients in the bowl by dragging on the page, and by calling AddElement directly to
 * check the matching rules. The controller gathers what was added in _curElements and compares it
 * with its experiments. A match runs the result and clears the list, while a mixture without a
 * match stays until the bowl is emptied.
 */
using lonrirlat;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Chemistry;

public class ExperimentTests
{
    private static void DropInBowl(Stage page, string thing)
    {
        page.Drag(Rig.OnScreen(page.Find(thing)), Rig.OnScreen(page.Find("Bowl").Transform.Position + new Vector3(0, 0.12f, 0.05f)),
            frames: 50);
        page.Run(1);
    }

    [Fact]
    public void Sand_spoils_the_mixture_until_the_bowl_is_emptied_and_then_vinegar_and_soda_fizz()
    {
        using var page = Stage.OpenPage("chemistry-lab/fizz");
        page.Run(0.5f);
        var controller = page.Find<ExperimentController>();
        var sandHome = page.Find("Sand").Transform.Position;
        DropInBowl(page, "Sand");
        DropInBowl(page, "Soda");
        // Sand and soda match nothing, so both remain. Soda added later to vinegar would not help
        // while the sand is still in the list.
        Assert.Equal(2, controller._curElements.Count);
        Assert.Equal(2, page.TimesPlayed("pop"));
        Assert.False(page.Find("Foam").IsActive);

        page.Press("Empty the bowl");
        page.Run(1.5f);
        Assert.Empty(controller._curElements);
        Assert.True(page.Find("Sand").Transform.Position.IsNear(sandHome, 0.02f));

        DropInBowl(page, "Vinegar");
        DropInBowl(page, "Soda");
        Assert.True(page.Find("Foam").IsActive);
        Assert.True(controller.Experiments[0].ExperimentInEnd);
        // Nobody pressed the button this time: the match itself cleared the list.
        Assert.Empty(controller._curElements);
        page.Until(() => page.Find("Win").IsActive, 3);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Ingredients_match_as_a_multiset_in_any_order_and_the_first_of_two_alike_experiments_happens()
    {
        using var page = Stage.OpenPage("chemistry-lab/fizz");
        page.Run(0.5f);
        var a = new SceneObject("A").Add<ExperimentObject>();
        var b = new SceneObject("B").Add<ExperimentObject>();
        var c = new SceneObject("C").Add<ExperimentObject>();
        var d = new SceneObject("D").Add<ExperimentObject>();
        var experiment = new Experiment { ExperimentObjects = [a, d] };
        Assert.True(experiment.Equal([d, a]));
        Assert.False(experiment.Equal([b, c]));
        // The length is right, but a is counted twice and d is absent, so checking only that each
        // given thing is wanted would wrongly pass. The next case fails on its length.
        Assert.False(experiment.Equal([a, a]));
        Assert.False(experiment.Equal([a, d, b]));

        var controller = page.Find<ExperimentController>();
        int first = 0, second = 0;
        // Both experiments hold the same pair in a different order, so both would match. The
        // counts of 1 and 0 show that the search ends at the first in the list.
        controller.Experiments = [new Experiment { ExperimentObjects = [a, b] }, new Experiment { ExperimentObjects = [b, a] }];
        controller.Experiments[0].ExperimentResult.AddListener(() => first++);
        controller.Experiments[1].ExperimentResult.AddListener(() => second++);
        controller.AddElement(b);
        controller.AddElement(a);
        Assert.Equal((1, 0), (first, second));

        // After this call AddElement takes nothing in, so the list stays empty even for a known
        // ingredient.
        controller.ExperimentRunning(false);
        controller.AddElement(a);
        Assert.Empty(controller._curElements);
    }
}
