/*
 * Plays one level to its win, turns to another page and back, and checks that the returning page
 * holds a newly made level. The win is reached by calling OnHitAim on the controller, so no
 * walking or shooting is needed. The level's own count starts again, while the completed level in
 * the save stays as the win left it.
 */
using System.IO;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class FinishedLevelTests
{
    // A level won earlier in the play is played again when its page comes back: its world, the hero and his controls, afresh.
    [Fact]
    public void A_page_won_before_and_found_again_plays_its_level_afresh()
    {
        using var page = QuestPlay.OpenAfter("quest/training-meadow", ELevel.LEVEL_NONE, out string folder);
        var won = page.Find<VefeszikLevel00Controller>();
        page.Until(() => page.Find("Joystick").IsActive, 6);
        page.Find("FirstSign").SetActive(false);
        page.Find("SecondSign").SetActive(false);
        for (int i = 0; i < VefeszikLevel00Controller.TOTAL_AIMS; i++)
            won.OnHitAim();
        page.Until(() => won.IsLevelCompleted, 40);

        page.TurnTo("old-mine");
        page.Until(() => page.Find("Joystick").IsActive, 10);
        page.TurnTo("training-meadow");
        page.Run(10);
        var again = page.Find<VefeszikLevel00Controller>();
        // A new controller is what makes the replay fresh: the old one had taken TOTAL_AIMS hits,
        // this one starts from 0.
        Assert.NotSame(won, again);
        Assert.Equal(0, again.AimHit);
        Assert.True(page.Find("World").IsActive, "the level's world");
        Assert.True(page.Find<VefeszikGezusnetController>().GetPawnTransform()!.SceneObject.IsActive, "the hero");
        Assert.True(page.Find("Joystick").IsActive, "the controls");
        Assert.False(page.Find<VefeszikProgressCanvasController>().SceneObject.IsActive, "the win screen");
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());
        Directory.Delete(folder, recursive: true);
    }
}
