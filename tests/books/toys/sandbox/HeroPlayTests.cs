/*
 * Runs the sandbox inside the whole app as the fox's game: choose the hero, place it, start
 * playing, build one block and leave. The lists plays and sent gather events along the way, so
 * that both the order and the number of notices can be checked at the end.
 */
using Qel.UI;
using Quelto.Rehearsal;
using static Quelto.Rehearsal.HeroStage;

namespace Sandbox.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class HeroPlayTests
{
    [Fact]
    public void The_foxs_game_is_the_building_box_and_its_leave_button_sends_the_record_and_brings_the_fox_back()
    {
        using var app = Stage.OpenApp();
        var home = app.Find<Quelto.App.UI.HomeScreen>();
        app.Choose(home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>()
            .Single(item => item.Data.Data is Quelto.Interface.Product.ExpandedHero { Id: Fox }));
        app.Until(() => app.Shows("Tap the table"), seconds: 2);
        app.PlaceHero();
        var panel = Scenes.FindAll<Quelto.App.HeroCompanionPanel>().Single(shown => shown.SceneObject.IsActive);
        List<bool> plays = [];
        // Subscribed before the game starts; true is added when play begins and false when it
        // ends.
        app.Find<HeroesManager>().onPlay += plays.Add;
        List<string> sent = [];
        Analytics.Reported += (name, _) => sent.Add(name);

        app.Press("PlayWithHero");
        // The sandbox takes a while to appear, and its ItemManager is the sign that it is there.
        app.Until(() => Scenes.Find<ItemManager>() is not null, seconds: 5);
        app.Step(2);
        Assert.Equal([true], plays);
        Assert.True(app.Shows("Choose a toy, move the phone to aim the ring, and tap!"));

        app.Press("PickBlock");
        app.Run(0.5f);
        app.Tap(Window.Center - new Vector2(0, Window.Height * 0.12f));
        app.Run(1);
        Assert.Equal(1, Scenes.FindAll<Item>().Count(item => item.IsPlaced));

        Assert.True(panel.doneButton.IsActive);
        app.Press("Leave");
        app.Step(2);
        Assert.Equal([true, false], plays);
        // The record must go out once, even though leaving also closes the screen around the game.
        Assert.Equal(1, sent.Count(name => name == "Game_Sandbox"));
        Assert.Null(Scenes.Find<ItemManager>());

        // Left by its own button, the game is closed whole: the screen's own close button goes with it, and the fox comes back.
        app.UntilHero();
        Assert.False(panel.doneButton.IsActive);
        Assert.True(panel.playButton.IsActive);
        // Checked again after the fox has returned, since closing the screen must not report the
        // end of play a second time.
        Assert.Equal([true, false], plays);
    }
}
