/*
 * Plays the map page, where choosing an explorer rings a bell, shows a name and years, and sends a
 * ship along that explorer's route. Open brings the page to the choice of explorers. The tests
 * then follow the voyage through the controller's points_count, the index in current_track of the
 * point the ship is heading for. They cover a whole voyage, a portal, a change of explorer on the
 * way and a route that is refused.
 */
using Kugopok.Penpislum.Generic;
using Qel;
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;
using MapGame = Kugopok.Penpislum.Map.Penpislum_GameController;

namespace Books.LicensedD.Tests;

public class MapTests
{
    /// <summary>
    /// The caller owns the returned page and disposes of it with using.
    /// </summary>
    private static Stage Open()
    {
        var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_map");
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        page.Press("Start!");
        page.Step(2);
        return page;
    }

    [Fact]
    public void An_explorer_rings_the_bell_names_the_explorer_and_the_ship_sails_the_route_back_to_the_choice()
    {
        using var page = Open();
        var ship = page.Find("Ship");
        Assert.True(page.Find("Explorers").ActiveSelf);
        page.Press(page.Find<Button>("Hovrat"));
        Assert.Equal(1, page.TimesPlayed("Ship_Bell"));
        Assert.True(ship.ActiveSelf);
        // The ship must stand on the route's first point as soon as the button is pressed, before
        // it starts to swim.
        Assert.Equal(page.Find("hovrat0").Transform.Position, ship.Transform.Position);
        Assert.Equal("Marco the Traveller", page.Find<Text>("ExplorerName").Value);
        Assert.Equal("(1254 - 1324)", page.Find<Text>("ExplorerYears").Value);

        var map = page.Find<MapGame>();
        page.Until(() => map.swimming, 2);
        // Under way the ship sails 0.03 a second towards its next point and faces it.
        page.Until(() => Vector3.Distance(ship.Transform.Position, map.current_track[map.points_count].Position) > 0.01f, 2);
        Vector3 from = ship.Transform.Position;
        // Kept to show that all ten frames lie on one leg. Passing a point would bend the path and
        // make the straight distance measured below shorter than the way sailed.
        int sailingTo = map.points_count;
        page.Step(10);
        Assert.Equal(sailingTo, map.points_count);
        Assert.Equal(0.03f * 10 / Time.FramesPerSecond, Vector3.Distance(from, ship.Transform.Position), 4);
        Vector3 ahead = Vector3.Normalize(map.current_track[sailingTo].Position - ship.Transform.Position);
        // Above 0.999 the bow is within about 2.6 degrees of the next point.
        Assert.True(Vector3.Dot(ship.Transform.Forward, ahead) > 0.999f);
        page.Until(() => page.Find<MapGame>().points_count == 3, 5);
        Assert.Equal(page.Find("hovrat1").Transform.Position, ship.Transform.Position);
        page.Until(() => !ship.ActiveSelf, 5);
        Assert.False(page.Find("ExplorerName").ActiveSelf);
        Assert.True(page.Find("Explorers").ActiveSelf);
        // The end of a voyage doesn't end the game: the choice is back and another explorer can be
        // picked, as the next press does.
        Assert.True(State.is_playing);

        page.Press(page.Find<Button>("Fetivar"));
        Assert.Equal("", page.Find<Text>("ExplorerYears").Value);
        Assert.Equal("The Round Friends", page.Find<Text>("ExplorerName").Value);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_portal_puts_the_ship_at_once_on_the_next_point_and_another_explorer_restarts_the_voyage()
    {
        using var page = Open();
        var ship = page.Find("Ship");
        page.Press(page.Find<Button>("Dusverel"));
        // When points_count becomes 3 the ship stands exactly on point 2, put there by the portal
        // and not sailed there.
        page.Until(() => page.Find<MapGame>().points_count == 3, 6);
        Assert.Equal(page.Find("dusverel2").Transform.Position, ship.Transform.Position);

        page.Press(page.Find<Button>("Zemtur"));
        // Pressed in mid-voyage: the new route begins at once, with the ship on its point 0 and
        // heading for point 1.
        Assert.Equal(1, page.Find<MapGame>().points_count);
        Assert.Equal(page.Find("zemtur0").Transform.Position, ship.Transform.Position);
        page.Until(() => !ship.ActiveSelf, 8);
        Assert.Equal(2, page.TimesPlayed("Ship_Bell"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_route_that_ends_in_a_portal_is_refused_with_an_error_line()
    {
        using var page = Open();
        // Turns the last point of this route into a portal, which would have no next point to put
        // the ship on.
        page.Find<Books.LicensedD.Geography.Penpislum_ArrowsController>("zemtur1").portal = true;
        page.Press(page.Find<Button>("Zemtur"));
        page.ExpectError("ends in a portal");
        Assert.False(page.Find("Ship").ActiveSelf);
        // Steps on after the refusal, so that trouble caused by a half-started voyage would still
        // come up.
        page.Step(5);
    }
}
