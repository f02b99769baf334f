/*
 * Plays the planets game on the floor and checks which taps it counts, what a wrong tap costs and
 * how a game is won, lost or refused. Knocked carries a page through Start and the countdown until
 * taps are taken, and the winning and losing tests begin there; the countdown test opens the page
 * itself so that it can tap too early. The settings test loads a scene written as JSON into a bare
 * Rig. Line and Named let a test read an orbit's state from its colour: lime for the orbit asked
 * for, red after a wrong tap.
 */
using Farfarlu.ArGlobe;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class PlanetsGameTests
{
    [Fact]
    public void On_the_floor_tapping_the_planets_from_the_outermost_orbit_inward_brings_all_home_and_the_way_back_leads_to_the_book()
    {
        using var page = Knocked();
        var game = page.Find<VQGame2>();
        Assert.Equal(3, game.CurrentOrbit);

        // A wrong tap turns the orbit red; a right one soon after must not see the old orbit lit again.
        page.Tap(page.Find("Mercury"));
        Assert.Equal(Named("red"), Line(game, 3).StartColor);
        page.Tap(page.Find("Mars"));
        // The run outlasts the two seconds that a wrong tap keeps an orbit red, so a relighting
        // left over from the Mercury tap would show here as lime on orbit 3.
        page.Run(2.5f);
        Assert.NotEqual(Named("lime"), Line(game, 3).StartColor);
        Assert.Equal(Named("lime"), Line(game, 2).StartColor);

        // A planet put back stands on its orbit level with the Sun, straight along x.
        Vector3 sun = game.CenterGO!.Position;
        var mars = game.Planents.Single(planet => planet.PlanetObject?.Name == "Mars");
        Assert.True(Vector3.Distance(sun + new Vector3(game.Orbits[mars.OrbitIndex].OrbitSize, 0, 0), page.Find("Mars").Transform.Position) < 1e-3f);
        // Its orbit is drawn as a flat ring in the plane of the orbits' pivot, round the pivot.
        LineRenderer orbit = Line(game, mars.OrbitIndex);
        Vector3 pivot = orbit.Transform.Position;
        // The line's points are in its own space; they go to world space to be measured against
        // the pivot.
        Vector3[] drawn = [.. orbit.Positions.Select(point => orbit.Transform.TransformPoint(point))];
        Assert.All(drawn, point => Assert.Equal(pivot.Y, point.Y, 4));
        Assert.InRange(drawn.Max(point => Vector3.Distance(point, pivot)) - drawn.Min(point => Vector3.Distance(point, pivot)), 0, 1e-4f);
        foreach (string planet in new[] { "Earth", "Venus", "Mercury" })
        {
            page.Tap(page.Find(planet));
            page.Step(2);
        }

        Assert.True(page.Shows("All home!"));
        Assert.Equal(2, game.Attempts);
        Assert.Equal(1, page.TimesPlayed("win"));
        OnTheFloor.Back(page);
    }

    [Fact]
    public void Three_wrong_taps_lose_and_later_taps_count_for_nothing()
    {
        using var page = Knocked();
        var game = page.Find<VQGame2>();

        // The orbit asked for is red for two seconds after a wrong tap, then lit again.
        page.Tap(page.Find("Venus"));
        page.Run(1.9f);
        Assert.Equal(Named("red"), Line(game, 3).StartColor);
        page.Run(0.2f);
        Assert.Equal(Named("lime"), Line(game, 3).StartColor);
        // The first Venus tap left two attempts. The loop's first tap leaves one, its second
        // leaves none and loses, and its third falls after the end. The losing tap plays "lose"
        // and not "wrong", so "wrong" stays at two.
        for (int i = 0; i < 3; i++)
        {
            page.Tap(page.Find("Venus"));
            page.Step(2);
        }

        Assert.True(page.Shows("Oh no!"));
        Assert.Equal(0, game.Attempts);
        Assert.Equal(1, page.TimesPlayed("lose"));
        Assert.Equal(2, page.TimesPlayed("wrong"));

        page.Press("Try again");
        page.Run(0.5f);
        Assert.Equal(3, game.Attempts);
    }

    [Fact]
    public void Taps_during_the_countdown_do_nothing()
    {
        using var page = OnTheFloor.Open("planets");
        page.Run(0.5f);
        Assert.Equal("Mercury", page.Find("Mercury").Transform.Find("Label(Clone)")!.GetInChildren<Text>()!.Value);
        page.Press("Start");
        // Mars is the right answer for the first orbit, so a tap that counted would play "right";
        // the sum below catches either sound.
        page.Tap(page.Find("Mars"));
        page.Run(1);
        var game = page.Find<VQGame2>();
        Assert.Equal(3, game.Attempts);
        Assert.Equal(0, page.TimesPlayed("right") + page.TimesPlayed("wrong"));

        // The countdown shows the seconds left, a second at a time.
        Assert.True(game.TimerText!.SceneObject.IsActive);
        int left = int.Parse(game.TimerText.Value, System.Globalization.CultureInfo.InvariantCulture);
        page.Run(1);
        Assert.Equal((left - 1).ToString("0", System.Globalization.CultureInfo.InvariantCulture), game.TimerText.Value);
    }

    /// <summary>
    /// The first row has one orbit for two planets. The second has enough orbits, but planet b
    /// names index 2 where 0 and 1 exist.
    /// </summary>
    [Theory]
    [InlineData("[{ \"OrbitSize\": 1 }]", 0, "needs an orbit for each of its 2 planets, and has 1")]
    [InlineData("[{ \"OrbitSize\": 1 }, { \"OrbitSize\": 2 }]", 2, "planet \"b\" circles on orbit 2, which the planets game does not have")]
    public void Orbits_too_few_for_the_planets_or_the_orbit_a_planet_names_give_one_error_line_and_no_game(string orbits, int orbitOfTheSecond, string error)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Solar", "Farfarlu.ArGlobe.VQGame2": { "CenterGO": ".", "OrbitPivot": ".", "PlayerMaxAttempts": 3, "Orbits": {{orbits}},
                 "Planents": [{ "KeyName": "a", "OrbitIndex": 0, "PlanetObject": "A" }, { "KeyName": "b", "OrbitIndex": {{orbitOfTheSecond}}, "PlanetObject": "B" }] },
               "children": [{ "name": "A", "Farfarlu.ArGlobe.PlanetObject": {} }, { "name": "B", "Farfarlu.ArGlobe.PlanetObject": {} }] }]
            """);
        rig.Step(5);
        rig.ExpectError(error);
        var game = rig.Find<VQGame2>();
        game.StartGame();
        rig.Step(5);
        // Starting the refused game must add no second error to the one already expected.
        Assert.Empty(rig.Errors);
        Assert.False(game.CanTake);
    }

    /// <summary>
    /// Waits for CanTake because taps during the countdown are ignored. The caller owns the stage
    /// and disposes of it.
    /// </summary>
    private static Stage Knocked()
    {
        var page = OnTheFloor.Open("planets");
        page.Run(0.5f);
        page.Press("Start");
        page.Until(() => page.Find<VQGame2>().CanTake, 20);
        page.Step(2);
        return page;
    }

    /// <summary>
    /// Throws on an unknown name, so that a misspelt colour cannot slip through a NotEqual check.
    /// </summary>
    private static Color Named(string name) => Palette.TryFind(name, out Color colour) ? colour : throw new ArgumentException(name);

    private static LineRenderer Line(VQGame2 game, int orbit) => game.Orbits[orbit].LineRenderer!;
}
