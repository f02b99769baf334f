using Quelto.Rehearsal;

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
}
