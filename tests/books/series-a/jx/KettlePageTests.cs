/*
 * Plays the kettle page in the order the game demands: choose a drink, wait until the device is
 * enabled, tap the kettle to heat, and tap it again to switch off. The temperature at that second
 * tap decides the round, and it is read from the shared JXGUI. One test stops heating by resetting
 * the engine instead.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The kettle: switched off within the chosen drink's range it pours and wins, outside it fails.</summary>
public sealed class KettlePageTests
{
    [Theory]
    [InlineData(72, true)]
    [InlineData(95, false)]
    public void The_kettle_switched_off_in_the_drinks_range_pours_and_outside_it_fails(int switchOffAt, bool wins)
    {
        using var page = Stage.OpenPage("machine-fixers/kettle");
        JXPlay.Start(page);
        var game = page.Find<JXTeapotGame>();
        JXGUI gui = JXObjects.jxGUI!;

        // The kettle waits for a drink; then only the first drink counts.
        JXPlay.TapTouch(page, "kettle");
        page.Step(5);
        Assert.False(gui._boiling);
        // The early tap on the kettle changed nothing, so the clock that brings the help still
        // runs. It pauses once a drink is chosen and runs again when the kettle can be used.
        Assert.True(gui.IdleTimeOn());
        JXPlay.TapTouch(page, "green");
        Assert.False(gui.IdleTimeOn());
        JXPlay.TapTouch(page, "cocoa");
        page.Until(() => game._enableDevice, 5);
        Assert.True(gui.IdleTimeOn());
        // Cocoa was tapped while green was being prepared, and the choice must still be the first
        // one.
        Assert.Equal(0, game._currPot);

        JXPlay.TapTouch(page, "kettle");
        page.Step(2);
        Assert.True(page.Shows("20"));
        // The reading may already have passed the number when the wait ends, so the cases need
        // some room: 72 has to lie inside green's range with a little to spare.
        page.Until(() => gui.CurrTemperature() >= switchOffAt, 15);
        Assert.True(gui.teapotGUI!.IsActive);
        JXPlay.TapTouch(page, "kettle");
        Assert.False(gui._boiling);
        Assert.False(gui.teapotGUI!.IsActive);
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(wins ? 1 : 0, page.TimesPlayed("win"));
        Assert.Equal(wins ? 0 : 1, page.TimesPlayed("wrong"));
        Assert.True(page.Find("Play").IsActive);
        // Poured or not, the steam has stopped.
        Assert.False(game.teapotSteam!.IsEmitting);
    }

    [Fact]
    public void The_thermometer_stops_at_a_hundred_until_the_kettle_is_switched_off()
    {
        using var page = Stage.OpenPage("machine-fixers/kettle");
        JXPlay.Start(page);
        JXPlay.TapTouch(page, "black");
        page.Until(() => page.Find<JXTeapotGame>()._enableDevice, 5);
        JXPlay.TapTouch(page, "kettle");
        // Ten seconds are enough to reach the top. The win that follows shows that 100 still
        // counts as right for black tea.
        page.Run(10);
        Assert.Equal(100, JXObjects.jxGUI!.CurrTemperature());
        Assert.True(page.Shows("100"));
        JXPlay.TapTouch(page, "kettle");
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void A_reset_of_the_engine_while_the_kettle_boils_stops_the_thermometer_where_it_stands()
    {
        using var page = Stage.OpenPage("machine-fixers/kettle");
        JXPlay.Start(page);
        JXPlay.TapTouch(page, "black");
        page.Until(() => page.Find<JXTeapotGame>()._enableDevice, 5);
        JXGUI gui = JXObjects.jxGUI!;
        JXPlay.TapTouch(page, "kettle");
        page.Run(1);
        int atReset = gui.CurrTemperature();
        // The reading must have left its start at 20 and still be far below 100, so that standing
        // still afterwards can come only from the reset and not from the upper limit.
        Assert.True(atReset is > 20 and < 60, $"{atReset}");

        // Another page found meanwhile resets the engine while the screen stays up, and the heating must not go on under it.
        JXActions.ResetScene();
        page.Run(2);
        Assert.Equal(atReset, gui.CurrTemperature());
    }
}
