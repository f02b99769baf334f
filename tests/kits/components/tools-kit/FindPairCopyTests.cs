using Pemosnot.Tools;
using Quelto.Harness;

namespace Kits.Components.Tests;

/// <summary>A book's own copy of the pair game: it may deal more pairs than its board's size, and wins only when all are found.</summary>
public class FindPairCopyTests
{
    /// <summary>Deals every template, whatever the board's size, as a book's all-pictures mode does.</summary>
    private sealed class EveryPicture : SimpleFindPairBase
    {
        protected override List<SimpleFindPairItem> Deal(IReadOnlyList<SimpleFindPairItem> templates, int pairs) => [.. templates];

        protected override Vector3 PlaceAt(int place, int count) => new(place, 0, 0);
    }

    [Fact]
    public void A_copy_that_deals_more_pairs_than_its_board_wins_when_the_last_dealt_pair_is_found()
    {
        using var rig = new Rig();
        var templates = Enumerable.Range(0, 3).Select(picture =>
        {
            var card = new SceneObject("Card" + picture).Add<SimpleFindPairItem>();
            card.ItemIndex = picture;
            card.SceneObject.SetActive(false);
            return card;
        }).ToArray();
        var game = new SceneObject("Game").Add<EveryPicture>(pairs =>
        {
            (pairs.DefaultMaxWidthPairs, pairs.DefaultMaxHeightPairs, pairs.ItemTemplates) = (1, 1, templates);
        });
        int wins = 0, starts = 0;
        game.OnWin.AddListener(() => wins++);
        game.OnGameStart.AddListener(() => starts++);
        rig.Step();
        game.Init();
        game.StartGame();
        Assert.Equal((2, 6, 1), (game.MaxPairs, game.GameItems.Count, starts));
        Assert.Equal(new Vector3(5, 0, 0), game.GameItems[5].Transform.LocalPosition);

        // A card turned before a fresh start is forgotten: it pairs with nothing that is turned after.
        game.SelectItem(game.GameItems.First(card => card.Index != game.GameItems[0].Index));
        game.StartGame();

        foreach (var pair in game.GameItems.GroupBy(card => card.Index).ToArray())
        {
            Assert.Equal(0, wins);

            // A second tap on the turned card is not its pair.
            game.SelectItem(pair.First());
            game.SelectItem(pair.First());
            game.SelectItem(pair.Last());
        }

        Assert.Equal((1, 0), (wins, game.GameItems.Count));
    }

    [Theory]
    [InlineData(0, 2, 2, 16)]
    [InlineData(1, 1, 2, 8)]
    [InlineData(3, 3, 1, 12)]
    public void A_size_set_before_the_game_s_first_frame_holds_and_a_size_below_one_is_refused(int width, int wide, int high, int items)
    {
        using var rig = new Rig();
        rig.AllowErrors("less than 1");
        var card = new SceneObject("Card").Add<SimpleFindPairItem>();
        card.SceneObject.SetActive(false);
        var game = new SceneObject("Game").Add<SimpleFindPairBase>(pairs => pairs.ItemTemplates = [card]);
        game.MaxWidthPairs = width;
        if (high == 1)
            game.MaxHeightPairs = 1;

        // One set to deal on its first frame needs no call.
        game.InitOnStartScript = width == 3;

        rig.Step();
        if (!game.InitOnStartScript)
            game.Init();

        Assert.Equal((wide, high, items, 2 * wide * high), (game.MaxWidthPairs, game.MaxHeightPairs, game.GameItems.Count, game.MaxPairs));
        var corner = game.GameItems.Select(item => item.Transform.LocalPosition).Aggregate(Vector3.Min);
        Assert.True(corner.IsNear(new Vector3(-0.2f * wide + 0.1f, 0, -0.2f * high + 0.1f), 1e-4f), $"{corner}");
    }
}
