using MorlipanTemvarud;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class CardMatchTests
{
    [Fact]
    public void A_wrong_drop_returns_the_card_and_two_right_drops_win()
    {
        using var page = Stage.OpenPage("temvarud/card-match");
        page.Run(1);
        var card = page.Find<s9p19_drag>();
        var start = card.Transform.Position;
        Assert.Equal(3, card.clones.Length);
        // The candidates dim the material asset that their card template wears, not a copy of their own.
        for (int i = 0; i < 3; i++)
        {
            var shared = card.cloneRenderers[i]!.SharedMaterial;
            Assert.Same(card.cards[i].GetInChildren<Renderer>(includeInactive: true)!.SharedMaterial, shared);
            Assert.Equal(0.5f, shared.GetFloat("_Brightness"));
        }

        Carry(page, card, card.clones[1]);
        page.Step(2);
        Assert.Equal(start, card.Transform.Position);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        for (int stage = 0; stage < 2; stage++)
        {
            card = page.Find<s9p19_drag>();
            Carry(page, card, card.clones[0]);
            page.Step(2);
            Assert.Equal(1, card.cloneRenderers[0]!.SharedMaterial.GetFloat("_Brightness"));
            Assert.Equal(0.5f, card.cloneRenderers[1]!.SharedMaterial.GetFloat("_Brightness"));
            page.Run(2.5f);
        }

        Assert.Equal(2, page.TimesPlayed("right"));
        page.Run(2);
        Assert.True(page.Shows("Play again"));
    }

    [Fact]
    public void A_matched_card_carried_again_before_the_next_stage_sounds_nothing_more()
    {
        using var page = Stage.OpenPage("temvarud/card-match");
        page.Run(1);
        var controller = page.Find<s9p19_Controller>();
        var card = page.Find<s9p19_drag>();
        Carry(page, card, card.clones[0]);
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("right"));

        // Within the two seconds before the next stage the hidden card is carried off to another candidate and back onto its match.
        Carry(page, card, card.clones[1]);
        page.Step(2);
        Carry(page, card, card.clones[0]);
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("right"));
        Assert.Equal(0, page.TimesPlayed("wrong"));
        page.Run(2.5f);
        Assert.Equal(2, controller.countStageCur);
        Assert.NotSame(card, page.Find<s9p19_drag>());
    }

    // The card rises as it is picked up, so the finger holds it where the lifted card lies over the goal.
    private static void Carry(Stage page, s9p19_drag card, SceneObject onto) =>
        page.Drag(Rig.OnScreen(card.SceneObject), Rig.OnScreen(onto.Transform.Position + Vector3.UnitY * 0.15f), 20);
}
