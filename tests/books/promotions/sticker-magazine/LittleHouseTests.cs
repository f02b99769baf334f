/*
 * Drives the little house page, and in the last test Fox's sticker page, through the controls a
 * child would use. The lift test follows one ride after another, so its stops depend on the calls
 * before. The balloon test moves the camera between two zones and compares heights with the one at
 * rest. The others check localized texts, the day and night switch with the help panel, and the
 * delay before the info panel opens.
 */
using Quelto.Harness;

namespace eu_promotions.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class LittleHouseTests
{
    private static Stage Opened() => MagazinePage.Open<ProxyLift>("little-house");

    /// <summary>
    /// Both buttons are read as one pair, up first, so one assertion covers the two.
    /// </summary>
    private static (bool Up, bool Down) Buttons(Stage page) =>
        (page.Find<Button>("Up").Interactable, page.Find<Button>("Down").Interactable);

    [Fact]
    public void The_lift_rides_from_stop_to_stop_and_its_buttons_grey_out_on_the_way_and_at_the_ends()
    {
        using var page = Opened();
        var lift = page.Find<ProxyLift>();
        // The lift starts at the lowest of its three stops, 0, where down has nowhere to go.
        Assert.Equal((true, false), Buttons(page));

        page.Press("Up");
        Assert.Equal((false, false), Buttons(page));
        page.Until(() => !lift.IsMoving, 3);
        Assert.Equal((true, true), Buttons(page));
        Assert.True(page.Find("Cabin").Transform.Position.IsNear(page.Find("Middle").Transform.Position, 0.1f));

        // Another call during a ride heads for the new stop at once, with no arrival at the old one.
        int arrivals = 0;
        // Subscribed after the first ride has ended, so that arrival is not in the count.
        ProxyLift.OnStopMovement += (_, _) => arrivals++;
        page.Press("Up");
        page.Step(3);
        // From stop 1 the press headed for 2; this call turns the lift back to 1. CurrentWaypoint
        // names the stop it heads for, so it reads 1 while the lift still moves.
        lift.ChangeWaypoint(-1);
        Assert.Equal(1, lift.CurrentWaypoint);
        page.Until(() => !lift.IsMoving, 3);
        // One arrival for two calls: the ride to stop 2 was dropped without raising the event.
        Assert.Equal((1, true, true), (arrivals, Buttons(page).Up, Buttons(page).Down));

        page.Press("Down");
        page.Until(() => !lift.IsMoving, 3);
        Assert.Equal((true, false), Buttons(page));
        // The press on Down left the lift at 0, so two calls with a full ride between them take it
        // through 1 to 2, the top.
        lift.ChangeWaypoint(1);
        page.Until(() => !lift.IsMoving, 3);
        lift.ChangeWaypoint(1);
        page.Until(() => !lift.IsMoving, 3);
        Assert.Equal((false, true), Buttons(page));

        // At the top, up moves nothing and says nothing.
        lift.ChangeWaypoint(1);
        Assert.False(lift.IsMoving);
        Assert.Equal((2, false, true), (lift.CurrentWaypoint, Buttons(page).Up, Buttons(page).Down));
    }

