/*
 * Fires one salvo from the rocket launcher and follows it by counting the rockets still active in
 * the rack and the sounds played. IsReady is false from the press until the salvo has ended, and a
 * press in between must not add a launch. Play again then restores both rockets and balloons.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class LauncherTests
{
    [Fact]
    public void One_salvo_raises_the_rack_fires_a_rocket_a_second_and_pops_the_balloons_in_its_line_of_fire()
    {
        using var page = Stage.OpenPage("vehicles/launcher");
        var launcher = page.Find<ATrackable_Airdefense>("launcher");
        Assert.Equal(8, launcher.Rockets.Length);
        page.Press("Fire!");
        Assert.False(launcher.IsReady);
        // A tenth past the second, so that the first rocket has surely gone and the second has
        // not. One more second gives 6 left and 2 launched.
        page.Run(1.1f);
        Assert.Equal((7, 1), (launcher.Rockets.Count(rocket => rocket.ActiveSelf), page.TimesPlayed("launch")));

        // A second press during the salvo changes nothing.
        page.Press("Fire!");
        page.Run(1);
        Assert.Equal((6, 2), (launcher.Rockets.Count(rocket => rocket.ActiveSelf), page.TimesPlayed("launch")));

        page.Until(() => page.Shows("All the balloons popped!"), seconds: 10);
        Assert.Equal(3, page.TimesPlayed("pop"));
        // The balloons are down before the rack is empty, so the rest of the salvo is awaited
        // before counting all 8 launches.
        page.Until(() => launcher.IsReady, seconds: 12);
        Assert.DoesNotContain(launcher.Rockets, rocket => rocket.ActiveSelf);
        Assert.Equal(8, page.TimesPlayed("launch"));

        page.Press("Play again");
        Assert.Equal(8, launcher.Rockets.Count(rocket => rocket.ActiveSelf));
        Assert.True(page.Find("Red").ActiveSelf);

        // Put back on its home pose at the show, the launcher is left free to move again.
        Assert.Equal(BodyAxes.None, launcher.PVO!.Get<Body>()!.Frozen);
    }
}
