/*
 * Plays the game of face pairs through its three levels of 3, 4 and 5 pairs. Cards lie in two rows
 * holding the same faces; they are shown first, and pairs can be opened once the game reports
 * Initialized. The tap handling is checked on the first level by hand, and FindAllPairs then
 * solves the other two.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class FaceMemoryTests
{
    /// <summary>
    /// Waits for the game to load and presses the scan's messages away. The caller disposes the
    /// page.
    /// </summary>
    private static Stage Opened()
    {
        var page = Stage.OpenPage("sticker-magazine/face-memory");
        page.Until(() => Scenes.FindAll<KQ_SceneController>().Any(), 3);
        while (page.Shows("Great!"))
            page.Press("Great!");
        return page;
    }

    /// <summary>
    /// Takes just the cards in play at this level, counted from the start of the row; these places
    /// must be filled.
    /// </summary>
    private static KQ_ElementController[] Row(KQ_SceneController game, int row, int cards) =>
        [.. (row == 1 ? game.FirstElementsRow : game.SecondElementsRow).Take(cards).Select(card => card!)];

    /// <summary>
    /// The 0.35 s let the card finish turning before the next one is tapped.
    /// </summary>
    private static void Turn(Stage page, KQ_ElementController card)
    {
        page.Tap(card.SceneObject);
        page.Run(0.35f);
    }

    private static void FindAllPairs(Stage page, KQ_SceneController game, int cards)
    {
        // Initialized marks the end of the reveal; the cards then need another 0.3 s to turn face
        // down.
        page.Until(() => game.Initialized, 3.5f);
        page.Run(0.3f);
        foreach (var card in Row(game, 1, cards))
        {
            Turn(page, card);
            // Single also checks the deal: it throws unless exactly one card of the second row has
            // this face.
            Turn(page, Row(game, 2, cards).Single(other => other.CurrentState == card.CurrentState));
            Assert.True(card.Get<Animator>()!.IsInState("gone"));
        }
    }

    [Fact]
    public void The_faces_show_then_hide_a_mismatch_turns_back_a_card_reported_twice_is_no_pair_and_three_levels_end_the_game()
    {
        using var page = Opened();
        var game = page.Find<KQ_SceneController>();
        page.Press("Play");
        var (first, second) = (Row(game, 1, 3), Row(game, 2, 3));
        // Sorted before comparing, because the rows hold the same faces but may lie in different
        // orders.
        Assert.Equal(first.Select(card => card.CurrentState).Order(), second.Select(card => card.CurrentState).Order());
        Assert.Equal(3, first.Select(card => card.CurrentState).Distinct().Count());
        page.Run(0.4f);
        Assert.All(first, card => Assert.True(card.Get<Animator>()!.IsInState("up")));

        // A tap on the interface over a card is the interface's.
        SceneObject cover = MagazinePage.Veil();
        page.Tap(first[0].SceneObject);
        Assert.Equal(0, page.TimesPlayed("tap"));
        cover.Destroy();
        page.Step();

        // During the reveal a tap sounds but opens no pair.
        Turn(page, first[0]);
        Assert.Equal(1, page.TimesPlayed("tap"));
        Assert.Null(game.LastShownedElement);
        page.Until(() => game.Initialized, 3);
        page.Run(0.3f);
        Assert.All(first, card => Assert.True(card.Get<Animator>()!.IsInState("hidden")));

        // The cards turned for the reveal turn in silence; a card the child turns sounds as it opens.
        Assert.Equal(0, page.TimesPlayed("open"));
        var a = first[0];
        var b = second.First(card => card.CurrentState != a.CurrentState);
        Turn(page, a);
        Assert.Equal(1, page.TimesPlayed("open"));
        // The second tap on the open card neither closes it nor counts as a mismatch; it stays the
        // card waiting for a partner.
        Turn(page, a);
        Assert.Same(a, game.LastShownedElement);
        Assert.Equal(0, page.TimesPlayed("wrong"));
        Turn(page, b);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.Null(game.LastShownedElement);
        page.Run(0.3f);
        Assert.True(a.Get<Animator>()!.IsInState("hidden") && b.Get<Animator>()!.IsInState("hidden"));

        foreach (var card in first)
        {
            Turn(page, card);
            Turn(page, second.Single(other => other.CurrentState == card.CurrentState));
        }

        Assert.Equal(3, page.TimesPlayed("right"));
        page.Until(() => page.Find("NextLevel").IsActive, 2.5f);
        page.Press("Next");
        FindAllPairs(page, game, 4);
        page.Until(() => page.Find("NextLevel").IsActive, 2.5f);
        page.Press("Next");
        FindAllPairs(page, game, 5);
        page.Until(() => page.Find("AllFaces").IsActive, 2.5f);
        // The three levels add up to 3 + 4 + 5 = 12 pairs, and the win sounds once.
        Assert.Equal((12, 1), (page.TimesPlayed("right"), page.TimesPlayed("win")));

        // A card left open when the game starts again belongs to no pair of the new game.
        game.ElementShowned(first[0], first[0].CurrentState);
        game.RestartGame();
        Assert.Null(game.LastShownedElement);
    }
}