    [Fact]
    public void The_page_texts_come_from_its_table_and_a_key_it_lacks_reads_null()
    {
        using var page = Opened();
        Assert.Equal("Ride the lift up and down!", page.Find<Text>("Task").Value);

        var extra = new SceneObject("Extra");
        extra.Transform.SetParent(page.Find("Screen").Transform);
        var text = extra.Add<Text>();
        extra.Add<PrefabLocalization>(added => (added.TextFilds, added.LocalizationKeys) = ([text], ["house_gone"]));
        page.Step(2);
        // The missing key gives the four-letter word as visible text, not a null reference, and
        // records no error on the page.
        Assert.Equal("null", text.Value);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Balloons_follow_the_zone_the_camera_entered_last_and_only_the_camera_moves_them()
    {
        using var page = Opened();
        var red = page.Find("RedBalloon").Transform;
        float rest = red.Position.Y;

        // A ball rolled into a zone is not the camera.
        var ball = new SceneObject("Ball");
        ball.Add<SphereCollider>(c => c.Radius = 0.05f);
        ball.Add<Body>(b => b.IsKinematic = true);
        // The ball has a collider and a body and is put inside the left zone, so a zone that
        // answered to any body would move the balloons within the second that follows.
        ball.Transform.Position = page.Find("LeftLook").Transform.Position;
        page.Run(1);
        Assert.Equal(rest, red.Position.Y, 0.001f);
        ball.Destroy();

        var view = page.View;
        // Turned one way round the page the camera is in the right-hand zone, the other way in the left-hand one.
        page.MoveCamera(view with { Yaw = view.Yaw + 60 });
        // No time is run between the two moves, so the right zone is entered and left before its
        // effect can be measured. The heights below belong to the left zone: red sinks by 0.1.
        page.MoveCamera(view with { Yaw = view.Yaw - 60 });
        page.Run(2);
        Assert.Equal(rest - 0.1f, red.Position.Y, 0.02f);
        Assert.Equal(0.18f, page.Find("BlueBalloon").Transform.Position.Y, 0.02f);

        page.MoveCamera(view with { Yaw = view.Yaw + 60 });
        page.Run(3);
        // Red has climbed 0.25 in all, from 0.1 below its rest to 0.15 above it.
        Assert.Equal(rest + 0.15f, red.Position.Y, 0.02f);

        // Back at the starting view red returns to its rest height, so the zones' shifts do not
        // add up.
        page.MoveCamera(view);
        page.Run(3);
        Assert.Equal(rest, red.Position.Y, 0.02f);
    }

    [Fact]
    public void The_moon_button_lights_the_windows_and_the_texts_and_help_come_from_the_page()
    {
        using var page = Opened();
        Assert.True(page.Shows("Ride the lift up and down!"));
        var window = page.Find<MeshRenderer>("WindowLeft").Material;
        var door = page.Find<MeshRenderer>("WindowDoor").Material;
        var day = window.MainTexture;
        var doorPicture = door.MainTexture;
        Assert.False(page.Find("Moon").ActiveSelf);
        // A button without a sprite passes here; after the switch to night and back the sun
        // picture is required.
        Assert.True(page.Find<Image>("Night").Sprite?.Name.Contains('☀') ?? true);

        page.Tap(page.Find("Night"));
        Assert.NotSame(day, window.MainTexture);
        // The door's picture stays the same object while the window's changes, so the switch does
        // not reach every material of the house.
        Assert.Same(doorPicture, door.MainTexture);
        Assert.True(page.Find("Moon").ActiveSelf);
        Assert.True(page.Find<TextureSwitcherButton>("Night").CurrentState);
        // The button shows the state's first picture, and its second when pressed.
        var button = page.Find<Button>("Night");
        Assert.Contains("🌙", page.Find<Image>("Night").Sprite!.Name);
        Assert.Contains("🌛", button.Sprites.Pressed!.Name);

        page.Tap(page.Find("Night"));
        Assert.Same(day, window.MainTexture);
        Assert.False(page.Find("Moon").ActiveSelf);
        Assert.Contains("☀", page.Find<Image>("Night").Sprite!.Name);
        Assert.Contains("🌤", button.Sprites.Pressed!.Name);

        Assert.False(page.Find("HelpPanel").ActiveSelf);
        page.Press("HelpButton");
        Assert.True(page.Shows("Press the arrows to ride the lift."));
        page.Press("Got it");
        Assert.False(page.Find("HelpPanel").ActiveSelf);
    }

    [Fact]
    public void Fox_jumps_when_tapped_and_the_info_panel_opens_a_moment_after_the_last_tap()
    {
        using var page = MagazinePage.Open<PageController>("lubizak-hero");
        var fox = page.Find("Sticker");
        // The panel is the first child of the info button's object and starts hidden, so it is
        // reached through its parent.
        var info = Scenes.Find<StickerInfoButtonComponent>()!.SceneObject.Transform.GetChild(0).SceneObject;
        Assert.True(page.TimesPlayed("appear") >= 1);

        // A tap on the interface over the fox is the interface's.
        SceneObject cover = MagazinePage.Veil();
        page.Tap(fox);
        // Longer than the panel's delay, so a tap that had leaked through the cover would have
        // opened it by now.
        page.Run(0.3f);
        Assert.False(fox.Get<Animator>()!.IsInState("tap") || info.ActiveSelf);
        cover.Destroy();
        page.Step();

        page.Tap(fox);
        page.Run(0.1f);
        Assert.True(fox.Get<Animator>()!.IsInState("tap"));
        page.Tap(fox);
        // The second tap comes 0.1 after the first. The panel is still shut 0.15 after that second
        // tap and open at 0.25, so its delay lies between the two.
        page.Run(0.15f);
        Assert.False(info.ActiveSelf);
        page.Run(0.1f);
        Assert.True(info.ActiveSelf);
        Assert.True(page.TimesPlayed("tap") >= 1);
    }
}
