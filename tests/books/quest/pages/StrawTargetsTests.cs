/*
 * Plays the straw target page in two tests, each on a stage of its own. The first reads the lines
 * in their fixed order, since the targets have no size until the lines bring them in, and then
 * burns all three. The second stops with a line still open and resets the level through its
 * trackable.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class StrawTargetsTests
{
    [Fact]
    public void The_wizard_walks_in_speaks_and_three_burnt_targets_complete_the_level()
    {
        using var page = Stage.OpenPage("quest-pages/straw-targets");
        var hero = page.Find("Hero");
        var targets = page.Find("Targets");
        var complete = page.Find("LevelComplete").Transform.Find("proxy")!.SceneObject;
        Assert.False(complete.ActiveSelf);

        Read(page, "hello");
        Assert.True(Vector3.Distance(hero.Transform.Position, new Vector3(-90.44f, 0, -0.2f)) < 0.6f);
        Read(page, "start");
        Assert.Equal(0, targets.Transform.LocalScale.X);
        Read(page, "CastScene02");
        page.Until(() => targets.Transform.LocalScale.X > 0.99f, 3);
        Assert.True(page.Find("Fence").ActiveSelf);
        Read(page, "CastScene03");

        foreach (string name in new[] { "LeftTarget", "MiddleTarget", "RightTarget" })
        {
            var target = page.Find<ObjectStateController>(name);
            Act(page, target.SceneObject, "🔥");

            // The wizard turns to the target he throws at.
            Vector3 way = target.Transform.Position - hero.Transform.Position;
            // Height is dropped so that only the heading counts; a dot product above 0.95 allows
            // about 18 degrees off.
            way.Y = 0;
            Assert.True(Vector3.Dot(hero.Transform.Forward, Vector3.Normalize(way)) > 0.95f);
            page.Until(() => target.health == 0, 3);
            Assert.Equal(0, target.state);
            Assert.False(target.Get<ObjectGame>()!.activity);
            // False after the left and middle targets and true after the right one, so two burnt
            // targets are not enough.
            Assert.Equal(name == "RightTarget", complete.ActiveSelf);
        }

        page.Until(() => page.Shows("Level complete!"), 2);
    }

    [Fact]
    public void Showing_another_page_resets_the_level_and_breaks_its_lines()
    {
        using var page = Stage.OpenPage("quest-pages/straw-targets");
        var dialogs = page.Find<TDialogsController>();
        Read(page, "hello");
        page.Until(() => Shows(page, "start"), 5);
        var level = page.Find<QuestTrackable>();
        // Called directly, with the level as its own argument, instead of turning the page. The
        // open line must lose both its close callback and its place as the current dialog.
        level.OnModelDestroyed(level);
        Assert.True(level.isTargetReseted);
        Assert.Null(dialogs.OnCloseDialog);
        Assert.Null(dialogs.CurrentDialog);
    }
}
