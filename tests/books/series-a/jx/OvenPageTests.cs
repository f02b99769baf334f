/*
 * Plays the oven game on one stage: a full round with one deliberate mistake, then the start of
 * another. The order of ingredients is drawn by the game, so the test copies JXGame.checkStrings
 * at the start and steers by that copy, comparing it with currString and the marker's picture and
 * counting the sounds.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The oven: the ingredients go into the bowl in the order that its picture shows, then the pie bakes.</summary>
public sealed class OvenPageTests
{
    private static readonly Vector3 IntoTheBowl = new(0, 1.2f, -1.4f);

    [Fact]
    public void Each_ingredient_is_asked_for_once_in_a_fresh_order_and_a_wrong_one_does_not_advance()
    {
        using var page = Stage.OpenPage("machine-fixers/oven");
        JXPlay.Start(page);
        page.Until(() => !page.Find<JXOvenGame>().sceneAtions[0]!.IsPlaying, 5);
        string[] order = [.. JXGame.checkStrings];
        Assert.Equal(["apple", "egg", "flour", "milk"], order.Order());
        var marker = page.Find<MeshRenderer>("Marker");
        Assert.True(marker.SceneObject.IsActive);
        Assert.True(JXStates.showOutline);

        // The second ingredient is sure to be wrong now, as order[0] is due and the four names
        // differ.
        string wrong = order[1];
        JXPlay.Carry(page, wrong, IntoTheBowl);
        Assert.Equal(order[0], JXGame.currString);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.Same(JXObjects.trackable!.Loader!.Acquire<Texture>(order[0]), marker.Material.MainTexture);

        foreach (string ingredient in order)
        {
            JXPlay.Carry(page, ingredient, IntoTheBowl);
            Assert.False(page.Find("Ring").IsActive);
        }

        Assert.False(marker.SceneObject.IsActive);
        Assert.False(JXStates.showOutline, "the outlines go with the last ingredient");
        Assert.Equal(0, page.TimesPlayed("win"));
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.True(page.Find("Pie").Transform.LocalScale.X > 0.9f);

        JXPlay.Start(page);
        // Four again, not eight: a new round must replace the drawn order and not add to it.
        Assert.Equal(4, JXGame.checkStrings.Length);
        Assert.Equal(JXGame.checkStrings[0], JXGame.currString);
    }
}
