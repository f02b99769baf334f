/*
 * Checks how the foods are laid out, that taps count only after "Go!", and that the start message
 * leaves and returns with its page. The layout test calls the static `Angles` alone; the other two
 * open the page on a stage and drive it by taps, buttons and page turns. They read both the screen
 * and the controller's own `target` and `active`, so a change to when those two are set shows up
 * here.
 */
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The choose-the-food page: the pup walks to the food that the child taps and eats only the right one.</summary>
public sealed class FoodPageTests
{
    /// <summary>
    /// The expected angles fit a step of 180 / count in whole degrees, starting at three steps.
    /// Four foods give 45, so 135 to 270; seven give 25, as the fraction is dropped, so 75 to 225;
    /// one gives 180, so 540.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 135, 180, 225, 270 })]
    [InlineData(7, new[] { 75, 100, 125, 150, 175, 200, 225 })]
    [InlineData(1, new[] { 540 })]
    public void The_food_spreads_over_a_half_circle_in_whole_degree_steps(int count, int[] angles) =>
        Assert.Equal(angles, s8p17Controller.Angles(count));

    [Fact]
    public void After_the_start_message_the_pup_walks_to_each_tapped_food_and_only_the_bone_ends_the_page()
    {
        using var page = Stage.OpenPage("pup-pages/food");
        var game = page.Find<s8p17Controller>();
        page.Step(3);
        Vector3 centre = page.Find("Food").Transform.Position;
        float[] spread = [.. game.lst_props.Select(prop => Vector3.Distance(prop.Transform.Position, centre))];
        Assert.All(spread, distance => Assert.Equal(0.28f, distance, 0.001f));
        Assert.True(page.Shows("The pup is hungry."));

        // Before "Go!" a tap is no choice.
        Transform pup = page.Find("Pup").Transform;
        Vector3 before = pup.Position;
        page.Tap(page.Find<BoxCollider>("Carrot"));
        page.Run(1);
        Assert.Equal(before, pup.Position);

        page.Press("Go!");
        page.Tap(page.Find<BoxCollider>("Carrot"));
        // `target` is empty again once the walk is over. The carrot is the wrong food, so the pup
        // stands by it and `active` stays true for the next choice.
        page.Until(() => game.target is null, 5);
        Assert.True(Vector3.Distance(pup.Position, page.Find("Carrot").Transform.Position) < 0.07f);
        Assert.True(game.active);

        page.Tap(page.Find<BoxCollider>("Bone"));
        page.Until(() => !game.active, 5);
        page.Until(() => page.Shows("Yummy, a bone!"), 3);
        page.Run(1.5f);
        Assert.False(page.Find("Bone").IsActive);
    }

    [Fact]
    public void The_start_message_leaves_with_its_page_and_comes_back_with_it()
    {
        using var page = Stage.OpenPage("pup-pages/food");
        page.Step(3);
        Assert.True(page.Shows("The pup is hungry."));

        // Turned to another page, the food page's pop-up does not stay over it.
        page.TurnTo("pup-pages/bigger");
        page.Step(3);
        Assert.False(page.Shows("The pup is hungry."));
        Assert.True(page.Shows("Tap the card with the bigger animal!"));

        page.TurnTo("pup-pages/food");
        page.Step(3);
        Assert.True(page.Shows("The pup is hungry."));
        page.Press("Go!");
        Assert.True(page.Find<s8p17Controller>().active);
    }
}
