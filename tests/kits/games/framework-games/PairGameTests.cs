/*
 * Covers two games of finding equal cards: MatchGame on the presents page and MemoryMatch on the
 * memory page. Page tests get their cards from Presents or Cards, which wait for the deal and sort
 * by type, so that neighbours in the array are a pair, and then they tap and let time pass.
 * Dealing and layout are tested apart in a bare Rig, where set sizes, columns and counts can be
 * chosen freely. Sounds are counted to tell how often a set was judged right or wrong.
 */
using Qel.Gaming.MatchGame;
using Qel.Gaming.MemoryMatch;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class PairGameTests
{
    [Fact]
    public void A_mismatch_blocks_a_third_present_until_it_closes_and_all_pairs_win()
    {
        using var page = Stage.OpenPage("games/presents");
        MatchGameItem[] cards = Presents(page);

        // Cards 0, 2 and 4 are of three types. The first two stay open as a mismatch, and the
        // third press is lost while they do.
        Array.ForEach([cards[0], cards[2], cards[4]], page.Tap);
        Assert.Equal([cards[0], cards[2]], cards.Where(card => !card.IsClosed));
        page.Run(1.1f);
        // After the mismatch has closed, the presents are pressed pair by pair with no wait
        // between, so a found pair must not hold up the next press. Six presents give three right
        // pairs, after the one wrong.
        Array.ForEach(cards, page.Tap);

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((1, 3), (page.TimesPlayed("wrong"), page.TimesPlayed("right")));
    }

    [Fact]
    public void Presses_during_a_pause_open_nothing()
    {
        using var page = Stage.OpenPage("games/presents");
        MatchGameItem[] cards = Presents(page);
        var game = page.Find<MatchGame>();

        game.SetPaused(true);
        // These two are a pair, pressed while the game is paused. Afterwards all presents are
        // pressed and the game must be finished at once.
        Array.ForEach(cards[..2], page.Tap);
        game.SetPaused(false);
        Array.ForEach(cards, page.Tap);

        Assert.True(game.IsFinished);
    }

    /// <summary>
    /// Five presents in sets of two give two whole sets and one left over, so the sizes are 1, 2
    /// and 2; seven in sets of three give 1, 3 and 3. A set size or a limit of 0 is reported as an
    /// error and dealt as if it were 1, and a count of 0 deals nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 1, "1 2 2")]
    [InlineData(7, 3, 1, "1 3 3")]
    [InlineData(6, 2, 0, "2 2 2")]
    [InlineData(3, 1, 1, "1 1 1")]
    [InlineData(3, 0, 1, "1 1 1")]
    [InlineData(1, 2, 1, "1")]
    [InlineData(0, 2, 1, "")]
    public void Types_are_dealt_in_whole_sets_but_one(int count, int setSize, int maxSets, string sizes)
    {
        using var rig = new Rig();
        var game = new SceneObject().Add<MatchGame>(game => (game.SetSize, game.MaxSameTypeSets) = (setSize, maxSets));

        // Only the sizes of the groups are compared, in rising order, so the result does not
        // depend on the shuffle or on which type is left over.
        Assert.Equal(sizes, string.Join(' ', game.Shuffle(count).CountBy(type => type).Select(set => set.Value).Order()));
        if (maxSets == 0 || setSize == 0)
            rig.ExpectError("must be at least 1");
    }

    [Fact]
    public void Memory_cards_lie_in_centred_rows_and_all_pairs_win()
    {
        using var page = Stage.OpenPage("games/memory");
        MemoryMatchItem[] cards = Cards(page);
        // Eight cards lie in rows of three, three and two, 1.05 apart, so the last row is centred
        // at plus and minus 0.525. The cast cuts off the decimals, and the factor of 100.1 in
        // place of 100 keeps a value just under 1.05 from becoming 104.
        Assert.Equal([-105, -105, -52, 0, 0, 52, 105, 105], cards.Select(card => (int)(card.Transform.LocalPosition.X * 100.1f)).Order());

        // Laid out a set after another, and then shuffled.
        int[] laid = [.. cards.OrderByDescending(card => MathF.Round(card.Transform.LocalPosition.Y, 2))
            .ThenBy(card => card.Transform.LocalPosition.X).Select(card => card.m_ItemType)];
        // Heights were rounded to two decimals for the sort, so cards of one row count as level
        // and are read from left to right.
        Assert.NotEqual([0, 0, 1, 1, 2, 2, 3, 3], laid);
        List<int> mismatched = [];
        foreach (var (index, card) in cards.Index())
            card.m_OnMismatch.AddListener(() => mismatched.Add(index));

        Array.ForEach([cards[0], cards[2], cards[1]], page.Tap);
        Assert.True(cards[1].m_IsClosed);
        // Long enough for the cards to turn, but too short for the mismatch to close again: the
        // two open cards stand at 0 degrees and the refused one still at 180.
        page.Run(0.3f);
        float Turned(MemoryMatchItem card) => card.Transform.Find("Turner")!.LocalRotation.EulerAngles.Y;
        Assert.Equal((0, 0, 180), ((int)MathF.Round(Turned(cards[0])), (int)MathF.Round(Turned(cards[2])), (int)MathF.Round(Turned(cards[1]))));
        foreach (MemoryMatchItem[] pair in cards.Chunk(2))
        {
            // The wait comes before each pair, so the first one also lets the mismatch from above
            // close.
            page.Run(1.1f);
            Array.ForEach(pair, page.Tap);
        }

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((1, 4), (page.TimesPlayed("wrong"), page.TimesPlayed("right")));
        Assert.Equal([0, 2], mismatched.Order());
    }

    /// <summary>
    /// With four columns, two sets of three make six cards: a full row at -1.5 to 1.5 and a row of
    /// two centred at -0.5 and 0.5. Rows are centred in height as well, from top to bottom. No
    /// columns gives an error and no cards.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2, "0 1.5, 0 0.5, 0 -0.5, 0 -1.5")]
    [InlineData(4, 3, 2, "-1.5 0.5, -0.5 0.5, 0.5 0.5, 1.5 0.5, -0.5 -0.5, 0.5 -0.5")]
    [InlineData(5, 2, 1, "-0.5 0, 0.5 0")]
    [InlineData(0, 2, 1, "")]
    public void Memory_cards_are_laid_a_set_after_another_in_rows_of_the_columns_given(int columns, int setSize, int types, string places)
    {
        using var rig = new Rig();
        // Null sprites are enough, because the length of each list sets the number of cards and
        // only places and types are checked.
        string sets = string.Join(", ", Enumerable.Repeat($"{{ \"m_ItemSprites\": [{string.Join(", ", Enumerable.Repeat("null", setSize))}] }}", types));
        rig.Load($$"""
            [{ "name": "Board", "Qel.Gaming.MemoryMatch.MemoryMatchBase": { "m_SetSize": {{setSize}} },
               "Qel.Gaming.MemoryMatch.MemoryMatchCreator": { "m_Base": ".", "m_Pivot": ".", "m_ItemTemplate": "@card", "m_Shuffle": false,
                 "m_ConstraintCount": {{columns}}, "m_MultiItemSprites": [{{sets}}] } }]
            """, ("card.template.json", """{ "Qel.Gaming.MemoryMatch.MemoryMatchItem": { "m_Renderer": "." }, "SpriteRenderer": {} }"""));
        if (columns < 1)
            rig.AllowErrors("needs a column");

        rig.Step(2);

        MemoryMatchItem[] cards = [.. rig.Find<MemoryMatchBase>().Transform.Children.Select(card => card.Require<MemoryMatchItem>())];
        Assert.Equal(places, string.Join(", ", cards.Select(card => $"{card.Transform.LocalPosition.X} {card.Transform.LocalPosition.Y}")));
        // Integer division gives the expected type: with sets of three, places 0 to 2 are type 0
        // and places 3 to 5 are type 1. This holds only because m_Shuffle is off.
        Assert.Equal(Enumerable.Range(0, cards.Length).Select(i => i / setSize), cards.Select(card => card.m_ItemType));
    }

    [Fact]
    public void A_memory_card_without_a_board_destroys_itself()
    {
        using var rig = new Rig();
        // The two cards differ only in their parent. The one under the board stays, and the one at
        // the root finds no board and is gone after a frame.
        rig.Load("""
            [{ "name": "Board", "Qel.Gaming.MemoryMatch.MemoryMatchBase": {},
               "children": [{ "name": "Kept", "Qel.Gaming.MemoryMatch.MemoryMatchItem": { "m_Renderer": "." }, "SpriteRenderer": {} }] },
             { "name": "Stray", "Qel.Gaming.MemoryMatch.MemoryMatchItem": { "m_Renderer": "." }, "SpriteRenderer": {} }]
            """);
        rig.Step();
        Assert.Equal((true, null), (Scenes.Find("Kept") is not null, Scenes.Find("Stray")));
    }

    [Fact]
    public void A_restart_drops_the_set_being_judged_and_the_third_time_out_loses()
    {
        using var page = Stage.OpenPage("games/memory");

        Array.ForEach(Cards(page)[..2], page.Tap);
        var board = page.Find<MemoryMatchBase>();
        int starts = 0;
        board.m_OnStartGame.AddListener(() => starts++);
        // The restart comes before the tapped pair has been judged, so neither "right" nor "wrong"
        // may be heard later. The listener was added after the page's own start and so counts only
        // this one.
        board.RestartGame();
        Assert.Equal(1, starts);
        // Three rounds of 45 seconds make 135, so the third time-out falls within the 140 allowed.
        page.Until(() => page.Shows("Oh no!"), seconds: 140);

        Assert.Equal((0, 0, 2), (page.TimesPlayed("right"), page.TimesPlayed("wrong"), page.TimesPlayed("whoosh")));
    }

    [Fact]
    public void The_clock_runs_down_a_time_out_takes_a_heart_and_a_new_start_shows_a_full_dial_at_once()
    {
        using var page = Stage.OpenPage("games/memory");
        var clock = page.Find<MemoryMatchGame>();
        var dial = clock.m_TimerImage!;
        bool[] Hearts() => [.. clock.m_LivesObjects.Select(heart => heart!.ActiveSelf)];

        page.Run(9);
        Assert.Equal(36f / 45, dial.FillAmount, 0.01f);
        Assert.Equal([true, true, true], Hearts());

        // 50 seconds have now passed. The first 45 cost a heart and refilled the clock, and 5 of
        // the next round are used, which leaves 40 of 45.
        page.Run(41);
        Assert.Equal(40f / 45, dial.FillAmount, 0.01f);
        Assert.Equal([true, true, false], Hearts());

        // A finished level's dial stands still; started again, it is full before the next frame.
        clock.FinishGame();
        float stood = dial.FillAmount;
        page.Run(1);
        Assert.Equal(stood, dial.FillAmount);
        clock.StartGame();
        Assert.Equal(1, dial.FillAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_set_that_loses_a_card_while_it_is_judged_is_no_match(bool takenAway)
    {
        using var page = Stage.OpenPage("games/memory");
        var cards = Cards(page);
        // Takes both cards of one type, so the set would be a match if it were left alone. One
        // card is then destroyed or closed before the judging, and the one that remains must not
        // be marked as guessed.
        MemoryMatchItem[] pair = [.. cards.Where(card => card.m_ItemType == cards[0].m_ItemType)];
        Array.ForEach(pair, page.Tap);
        if (takenAway)
            pair[1].DestroyItem();
        else
            pair[1].CloseItem();
        page.Run(1.5f);

        Assert.Equal((0, false), (page.TimesPlayed("right"), pair[0].m_IsGuessed));
    }

    private static MatchGameItem[] Presents(Stage page)
    {
        page.Until(() => page.Find<MatchGame>().IsStarted);
        // Sorted by type, so that cards 0 and 1 are a pair, 2 and 3 the next, and so on; several
        // tests depend on this order.
        return [.. Scenes.FindAll<MatchGameItem>().OrderBy(card => card.ItemType)];
    }

    private static MemoryMatchItem[] Cards(Stage page)
    {
        // The cards are created after the page opens, so looking for them at once could miss them.
        // This half second also counts towards the time of the game.
        page.Run(0.5f);
        return [.. Scenes.FindAll<MemoryMatchItem>().OrderBy(card => card.m_ItemType)];
    }
}
