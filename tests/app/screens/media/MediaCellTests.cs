/*
 * Checks two small pieces of the media screens on bare scene objects: the tile that ends a row of
 * cells, and the heading above a player, which cuts long titles. Each test has its own stage,
 * disposed after it.
 */
using Quelto.Rehearsal;

namespace Quelto.App.Tests;

public sealed class MediaCellTests : IDisposable
{
    private readonly Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_rows_tile_to_the_whole_list_shows_from_the_fourth_cell_and_always_follows_the_cells()
    {
        var row = new SceneObject("Row");
        var tile = new SceneObject("All", row.Transform).Add<Button>();
        new SceneObject("Section").Add<Music.Section>(section => section.additionalButton = tile);
        for (int cell = 0; cell < 3; cell++)
            _ = new SceneObject($"Cell {cell}", row.Transform);
        _stage.Step(2);
        Assert.False(tile.SceneObject.IsActive);
        // The tile was made before the cells, so index 3 means that it was moved behind them.
        Assert.Equal(3, tile.Transform.SiblingIndex);

        _ = new SceneObject("Cell 3", row.Transform);
        _stage.Step(2);
        Assert.True(tile.SceneObject.IsActive);
        Assert.Equal(4, tile.Transform.SiblingIndex);
    }

    /// <summary>
    /// 42 letters stay whole; 43 are cut to 39 and three dots, which is 42 again.
    /// </summary>
    [Theory]
    [InlineData(42, 42)]
    [InlineData(43, 39)]
    public void A_long_title_above_a_player_is_cut_to_fit_with_an_ellipsis(int length, int kept)
    {
        var cover = new SceneObject("Cover").Add<Music.Cover>(cover => cover.title = new SceneObject("Title").Add<Text>());
        string title = new('a', length);
        cover.Title = title;
        Assert.Equal(kept == length ? title : title[..kept] + "...", cover.Title);
    }
}
