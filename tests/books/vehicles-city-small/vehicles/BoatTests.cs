/*
 * Sails the motor boat by joystick and checks its jets, their sound and its measured speed, then
 * checks the fishing boat, which moves by an animation clip. The steering test works out the
 * stick's position afresh in each frame from where the buoy lies as seen from the boat. The jet
 * test holds the stick at fixed places and reads the nozzle's angle after it has had time to turn.
 * Both kinds of boat are also checked for having the hull as the part to be coloured.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class BoatTests
{
    [Fact]
    public void The_stick_sails_the_coloured_boat_to_the_buoy()
    {
        using var page = Stage.OpenPage("vehicles/boat");
        var boatPage = page.Find<ATrackable_boat>("boat");
        var boat = page.Find<BoatEngine>().Transform;
        Assert.Equal(ATrackable_boat.ActiveTag, boatPage.PrefabInstance!.Tag);
        Assert.Equal("Hull", boatPage.boatForPaint!.Name);
        Vector3 buoy = page.Find("Buoy").Transform.Position;
        float height = boat.Position.Y;

        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        page.Until(() => page.Shows("You reached the buoy!"), seconds: 20, eachFrame: () =>
        {
            Vector3 goal = boat.InverseTransformPoint(buoy);
            // The angle to the buoy is zero straight ahead and positive to the right, because X
            // comes first in Atan2.
            float bend = float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
            // Full rudder from 20 degrees on, less below: a bend of 10 gives 0.5, so the stick
            // stands 50 to the right. The constant 90 keeps the boat moving ahead.
            Input.Feed.Move(0, centre + new Vector2(Math.Clamp(bend / 20, -1, 1) * 100, 90));
        });
        page.TouchUp();
        Assert.Equal(height, boat.Position.Y, 3);
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        Assert.True(Vector3.Distance(boat.Position, buoy) > 0.3f);
    }

    [Fact]
    public void The_jets_turn_no_further_than_thirty_degrees_and_the_jet_falls_silent_when_the_stick_is_let_go()
    {
        using var page = Stage.OpenPage("vehicles/boat");
        var engine = page.Find<BoatEngine>();
        var jet = engine.waterJetTransform[0];
        var sound = engine.audioSourceForJet!;

        // Standing still, the boat measures no speed and its jet keeps quiet.
        page.Run(0.5f);
        Assert.Equal(0, page.Find<BoatController>().CurrentSpeed, 0.01f);
        Assert.False(sound.IsPlaying);
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        page.TouchMove(centre + new Vector2(120, 100), frames: 4);
        page.Run(1.5f);
        // The angle is folded into 0 to 360 before comparing, as the remainder of a negative angle
        // is negative: -30 becomes 330. Stick to the right gives 330, to the left 30.
        Assert.Equal(330, (jet.LocalEulerAngles.Z % 360 + 360) % 360, 1);
        Assert.True(sound.IsPlaying);

        page.TouchMove(centre + new Vector2(-120, 100), frames: 4);
        page.Run(1.5f);
        Assert.Equal(30, (jet.LocalEulerAngles.Z % 360 + 360) % 360, 1);

        page.TouchUp();
        // No frame is stepped between letting go and this check, so the sound has to stop with the
        // release itself.
        Assert.False(sound.IsPlaying);
        Assert.True(page.Find<BoatController>().CurrentSpeed > 0, "the boat still glides");

        // Held straight ahead, the stick is not let go: the jet sounds on.
        page.Run(3);
        page.TouchDown(centre);
        // With no sideways offset the horizontal axis is exactly zero, the same value as for a
        // stick let go. The sound must therefore not depend on that axis alone.
        page.TouchMove(centre + new Vector2(0, 120), frames: 4);
        page.Run(1.5f);
        Assert.Equal(0, Qel.InputManager.Instance.GetAxis("Horizontal")!.Value);
        Assert.True(sound.IsPlaying);
        page.TouchUp();
    }

    [Fact]
    public void The_fishing_boat_rocks_with_the_physics_steps_and_wears_the_colours_on_its_hull()
    {
        using var page = Stage.OpenPage("vehicles/fishing-boat");
        var boatPage = page.Find<ATrackable_Fisherman>("fishing-boat");
        var rocking = page.Find<ClipPlayer>("Boat");
        Assert.Equal(VehiclePage.ActiveTag, boatPage.fishmen_prefab!.Tag);
        Assert.Equal("Hull", boatPage._boatForPaint!.Name);
        Assert.True(rocking.IsPlayingClip("idle") && rocking.StepsWithPhysics);
        Assert.True(page.TimesPlayed("engine") >= 1);

        float tilt = rocking.Transform.LocalEulerAngles.Z;
        // Half a second is enough for the idle clip to change the tilt.
        page.Run(0.5f);
        Assert.NotEqual(tilt, rocking.Transform.LocalEulerAngles.Z);

        // Lost for good, the boat goes and its hum with it.
        var hum = boatPage.Transform.FindDeep("Hum")!.Get<AudioSource>()!;
        Assert.True(hum.IsPlaying && hum.Loop);
        // One second past the page's own timeout makes the loss final. The inactive state is
        // checked in the callback, the hum once LookAway has returned.
        page.LookAway(boatPage.LossTimeout + 1, () => Assert.False(boatPage.IsActive));
        Assert.False(hum.IsPlaying);
    }
}
