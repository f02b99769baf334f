/*
 * Plays the burger page from the first task to the finish by dragging pieces onto a plate. The
 * controller collects the pieces in order and judges the burger when the top bun lands. A right
 * burger opens the next level, a wrong one is cleared and tried again at the same level, and the
 * third right one ends the game. The test is a single run, so the sound counts at its end add up
 * everything before.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;
using I = KQ_Cooking_Ingidients;

public sealed class BurgerTests
{
    /// <summary>
    /// Drags the named sources onto the plate one after another; their order is the order of the
    /// burger, and a top bun has it judged.
    /// </summary>
    private static void Add(Stage page, params string[] sources)
    {
        foreach (string source in sources)
        {
            page.Drag(page.Find($"{source}Source"), page.Find("Plate"), 16);
            page.Run(0.1f);
        }
    }

    [Fact]
    public void Right_burgers_open_the_next_level_a_wrong_one_is_retried_the_ketchup_bottle_adds_ketchup_and_the_third_wins()
    {
        using var page = Stage.OpenPage("sticker-magazine/burger");
        page.Until(() => Scenes.FindAll<KQ_CookingGameController>().Any(), 3);
        while (page.Shows("Great!"))
            page.Press("Great!");
        var game = page.Find<KQ_CookingGameController>();
        page.Press("Cook");
        Assert.Equal(1, game.CurrentLevel);
        Assert.True(page.Find("Task1").IsActive);
        // The task card goes away by itself, within 3.1 s.
        page.Run(3.1f);
        Assert.False(page.Find("Task1").IsActive);

        Add(page, "BurgerBottom", "Cutlet");
        Assert.Equal([I.BurgerBottom, I.Cutlet], game.CurrentBurger);
        game.AddIngridient(I.Onion);
        page.ExpectError("the burger page has no piece called \"Onion\"; nothing is added");
        Assert.Equal([I.BurgerBottom, I.Cutlet], game.CurrentBurger);
        // The dragged source is back at its home, ready to be used again; what lies on the plate
        // is a separate spawned object.
        Assert.True(page.Find("CutletSource").Transform.Position.IsNear(page.Find("CutletHome").Transform.Position, 1e-4f));
        Assert.Equal(page.Find("Plate").Transform, game.SpawnedObjects[0].Transform.Parent);
        Add(page, "BurgerTop");
        Assert.True(page.Find("Good").IsActive);
        page.Press("Next burger");
        Assert.Empty(game.SpawnedObjects);

        // The top bun too early: judged at once, and wrong.
        Add(page, "BurgerBottom", "BurgerTop");
        Assert.True(page.Find("Bad").IsActive);
        page.Press("Try again");
        // A retry empties the burger but keeps level 2.
        Assert.Equal((2, 0), (game.CurrentLevel, game.CurrentBurger.Count));

        // The right pieces in another order are wrong too: the cheese goes on the cutlet, not under it.
        Add(page, "BurgerBottom", "Cheese", "Cutlet", "BurgerTop");
        Assert.True(page.Find("Bad").IsActive);
        page.Press("Try again");
        Add(page, "BurgerBottom", "Cutlet", "Cheese", "BurgerTop");
        Assert.True(page.Find("Good").IsActive);
        page.Press("Next burger");

        Add(page, "BurgerBottom", "Salad", "Cutlet", "Cheese", "Tomato", "KetchupPot");
        Assert.Equal(I.Ketchup, game.CurrentBurger[^1]);
        Assert.StartsWith("Ketchup", game.SpawnedObjects[^1].Name, StringComparison.Ordinal);
        Add(page, "BurgerTop");
        Assert.True(page.Find("LastGood").IsActive);
        page.Press("Finish");
        Assert.True(page.Find("Chef").IsActive);
        Assert.False(page.Find("CutletSource").Get<Collider>()!.Enabled);
        // Three right burgers, two wrong ones at level 2 and one finish.
        Assert.Equal((3, 2, 1), (page.TimesPlayed("right"), page.TimesPlayed("lose"), page.TimesPlayed("win")));
    }
}
