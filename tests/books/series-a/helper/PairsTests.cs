using LevassunHelper;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The helper book's pairs: every picture dealt in rows, two taps a try, a found pair vanishes, all pairs win.</summary>
public sealed class PairsTests
{
    private static void TapCard(Stage page, Pemosnot.Tools.SimpleFindPairItem card)
    {
        page.Tap(card.Get<Collider>()!);
        page.Run(0.6f);
    }

    [Fact]
    public void Every_picture_is_dealt_in_rows_and_the_last_pair_wins()
    {
        using var page = Stage.OpenPage("helper/pairs");
        var game = page.Find<SimpleFindPairBase>();
        page.Step(5);
        Assert.Equal(14, game.GameItems.Count);
        Assert.All(game.GameItems.GroupBy(card => card.Index), picture => Assert.Equal(2, picture.Count()));
        Assert.Equal(3, game.fullRowCount);

        // Rows of four from the left edge of a two-pair-wide board; the short last row, with an even count left, starts a card over.
        var places = game.GameItems.Select(card => card.Transform.LocalPosition).ToArray();
        Assert.Equal(new Vector3(-2.1f, 0, -0.7f), places[0], new Vector3Comparer(0.001f));
        Assert.Equal(new Vector3(2.1f, 0, -0.7f), places[3], new Vector3Comparer(0.001f));
        Assert.Equal(new Vector3(-1.4f, 0, 3.5f), places[12], new Vector3Comparer(0.001f));

        // A wrong pair turns back; a tap sooner than half a second after another is not counted.
        var pictures = game.GameItems.GroupBy(card => card.Index).ToArray();
        TapCard(page, pictures[0].First());
        TapCard(page, pictures[1].First());
        Assert.Equal(1, page.TimesPlayed("wrong"));
        page.Tap(pictures[2].First().Get<Collider>()!);
        page.Run(0.2f);
        page.Tap(pictures[3].First().Get<Collider>()!);
        page.Run(0.6f);
        TapCard(page, pictures[2].Last());
        Assert.Equal(1, page.TimesPlayed("right"));
        page.Run(1);

        foreach (var picture in game.GameItems.GroupBy(card => card.Index).ToArray())
        {
            Assert.False(page.Find("Won").ActiveSelf);
            TapCard(page, picture.First());
            TapCard(page, picture.Last());
        }

        Assert.Equal((true, 7, 1), (page.Find("Won").ActiveSelf, page.TimesPlayed("right"), page.TimesPlayed("win")));
        page.Run(1);
        Assert.Empty(page.Find("Board").GetAllInChildren<SimpleFindPairItem>());
    }

    [Fact]
    public void A_board_of_its_own_size_deals_its_pairs_on_an_even_grid()
    {
        using var page = Stage.OpenPage("helper/pairs");
        var game = page.Find<SimpleFindPairBase>();
        page.Step(5);
        game.OddCountOfItemPrefabs = false;
        game.DistanceHeightBetween = 1;
        game.StartGame();
        page.Step(2);
        Assert.Equal(8, game.GameItems.Count);
        Assert.All(game.GameItems.GroupBy(card => card.Index), picture => Assert.Equal(2, picture.Count()));
        // The half column spacing stands on the rows' axis too, so with a row spacing of 1 the board is not centred there.
        Assert.Equal(new Vector3(-2.1f, 0, -0.7f), game.GameItems[0].Transform.LocalPosition, new Vector3Comparer(0.001f));
        Assert.Equal(new Vector3(2.1f, 0, 0.3f), game.GameItems[7].Transform.LocalPosition, new Vector3Comparer(0.001f));

        game.MaxWidthPairs = 0;
        page.ExpectError("Can't set max width pairs less than 1");
        Assert.Equal(2, game.MaxWidthPairs);
    }

    [Fact]
    public void A_board_larger_than_the_pictures_is_won_only_when_every_dealt_pair_is_found()
    {
        using var page = Stage.OpenPage("helper/pairs");
        var game = page.Find<SimpleFindPairBase>();
        page.Step(5);
        game.DefaultMaxHeightPairs = 2;
        game.StartGame();
        page.Step(2);
        Assert.Equal(16, game.GameItems.Count);

        // Seven pictures and a repeat: the four cards of the repeated one make two pairs, whichever two are taken together.
        while (game.GameItems.Count > 0)
        {
            Assert.False(page.Find("Won").ActiveSelf, $"{game.GameItems.Count} cards left");
            var picture = game.GameItems.GroupBy(card => card.Index).First().ToArray();
            TapCard(page, picture[0]);
            TapCard(page, picture[^1]);
        }

        Assert.Equal((true, 8), (page.Find("Won").ActiveSelf, page.TimesPlayed("right")));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
