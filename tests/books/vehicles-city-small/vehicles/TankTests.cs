using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class TankTests
{
    [Fact]
    public void The_tank_drives_to_the_flag_and_its_gun_fires_once_it_has_reloaded()
    {
        using var page = Stage.OpenPage("vehicles/tank");
        var gun = page.Find<TankGunController>();
        var tank = page.Find<Kits.Books.Vehicles.Tank>().Transform;
        Vector3 flag = page.Find("Goal").Transform.Position;

        page.Press("Fire!");
        Assert.Equal(14, gun.ammo);
        page.Run(1);
        page.Press("Fire!");
        page.Run(1.5f);
        Assert.Equal(14, gun.ammo);
        page.Run(0.7f);
        Assert.Equal(13, gun.ammo);
        Assert.True(page.TimesPlayed("boom") >= 2);

        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        page.Until(() => page.Shows("The tank reached the flag!"), seconds: 30, eachFrame: () =>
        {
            Vector3 goal = tank.InverseTransformPoint(flag);
            float bend = float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
            Input.Feed.Move(0, centre + new Vector2(Math.Clamp(bend / 20, -1, 1) * 100, MathF.Abs(bend) > 40 ? 10 : 90));
        });
        page.TouchUp();

        float pitch = gun.barrel!.Transform.LocalEulerAngles.X;
        float signed = pitch > 180 ? pitch - 360 : pitch;
        Assert.InRange(signed, -gun.maximumElevationLimit - 0.5f, gun.minimumElevationLimit + 0.5f);
    }
}
