/*
 * Drives the car page by its on-screen stick: the car must stand still until touched, then reach
 * the garage, which ends its run and brings up the replay message.
 */
using MorlipanTemvarud;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class CarDriveTests
{
    [Fact]
    public void After_its_intro_the_car_drives_with_the_stick_into_the_garage()
    {
        using var page = Stage.OpenPage("temvarud/car-drive");
        var car = page.Find<Car_Control>();
        Assert.False(car.run);
        page.Until(() => car.run, 5);
        var start = car.Transform.Position;
        page.Step(10);
        Assert.Equal(start, car.Transform.Position);

        var door = page.Find("Door");
        var centre = Rig.OnScreen(page.Find("Pad"));
        page.TouchDown(centre);
        // The aim is taken anew from car to door, in screen space, and the stick is held 100
        // pixels from its centre that way. The limit of 600 frames makes a car that never arrives
        // fail the check below instead of hanging the test.
        for (int frame = 0; frame < 600 && car.run; frame++)
        {
            var aim = Rig.OnScreen(door.Transform.Position) - Rig.OnScreen(car.Transform.Position);
            page.TouchMove(centre + Vector2.Normalize(aim) * 100);
        }

        page.TouchUp();
        Assert.False(car.run);
        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.True(page.TimesPlayed("engine") > 0);
    }
}
