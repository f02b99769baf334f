/*
 * Plays the card game of kind words by dragging cards onto one another, and checks which cards are
 * marked as well placed, the row tint, the sounds and the bear's animator states. Every test
 * starts from the dealt cards that the opening helper waits for, so the swaps depend on that
 * starting layout and on their order. The overlap rule behind a drop is also tested alone, on two
 * cards moved by hand.
 */
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Politeness;

public class CardGameTests
{
    /// <summary>
    /// Gives the page four seconds to bring the cards out, since a drag before that would have
    /// nothing to take.
    /// </summary>
    private static Stage Open()
    {
        var page = Stage.OpenPage("kind-words/Target");
        page.Run(4);
        return page;
    }

    private static void Swap(Stage page, string card, string onto) => page.Drag(page.Find(card), page.Find(onto));

    private static bool InPlace(Stage page, string card) => page.Find<Dekoga.IndexHolder>(card).goodPlace;

    [Fact]
    public void Wrong_swaps_shake_the_bear_right_ones_tint_their_row_and_six_rows_win()
    {
        using var page = Open();
        Assert.True(page.Find("Cards").IsActive);
        Swap(page, "Goodbye", "Bless");
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Step(20);
        Assert.True(page.Find<Animator>("Bruno").IsInState("Shake"));
        page.Run(2);
        // Dragging the same pair again undoes the wrong swap, so the right ones start from the
        // dealt layout.
        Swap(page, "Bless", "Goodbye");

        // This brings Thanks beside Present, and both cards of the finished row are marked, though
        // Present never moved.
        Swap(page, "Sorry", "Thanks");
        Assert.True(InPlace(page, "Present") && InPlace(page, "Thanks"));
        Assert.Equal(new Color(1, 1, 0.6862745f, 1), page.Find<Image>("Present").Color);
        Assert.Equal(1, page.TimesPlayed("wright"));
        Swap(page, "Sorry", "Goodbye");
        Swap(page, "Hello", "Goodbye");
        Swap(page, "Please", "Bless");
        // One swap is still to come, so the bear must not celebrate yet.
        Assert.False(page.Find<Animator>("Bruno").IsInState("Nod"));
        Swap(page, "Bless", "Goodbye");

        // Six rows of two cards make twelve.
        Assert.Equal(12, Scenes.FindAll<Dekoga.IndexHolder>().Count(card => card.goodPlace));
        page.Step(20);
        Assert.True(page.Find<Animator>("Bruno").IsInState("Nod"));
        page.Run(3);
        Assert.True(page.Shows("You know all the kind words."));
        page.Run(5);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void A_drop_over_two_cards_moves_both_and_judges_every_pair_that_moved()
    {
        using var page = Open();
        Swap(page, "Sorry", "Thanks");
        Assert.True(InPlace(page, "Present"));

        var bless = page.Find<RectTransform>("Bless");
        // Bless is put 50 below Thanks, less than the 58 that is half a card's height, so one
        // dropped card can meet both.
        bless.LocalPosition = bless.LocalPosition with { Y = page.Find<RectTransform>("Thanks").LocalPosition.Y - 50 };
        var sorry = page.Find("Sorry");
        // The point midway between the two cards is where the drop overlaps each of them.
        var between = (Quelto.Harness.Rig.OnScreen(page.Find("Thanks")) + Quelto.Harness.Rig.OnScreen(bless.SceneObject)) / 2;
        page.Drag(Quelto.Harness.Rig.OnScreen(sorry), between);

        // Thanks has left Present's row, so Present must lose its mark and its tint although it
        // was not dragged.
        Assert.NotEqual(page.Find<RectTransform>("Present").LocalPosition.Y, page.Find<RectTransform>("Thanks").LocalPosition.Y);
        Assert.False(InPlace(page, "Present"));
        Assert.Equal(Color.White, page.Find<Image>("Present").Color);
    }

    // Cards of 310 x 116 meet when they overlap across at all, and along the column by more than half a card.
    [Theory]
    [InlineData(0, 57, true)]
    [InlineData(0, 59, false)]
    [InlineData(0, -57, true)]
    [InlineData(0, -59, false)]
    [InlineData(309, 0, true)]
    [InlineData(-309, 10, true)]
    [InlineData(311, 0, false)]
    public void Two_cards_meet_when_they_overlap_across_and_by_half_a_card_along_the_column(float across, float along, bool meet)
    {
        using var page = Open();
        RectTransform present = page.Find<RectTransform>("Present"), bump = page.Find<RectTransform>("Bump");
        // Half of 116 is 58, so 57 meets and 59 does not; across, the limit is the full width of
        // 310, between 309 and 311.
        bump.LocalPosition = present.LocalPosition + new Vector3(across, along, 0);
        Assert.Equal(meet, Dekoga.ExtensionRect.rectOverlaps(present, bump));
        // The answer must not depend on which card is asked about first.
        Assert.Equal(meet, Dekoga.ExtensionRect.rectOverlaps(bump, present));
    }

    [Fact]
    public void Losing_the_page_in_mid_drag_leaves_a_fresh_game_when_it_returns()
    {
        using var page = Open();
        var from = Quelto.Harness.Rig.OnScreen(page.Find("Sorry"));
        page.TouchDown(from);
        // The finger is still down, with the card 80 off its place, when the page is lost; it
        // lifts only after the page is back.
        page.TouchMove(from - new Vector2(0, 80), frames: 6);
        page.LookAway(4);
        page.TouchUp();
        page.Run(4);
        Swap(page, "Sorry", "Thanks");
        Assert.True(InPlace(page, "Present"));
    }
}
