/*
 * Lays cards before the camera and follows the reaction that the Controller starts once the needed
 * cards lie beside the main one. Each partner card is hidden and a copy of it jumps to a pivot on
 * the main card, with the nearer pivot decided by the side on which the card lies. Moving the
 * camera nearer than a threshold swaps the separate models for the product. The tests also go from
 * scene to scene by button and read the hints that name the cards to lay.
 */
using Quelto.Rehearsal;

namespace Chemistry.Promo.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class ChemistryTests
{
    [Fact]
    public void Hydrogen_beside_oxygen_jumps_onto_it_and_close_up_the_oxygen_shows_the_water_it_makes()
    {
        using var page = Stage.OpenPage("chemistry-cards/water");
        var main = page.Find<Controller>();
        page.Until(() => main.gameIsStart, 5);
        var copy = main.NewCard1Child!;
        // The copy hangs under the main card's child and so moves with it, while the card it was
        // made from is switched off.
        Assert.Equal(main.cardMainChild!.Transform, copy.Transform.Parent);
        Assert.False(main.card1!.ActiveSelf);

        // The hydrogen card lies to the right, so its copy takes the nearer pivot there.
        page.Run(2);
        Assert.Equal(0, Vector3.Distance(copy.Transform.Position, page.Find("pivot2").Transform.Position), 0.001f);
        Assert.False(page.Find("Tutorial").IsActive);

        // This confirms that the camera starts beyond the threshold, so the change seen next comes
        // from moving closer.
        Assert.True(Vector3.Distance(Camera.Main!.Transform.Position, main.cardMainChild.Transform.Position) > main.distanseToChangeModel);
        Assert.False(page.Find("Water").IsActive);
        page.MoveCamera(page.View with { Distance = 0.1f, Focus = main.cardMainChild.Transform.Position });
        Assert.True(page.Find("Water").IsActive);
        // The product replaces both partners, the oxygen and the hydrogen copy; either one left
        // active would show through the water.
        Assert.False(page.Find("Oxygen").IsActive || copy.IsActive);

        // Moving away again must undo the swap, so the copy has to be hidden and not destroyed
        // while the water is shown.
        page.MoveCamera(page.View with { Distance = 2 });
        Assert.False(page.Find("Water").IsActive);
        Assert.True(copy.IsActive);

        page.Press(page.Find<Button>("Refresh"));
        Assert.True(main.card1.ActiveSelf && !main.gameIsStart);
        // Refresh brings the card back and ends the reaction at once, yet the copy is still alive
        // right after the press.
        Assert.True(copy.IsAlive);

        page.Press(page.Find<Button>("NextReaction"));
        page.Until(() => Scenes.Active.Name == "salt");
    }

    [Fact]
    public void The_salt_button_opens_its_scene_where_the_reaction_waits_for_both_cards_and_its_own_button_is_greyed()
    {
        using var page = Stage.OpenPage("chemistry-cards/water");
        // A scene's own button is greyed, here as in the salt scene below, so a press cannot
        // reload the scene one is in.
        Assert.False(page.Find<Button>("chemistry-cards").Interactable);
        page.Press("Salt");
        // The scene's name alone is not enough: the controller found must belong to the salt card
        // before any card is laid beside it.
        page.Until(() => Scenes.Active.Name == "salt" && Scenes.Find<Controller>() is { } other && other.SceneObject.Name == "salt-card");
        // Only the sodium is named beside the salt card. One partner of two must not start the
        // reaction, however long it lies there.
        page.Lay("salt-card", "sodium");
        page.Run(1);
        var main = page.Find<Controller>("salt-card");
        Assert.False(main.gameIsStart);
        Assert.True(page.Find("Tutorial").IsActive);
        Assert.True(page.Shows("Lay the Sodium and Chloride cards beside the Salt card!"));
        Assert.Equal(3, page.Find("Cards").Transform.Children.Count());
        Assert.False(page.Find<Button>("salt").Interactable);

        page.Lay("salt-card");
        page.Until(() => main.gameIsStart, 5);
        Assert.NotNull(main.NewCard3Child);
        // The copies travel to their pivots, so their positions are read only after the jump has
        // had time to end.
        page.Run(3);
        var (sodium, chloride) = (main.NewCard1Child!.Transform.Position, main.NewCard3Child!.Transform.Position);

        // The sodium card lies to the right of the salt card, so its copy takes the nearer pivot, and the chloride the other.
        Assert.Equal(0, Vector3.Distance(sodium, page.Find("pivot2").Transform.Position), 0.001f);
        Assert.Equal(0, Vector3.Distance(chloride, page.Find("pivot1").Transform.Position), 0.001f);
        Assert.False(page.Find("Tutorial").IsActive);
        Assert.True(page.Find("Crystal").IsActive && !page.Find("Grain").IsActive);

        page.Press("Water");
        page.Until(() => Scenes.Find<Controller>() is { } water && water.SceneObject.Name == "water");
    }

    [Fact]
    public void The_water_scene_says_in_words_which_card_to_lay_beside_the_oxygen_card()
    {
        using var page = Stage.OpenPage("chemistry-cards/water");
        Assert.Equal("Lay the Hydrogen card beside the Oxygen card!", page.Find<Text>("Hint").Value);
        // The hint shows one picture for each card of the reaction: two here, three in the salt
        // scene.
        Assert.Equal(2, page.Find("Cards").Transform.Children.Count());
    }
}
