/*
 * Plays two vehicle pages the way a player would, by pressing, touching and letting time run, then
 * reads the tank, its gun and the screen. Each test opens its own page and advances it with Run or
 * Until, so a check sees the state that the last advance left. The limit and turret tests turn the
 * camera rig directly, because the gun aims after it.
 */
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

        // Neither press costs a shell at once: the count is still 14 after 1 + 1.5 seconds and
        // falls to 13 within the next 0.7.
        page.Press("Fire!");
        Assert.Equal(14, gun.ammo);
        page.Run(1);
        page.Press("Fire!");
        page.Run(1.5f);
        Assert.Equal(14, gun.ammo);
        page.Run(0.7f);
        Assert.Equal(13, gun.ammo);
        Assert.True(page.TimesPlayed("boom") >= 2);

        // The barrel only tilts in the turret, never turned or rolled.
        var barrel = gun.barrel!.Transform;
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        page.Until(() => page.Shows("The tank reached the flag!"), seconds: 30, eachFrame: () =>
        {
            Vector3 tilt = barrel.LocalEulerAngles;
            // A tilt about X leaves the X axis where it is, while a turn or roll moves it, so
            // rotating UnitX tests for both without reading Euler angles.
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, barrel.LocalRotation), Vector3.UnitX) < 1e-4f, $"{tilt}");
            // In the tank's own space Atan2(X, Z) is the flag's bearing, 0 when dead ahead. A
            // bearing of 10 degrees pushes the stick 50 sideways and 90 forward; beyond 40 the
            // forward push drops to 10, so the tank mostly turns.
            Vector3 goal = tank.InverseTransformPoint(flag);
            float bend = float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
            Input.Feed.Move(0, centre + new Vector2(Math.Clamp(bend / 20, -1, 1) * 100, MathF.Abs(bend) > 40 ? 10 : 90));
        });
        page.TouchUp();

        float pitch = gun.barrel!.Transform.LocalEulerAngles.X;
        // Brings 350 degrees to -10. A raised barrel has a negative pitch, so the negated maximum
        // elevation is the lower bound.
        float signed = pitch > 180 ? pitch - 360 : pitch;
        Assert.InRange(signed, -gun.maximumElevationLimit - 0.5f, gun.minimumElevationLimit + 0.5f);
    }

    [Theory]
    [InlineData(-70, -1)]
    [InlineData(70, 1)]
    public void The_barrel_raised_or_lowered_by_the_camera_stops_at_its_limit_without_turning_or_rolling(float cameraPitch, int sign)
    {
        using var page = Stage.OpenPage("vehicles/tank");
        var gun = page.Find<TankGunController>();
        Transform rig = page.Find<Kits.Books.Vehicles.Tank>().CameraRig!;
        page.Run(1);
        // Multiplying on the right pitches the rig about its own X axis.
        rig.Rotation = rig.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(cameraPitch));
        page.Run(3);

        var barrel = gun.barrel!.Transform;
        float pitch = barrel.LocalEulerAngles.X > 180 ? barrel.LocalEulerAngles.X - 360 : barrel.LocalEulerAngles.X;
        Assert.Equal(sign < 0 ? -gun.maximumElevationLimit : gun.minimumElevationLimit, pitch, 0.01f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, barrel.LocalRotation), Vector3.UnitX) < 1e-4f);
    }

    [Fact]
    public void The_turret_swings_after_the_camera_in_every_frame_and_not_only_in_those_with_a_physics_step()
    {
        using var page = Stage.OpenPage("vehicles/tank");
        var gun = page.Find<TankGunController>();
        Transform turret = gun.Transform, rig = page.Find<Kits.Books.Vehicles.Tank>().CameraRig!;
        page.Run(1);

        // Multiplying on the left turns the rig about the world's vertical instead.
        rig.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(60)) * rig.Rotation;
        float yawBefore = turret.LocalEulerAngles.Y;
        int turning = 0, still = 0;
        Quaternion last = turret.LocalRotation;
        for (int frame = 0; frame < 60; frame++)
        {
            page.Run(1f / 60);
            Vector3 aim = turret.InverseTransformPoint(gun.Target!.Position);
            // Frames within 3 degrees of the aim are not counted, since a turret that has arrived
            // may stand still.
            if (MathF.Abs(float.RadiansToDegrees(MathF.Atan2(aim.X, aim.Z))) < 3)
                break;

            turning++;
            still += turret.LocalRotation == last ? 1 : 0;
            last = turret.LocalRotation;
        }

        // A turret that snapped to its aim would leave nothing to count, and the stillness check
        // below would then prove nothing.
        Assert.True(turning >= 12, $"the turret reached its aim in {turning} frames");
        Assert.Equal(0, still);
        Assert.True(MathF.Abs(Maths.DeltaAngle(yawBefore, turret.LocalEulerAngles.Y)) > 20);
    }

    [Fact]
    public void The_green_tank_wears_the_colours_through_its_one_material_and_comes_with_its_canvas_and_stick()
    {
        using var page = Stage.OpenPage("vehicles/tank-t90");
        var t90 = page.Find<ATrackable_T90>("tank-t90");
        Assert.NotNull(t90.marker!.MainTexture);
        Assert.Same(t90.marker, t90.Tank!.Transform.Find("Hull/Paint")!.Get<Renderer>()!.SharedMaterial);
        Assert.True(t90.Tank!.IsActive && t90.TankCanvas!.IsActive && t90.Joypref!.IsActive);
        Assert.True(page.Shows("Drive the green tank to the flag!"));
        Assert.False(page.Shows("fire a salute"));
    }
}
