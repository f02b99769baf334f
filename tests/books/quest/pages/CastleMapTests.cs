/*
 * Plays the wizard's conversation from start to end: no dialog is open until he is tapped, the
 * three lines come in order, and after a ten-second rest a new tap begins again with the first.
 */
using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class CastleMapPageTests
{
    [Fact]
    public void A_tap_on_the_wizard_of_the_map_says_his_three_lines_and_one_after_a_rest_says_them_again()
    {
        using var page = Stage.OpenPage("quest-pages/castle-map");
        page.Run(3);
        Assert.Null(page.Find<TDialogsController>().CurrentDialog);

        var wizard = page.Find("Wizard");
        page.Tap(wizard);
        Read(page, "map_hello");
        Read(page, "map_pages");
        Read(page, "map_order");

        Assert.True(page.Find<TDialogPopuper>().Hidden);
        page.Run(10);
        page.Tap(wizard);
        Read(page, "map_hello");
    }
}
