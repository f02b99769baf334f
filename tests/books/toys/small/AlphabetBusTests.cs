/*
 * Plays through the alphabet page and the bus page, and through small buses built from JSON in a
 * rig, by pressing, tapping and letting time run. The bus keeps its letters in two places, the
 * seats in seated and the waiting letters in pool, and several tests check how letters move
 * between the two. A letter has to appear before it takes a tap, so the bus tests run the clock
 * first and read the seats afterwards. The rest covers the buttons with their glyphs and sounds,
 * the letters manager, the cheering on a ride and how the bus fits the window.
 */
using Quelto.Desktop;
using Quelto.Rehearsal;

namespace XKW.ABC.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class AlphabetBusTests
{
    [Fact]
    public void Every_letter_and_number_has_a_button_in_the_colour_cycle_and_a_tap_brings_its_character_once()
    {
        // The buttons are compared in the order in which FindAll returns them, so that order has
        // to be A, B, C and so on, with the numbers after the letters.
        using var page = Stage.OpenPage("alphabet-toy/letters");
        var buttons = Scenes.FindAll<XKW_ABC_CharController>();
        Assert.Equal(26 + 11, buttons.Length);
        string[] palette = ["red", "orange", "green", "blue", "purple"];
        Assert.Equal(["A", "B", "C", "D", "E", "F"], buttons.Take(6).Select(button => button.Char));
        // The cycle starts at the second colour: button 0 takes palette[1], orange, button 4 takes
        // palette[5 % 5], red, and button 36 takes palette[37 % 5], green.
        for (int i = 0; i < buttons.Length; i++)
            Assert.Equal(Palette.TryFind(palette[(i + 1) % palette.Length], out var colour) ? colour : default, buttons[i].Text!.Color);

        Assert.Equal("10", buttons[^1].Char);

        page.Press("B");
        page.Step(30);
        Assert.Equal("B", page.Find<Text3D>("Glyph").Value);
        // B is pressed again while its glyph is already there, then 7 follows. Three presses in
        // all must leave one glyph and add up to one pop and one chime.
        page.Press("B");
        page.Press("7");
        page.Step(2);
        // Glyphs are counted only beneath an AssetsSpawner, so a Text3D that belongs elsewhere on
        // the page does not disturb the result.
        Assert.Equal(["7"], Scenes.FindAll<Text3D>().Where(glyph => glyph.SceneObject.GetInParent<Kits.Runtime.AssetsSpawner>() is not null).Select(glyph => glyph.Value));
        Assert.Equal((1, 1), (page.TimesPlayed("pop"), page.TimesPlayed("chime")));

        page.Press(page.Find<Button>("Mic"));
        Assert.True(page.Shows("Say a letter out loud!"));
        page.Press(page.Find<Button>("Done"));
        Assert.False(page.Find("Listening").IsActive);
    }

    [Fact]
    public void A_letter_that_has_appeared_says_its_name_and_gives_its_seat_to_another_while_no_letter_sits_twice()
    {
        using var page = Stage.OpenPage("alphabet-toy/bus");
        var bus = page.Find<XKW_AutobusController>();
        // The letters need this time to take their seats and appear; a tap before that would be
        // ignored, as the end of this test shows.
        page.Run(2.6f);
        Assert.Equal(21, bus.pool.Length);
        var seated = bus.seated.Select(letter => letter!.LetterIndex).ToArray();
        // Seated and waiting letters together must give 26 different characters. A letter both
        // seated and in the pool, or seated twice, would lower the distinct count.
        Assert.Equal(26, seated.Select(index => (char)('A' + index)).Concat(bus.pool).Distinct().Count());

        var first = bus.seated[0]!;
        page.Tap(first.SceneObject);
        Assert.True(first.IsAlive);
        // The sound bears the letter's own name, reached from its index: 0 gives "A", 2 gives "C".
        Assert.Equal(1, page.TimesPlayed(((char)('A' + first.LetterIndex)).ToString()));
        // The tapped letter is still alive just after the tap and gone about a second later, when
        // its seat already holds another.
        page.Run(1.05f);
        Assert.False(first.IsAlive);
        var newcomer = bus.seated[0]!;
        Assert.NotEqual(first.LetterIndex, newcomer.LetterIndex);
        // The letter that left joins the end of the pool, behind those that were waiting before
        // it.
        Assert.EndsWith(((char)('A' + first.LetterIndex)).ToString(), bus.pool);

        // Before it has appeared the newcomer takes no tap.
        page.Tap(newcomer.SceneObject);
        Assert.True(newcomer.CanUse is false);
        page.Run(1.1f);
        Assert.True(newcomer.CanUse);
    }

