/*
 * Taps the Earth, the Moon and Mars in turn and checks that each tap shows its own line, that the
 * opening prompt goes with the first, and that the win comes with Mars, not before.
 */
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class PlanetTests
{
    [Fact]
    public void A_tap_on_a_planet_tells_of_it_and_the_red_one_wins()
    {
        using var page = Stage.OpenPage("bits/red-planet");
        page.Run(0.1f);
        Assert.True(page.Shows("Tap a planet."));

        page.Tap(page.Find("Earth"));
        Assert.True(page.Shows("blue with seas") && !page.Shows("Tap a planet."));
        page.Tap(page.Find("Moon"));
        Assert.True(page.Shows("goes round the Earth"));
        Assert.False(page.Find("Won").ActiveSelf);

        page.Tap(page.Find("Mars"));
        page.Until(() => page.Shows("Well done"), seconds: 3);
        Assert.True(page.Shows("rusty dust"));
    }
}
