using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class LevelRevisitTests
{
    // A page shown again after another one makes its model afresh: its win waits for the play, and shows once it is won.
    [Theory]
    [InlineData("straw-targets", "magic-forge")]
    [InlineData("old-mine", "golem-crystal")]
    public void A_page_shown_again_without_play_shows_no_win(string level, string other)
    {
        using var page = Stage.OpenPage($"quest-pages/{level}");
        page.Run(3);
        Assert.False(page.Shows("Level complete!"));
        page.TurnTo(other);
        page.Run(3);
        page.TurnTo(level);
        page.Run(3);
        Assert.False(page.Shows("Level complete!"));

        // The win of the new model still shows once the level's conditions hold.
        var script = page.Find<ALevelCompleteScript>();
        if (script is Level00Script targets)
            (targets.first, targets.second, targets.third) = (true, true, true);
        script.CompleteLevel();
        page.Step(2);
        Assert.True(page.Shows("Level complete!"));
    }

    // The panel speaks for the page in view: a page found takes the line of the page before off at once, and the lines that were
    // waiting to follow it are not said on the new page.
    [Fact]
    public void A_page_found_takes_the_line_of_the_page_before_off_the_panel()
    {
        using var page = Stage.OpenPage("quest-pages/straw-targets");
        var dialogs = page.Find<TDialogsController>();
        var panel = page.Find<TDialogPopuper>();
        Text left = page.Find("[UI]-Panel-Dialog-Left").Transform.Find("Line")!.SceneObject.Get<Text>()!;
        page.Until(() => Shows(page, "hello") && !panel.Hidden && left.Value != "", 10);

        page.TurnTo("castle-map");
        Assert.True(panel.Hidden);
        Assert.Equal("", left.Value);
        Assert.False(dialogs.AudioPlayer!.IsPlaying);

        page.Tap(page.Find("Wizard"));
        page.Until(() => Shows(page, "map_hello") && !panel.Hidden, 5);
        page.TurnTo("magic-forge");
        Assert.True(panel.Hidden);
        Assert.Equal("", left.Value);
        Read(page, "craft_start_1");
        Read(page, "craft_start_2");
    }
}