    [Fact]
    public void On_a_bus_with_a_seat_for_every_letter_the_letter_that_left_sits_down_again()
    {
        // Three seats for an alphabet of two letters leave the pool empty once both sit, so the
        // letter that leaves is the only one that can fill a seat.
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Manager", "XKW.ABC.XKW_ABC_MainManager": { "Alphabet": "AB" } },
             { "name": "S0", "AudioSource": {} }, { "name": "S1", "AudioSource": {} }, { "name": "S2", "AudioSource": {} },
             { "name": "Ride", "XKW.ABC.XKW_AutobusController": { "LetterPoints": ["/S0", "/S1", "/S2"], "IdleAnims": ["a", "b", "c"],
                 "AppearDelay": 0, "Letters": [{ "LetterName": "A", "LetterPrefab": "/LA" }, { "LetterName": "B", "LetterPrefab": "/LB" }] } },
             { "name": "LA", "active": false, "XKW.ABC.XKW_ABC_LetterController": { "LetterIndex": 0 } },
             { "name": "LB", "active": false, "XKW.ABC.XKW_ABC_LetterController": { "LetterIndex": 1 } }]
            """);
        var bus = rig.Find<XKW_AutobusController>();
        rig.Run(1.2f);
        // The third seat is null and is still passed to the count, so IsAlive has to answer for
        // null as well.
        Assert.Equal(("", 2), (bus.pool, bus.seated.Count(letter => letter.IsAlive)));
        Assert.Null(bus.seated[2]);

        var left = bus.seated[0]!;
        left.Click();
        rig.Run(1.1f);
        // The seat gets the same letter index but a new object, and the pool is empty again
        // because the returning letter was taken straight out of it.
        Assert.Equal((left.LetterIndex, ""), (bus.seated[0]!.LetterIndex, bus.pool));
        Assert.NotSame(left, bus.seated[0]);
    }

    [Fact]
    public void A_ride_cheers_the_letters_of_the_first_seats_always_the_first_and_never_the_last()
    {
        using var page = Stage.OpenPage("alphabet-toy/bus");
        var bus = page.Find<XKW_AutobusController>();
        page.Run(2.6f);
        var cheered = new int[bus.seated.Count];
        for (int ride = 0; ride < 60; ride++)
        {
            // A trigger stays set until something consumes or resets it, so a cheer from the ride
            // before would otherwise be counted again.
            foreach (var letter in bus.seated)
                letter!.Animator!.ResetTrigger("Idle2");
            bus.SetReactionRandomLetters();
            var now = bus.seated.Select(letter => letter!.Animator!.GetBool("Idle2")).ToArray();
            // The cheered seats must form an unbroken run from the front: on, on, off gives 2 and
            // 2, while on, off, on gives 1 and 2 and fails.
            Assert.Equal(now.TakeWhile(on => on).Count(), now.Count(on => on));
            for (int seat = 0; seat < now.Length; seat++)
                cheered[seat] += now[seat] ? 1 : 0;
        }

        // The first seat is cheered in all 60 rides and the last in none.
        Assert.Equal([60, 0], new[] { cheered[0], cheered[^1] });
        // The last seat but one has to be cheered in some rides and left out in others, which
        // shows that the length of the run varies.
        Assert.InRange(cheered[^2], 1, 59);
    }

    [Fact]
    public void On_a_bus_with_one_seat_a_ride_cheers_its_letter()
    {
        // The single seat is first and last at once. The rule that the first is cheered has to win
        // over the rule that the last is not.
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Manager", "XKW.ABC.XKW_ABC_MainManager": { "Alphabet": "A" } }, { "name": "S0", "AudioSource": {} },
             { "name": "Ride", "XKW.ABC.XKW_AutobusController": { "LetterPoints": ["/S0"], "IdleAnims": ["a", "b", "c"],
                 "Letters": [{ "LetterName": "A", "LetterPrefab": "/LA" }] } },
             { "name": "LA", "active": false, "XKW.ABC.XKW_ABC_LetterController": { "LetterIndex": 0, "Animator": "." },
               "Animator": { "Controller": { "parameters": { "Idle2": "trigger" }, "states": { "idle": null } } } }]
            """);
        var bus = rig.Find<XKW_AutobusController>();
        rig.Run(0.2f);
        bus.SetReactionRandomLetters();
        Assert.True(bus.seated[0]!.Animator!.GetBool("Idle2"));
    }

    [Fact]
    public void The_bus_alone_makes_no_letters_manager_so_the_letters_page_shown_after_it_has_only_its_own()
    {
        using var page = Stage.OpenPage("alphabet-toy/bus");
        var bus = page.Find<XKW_AutobusController>();
        page.Run(2.6f);
        // The bus must have dealt out its whole alphabet before the manager is looked for, so its
        // absence is not due to a bus that has yet to start.
        Assert.Equal(26, bus.pool.Length + bus.seated.Count);
        Assert.False(XKW_ABC_MainManager.InstanceExists);
        page.TurnTo("letters");
        page.Run(1);
        // Had the bus left a manager behind, the letters page would bring a second one and Single
        // would fail.
        Assert.Single(Scenes.FindAll<XKW_ABC_MainManager>());
    }

    [Fact]
    public void The_whole_bus_is_in_the_window_when_the_page_is_filmed_close_from_straight_above()
    {
        using var page = Stage.OpenPage("alphabet-toy/bus");
        page.MoveCamera(new DeskView(Vector3.Zero, 0.8f, 89), 10);
        page.Run(1);
        var body = page.Find<Renderer>("Body").Bounds;
        // Both edges are taken at the top of the bounding box, the part nearest to a camera
        // looking down, where perspective spreads the bus widest.
        float left = Stage.OnScreen(body.Center with { X = body.Min.X, Y = body.Max.Y }).X;
        float right = Stage.OnScreen(body.Center with { X = body.Max.X, Y = body.Max.Y }).X;
        Assert.True(left >= 0 && right <= Window.Width, $"the bus spans {left} to {right} of {Window.Width}");
    }
}
