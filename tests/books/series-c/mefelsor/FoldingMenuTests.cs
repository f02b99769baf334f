using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;
using Telkorti.Old.ARC;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The folding menu of picture buttons, on a screen of its own.</summary>
public sealed class FoldingMenuTests
{
    private const string Screen = """
        [{ "name": "Menus", "extends": "@ui/canvas", "children": [
          { "name": "GirlMenu" },
          { "name": "Girls", "rect": "fill", "Telkorti.Old.ARC.FoldingPicBtnList": { "Name": "Girls", "Margin": 10, "Padding": 25 } }] }]
        """;

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    public void The_grid_has_more_columns_the_more_buttons_there_are(int count, int columns) =>
        Assert.Equal(columns, FoldingPicBtnList.ColumnsFor(count));

    [Fact]
    public void A_tap_on_the_folded_menu_unfolds_it_and_a_tap_in_the_grid_folds_it_and_runs_that_button()
    {
        using var rig = new Stage();
        rig.Load(Screen);
        rig.Step(2);
        FoldingPicBtnList menu = FoldingPicBtnList.Find("Girls")!;
        List<string> chosen = [];
        foreach (string girl in new[] { "Ann", "Bea", "Cat" })
            menu.AddBtn(girl, null, () => chosen.Add(girl), pushToFront: girl == "Ann");

        menu.AddBtn("Ann", null, () => chosen.Add("again"), pushToFront: true);
        Assert.Equal(3, menu.Count);
        Assert.Equal(["Ann"], menu.Buttons.Where(button => button.Enabled).Select(button => button.Alias));

        // Folded, the menu is one picture cell big.
        RectTransform list = rig.Find("Girls").UseTransform<RectTransform>();
        float cell = list.Rect.Height, cellWide = list.Rect.Width;
        rig.Tap(rig.Find("Ann"));
        Assert.Empty(chosen);
        rig.Run(1.2f);
        Assert.True(menu.IsOpen);
        Assert.All(menu.Buttons, button => Assert.True(button.Enabled));
        Rect grid = rig.Find("Girls").UseTransform<RectTransform>().Rect;
        Rect screen = rig.Find("Menus").UseTransform<RectTransform>().Rect;
        Assert.True(grid.Width <= screen.Width - 20 && grid.Height <= screen.Height - 20);
        // The open grid stands in the middle of the screen, two cells and the padding between them high.
        Assert.True((list.OffsetMin + list.OffsetMax).Length() < 1e-3f, $"{list.OffsetMin} {list.OffsetMax}");
        Assert.Equal(2 * cell + 25, grid.Height, 2);
        Assert.Equal(menu.Columns * cellWide + 25 * (menu.Columns - 1), grid.Width, 2);

        // A button added to the open grid takes its own cell, the fourth: below the second, beside the third.
        menu.AddBtn("Dee", null, () => chosen.Add("Dee"), pushToFront: false);
        Vector2 Anchor(string alias) => menu.Buttons.Single(button => button.Alias == alias).RT.AnchorMin;
        Assert.True(menu.Buttons[3].Enabled);
        Assert.Equal((Anchor("Bea").X, Anchor("Cat").Y), (Anchor("Dee").X, Anchor("Dee").Y));
        // The corner buttons stand half a button in from the grid's corners, the same on every side.
        Assert.True((Anchor("Cat") + Anchor("Bea") - Vector2.One).Length() < 1e-4f, $"{Anchor("Cat")} {Anchor("Bea")}");
        Assert.True(Anchor("Cat").X > 0 && Anchor("Cat").Y > 0);
        // Each button is centred on its anchor.
        Assert.All(menu.Buttons, button => Assert.Equal(-button.RT.OffsetMax, button.RT.OffsetMin));

        rig.Tap(rig.Find("Cat"));
        Assert.Equal(["Cat"], chosen);
        rig.Run(1.2f);
        Assert.False(menu.IsOpen);
        Assert.Equal(["Cat"], menu.Buttons.Where(button => button.Enabled).Select(button => button.Alias));
    }

    [Fact]
    public void A_button_added_before_the_menu_has_run_a_frame_still_gets_its_picture_size()
    {
        using var rig = new Stage();
        rig.Load(Screen);
        FoldingPicBtnList menu = FoldingPicBtnList.Find("Girls")!;
        menu.AddBtn("Ann", null, null, pushToFront: true);
        RectTransform button = menu.Buttons[0].RT;
        Assert.True(button.OffsetMax.X - button.OffsetMin.X > 1, $"{button.OffsetMin} {button.OffsetMax}");
    }

    [Fact]
    public void A_menu_of_one_button_shows_nothing_and_a_missing_alias_is_no_error_unless_asked()
    {
        using var rig = new Stage();
        rig.Load(Screen);
        rig.Step(2);
        FoldingPicBtnList menu = FoldingPicBtnList.Find("Girls")!;
        menu.AddBtn("Ann", null, () => throw new InvalidOperationException("no action on a single button"), pushToFront: true);
        Assert.False(menu.Buttons[0].Enabled);
        // A single button sits in the middle of its one cell.
        Assert.Equal(new Vector2(0.5f, 0.5f), menu.Buttons[0].RT.AnchorMin);
        menu.OnClick(menu.Buttons[0]);
        rig.Run(1.2f);
        Assert.False(menu.IsOpen);

        menu.PushToFront("Nobody", exceptionIfNoSuchAlias: false);
        Assert.Throws<ArgumentException>(() => menu.PushToFront("Nobody", exceptionIfNoSuchAlias: true));
        Assert.Null(FoldingPicBtnList.Find("Outfits"));
    }
}
