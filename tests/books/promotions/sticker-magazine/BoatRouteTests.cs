using eu_promotions.RESGUSDER_BoatGame;
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class BoatRouteTests
{
    // The right directions of the four arrows, as the page sets them.
    private static readonly int[] Right = [1, 2, 1, 3];

    private static (Stage Page, RESGUSDER_BoatGame_Controller Game, RESGUSDER_ArrowComponent[] Arrows) Started()
    {
        var page = Stage.OpenPage("sticker-magazine/boat-route");
        page.Until(() => Scenes.FindAll<RESGUSDER_BoatGame_Controller>().Any(), 3);
        while (page.Shows("Great!"))
            page.Press("Great!");
        int windows = page.TimesPlayed("window");
        page.Press("Play");
        Assert.Equal(1, page.TimesPlayed("map_appear"));
        page.Until(() => page.Find("Task").IsActive, 2);
        // The task's window comes with its sound.
        Assert.Equal(windows + 1, page.TimesPlayed("window"));
        RESGUSDER_ArrowComponent[] arrows = [.. Enumerable.Range(1, 4).Select(i => page.Find<RESGUSDER_ArrowComponent>($"Arrow{i}"))];
        return (page, page.Find<RESGUSDER_BoatGame_Controller>(), arrows);
    }

    /// <summary>Taps the arrow until it points the given way, letting each turn finish.</summary>
    private static void TurnTo(Stage page, RESGUSDER_ArrowComponent arrow, int direction)
    {
        while (arrow.CurrentRotationIndex != direction)
        {
            page.Tap(arrow.SceneObject);
            page.Run(0.45f);
        }
    }

    [Fact]
    public void Arrows_turn_one_step_a_tap_the_run_panel_comes_once_and_a_wrong_arrow_stops_the_boat_there()
    {
        var (page, game, arrows) = Started();
        using var _ = page;

        // A tap on the interface over an arrow is the interface's.
        SceneObject cover = MagazinePage.Veil();
        page.Tap(arrows[0].SceneObject);
        Assert.Equal(0, game.CounterClickedArrow);
        cover.Destroy();
        page.Step();

        page.Tap(arrows[0].SceneObject);
        page.Tap(arrows[0].SceneObject);
        Assert.Equal((0, 1), (arrows[0].CurrentRotationIndex, game.CounterClickedArrow));
        page.Run(0.45f);
        Assert.Equal(1, page.TimesPlayed("whoosh") + page.TimesPlayed("arrow_turn"));

        TurnTo(page, arrows[0], Right[0]);
        TurnTo(page, arrows[1], Right[1]);
        TurnTo(page, arrows[2], 0);
        Assert.False(page.Find("RunPanel").IsActive);
        TurnTo(page, arrows[3], Right[3]);
        Assert.True(page.Find("RunPanel").IsActive);

        page.Press("Go, boat!");
        var boat = page.Find<Animator>("Boat");
        Assert.True(boat.IsInState("3") && !page.Find("Again").IsActive);
        page.Press("Go, boat!");
        Assert.True(page.Find<AudioSource>("Engine").IsPlaying);
        page.Until(() => page.Find("WrongWay").IsActive, 4);
        Assert.True(page.Find("Boat").Transform.LocalPosition.IsNear(new(-0.1f, 0, 0.1f), 0.01f));
        Assert.False(page.Find<AudioSource>("Engine").IsPlaying || page.Find("Arrived").IsActive);
    }

    [Fact]
    public void A_wrong_first_arrow_stops_the_boat_at_the_first_turn()
    {
        var (page, _, arrows) = Started();
        using var _ = page;
        TurnTo(page, arrows[0], 2);
        for (int i = 1; i < 4; i++)
            TurnTo(page, arrows[i], Right[i]);
        Assert.True(page.Find("RunPanel").IsActive);
        page.Press("Go, boat!");
        Assert.True(page.Find<Animator>("Boat").IsInState("1"));
    }

    [Fact]
    public void Four_right_arrows_send_the_boat_to_the_flag()
    {
        var (page, _, arrows) = Started();
        using var __ = page;
        for (int i = 0; i < 4; i++)
            TurnTo(page, arrows[i], Right[i]);
        page.Press("Go, boat!");
        var boat = page.Find<Animator>("Boat");
        Assert.True(boat.IsInState("Start"));
        // It sails at the pace of its route: the flag comes at the route's end, not before.
        float route = boat.GetCurrentState().Length;
        Assert.InRange(route, 1, 5);
        page.Run(route - 0.3f);
        Assert.False(page.Find("Arrived").IsActive);
        page.Until(() => page.Find("Arrived").IsActive, 5);
        // The arrows shrink away as the boat sets out on the route that they made (the lerp's last step falls just short of nothing).
        Assert.All(Enumerable.Range(1, 4), i => Assert.InRange(page.Find($"Turn{i}").Transform.LocalScale.X, 0, 0.05f));
        Assert.Equal((1, 0), (page.TimesPlayed("win"), page.TimesPlayed("wrong")));
        Assert.True(page.Find("Boat").Transform.LocalPosition.IsNear(new(0.25f, 0, 0.38f), 0.01f));
    }
}
