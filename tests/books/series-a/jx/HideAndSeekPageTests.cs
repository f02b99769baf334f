using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>Hide and seek: the robot hides at a drawn place; a wrong lift only sounds wrong, the right one brings it out.</summary>
public sealed class HideAndSeekPageTests
{
    internal static void Lift(Stage page, string place)
    {
        JXDragObject drag = JXPlay.Drag(page, place);
        page.TouchDown(Rig.OnScreen(drag.SceneObject));
        page.TouchMove(Rig.OnScreen(drag.Transform.Position + new Vector3(0, 1, 0)), frames: 6);
        page.TouchUp();
        page.Until(() => !drag._drag && JXStates.getTouch || !JXStates.startGame, 5);
        page.Step(60);
    }

    [Fact]
    public void A_wrong_place_only_sounds_wrong_and_the_right_one_brings_the_robot_out_to_cheer_and_hide_again()
    {
        using var page = Stage.OpenPage("machine-fixers/hide-and-seek");
        page.Until(() => page.Find("Play").IsActive, 10);
        page.Press("Play");
        page.Until(() => JXStates.startGame && JXStates.getTouch, 10);
        var helper = page.Find<JXHelper>();
        string hidden = JXGame.currString;
        Assert.Equal(JXGame.HidePoint()!.Name, hidden);
        Assert.NotEqual("Plant", hidden);
        Assert.Equal(page.Find("HelperSceneRoot").Transform, helper.Transform.Parent);
        Assert.False(helper._helper!.SceneObject.IsActive);

        string wrong = new[] { "Sofa", "Wardrobe" }.First(place => place != hidden);
        Lift(page, wrong);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.True(JXStates.startGame);

        int hellos = page.TimesPlayed("helper_hello");
        Lift(page, hidden);
        Assert.Equal(1, page.TimesPlayed("right"));
        Assert.False(JXStates.startGame);
        page.Until(() => helper.Transform.Parent == page.Find("HelperGuiRoot").Transform, 10);
        page.Until(() => page.Find("Play").IsActive, 30);
        Assert.Equal(1, page.TimesPlayed("win"));
        // Out of hiding, the robot says hello as it appears by its corner, then its line.
        Assert.Equal(hellos + 1, page.TimesPlayed("helper_hello"));
        Assert.Equal(1, page.TimesPlayed("voice_hide"));
        Assert.True(helper.CheckTag("hided", 0));

        // The next round's robot comes out of its hiding place along the whole of its way again, from the start of it.
        page.Press("Play");
        page.Until(() => JXStates.startGame && JXStates.getTouch, 10);
        List<float> way = [];
        page.FrameEnded += () => way.Add(JXObjects.jxMove!.Progress());
        Lift(page, JXGame.currString);
        page.Until(() => helper.Transform.Parent == page.Find("HelperGuiRoot").Transform, 10);
        Assert.Contains(way, progress => progress is > 0 and < 0.2f);
        Assert.Contains(way, progress => progress is > 0.4f and < 0.6f);
    }
}
