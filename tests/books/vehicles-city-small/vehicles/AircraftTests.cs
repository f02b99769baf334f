/*
 * Checks the two aircraft, first on their pages and then as bare pawns in a small scene. The page
 * tests steer with the joystick and follow screen orientation, engine start, flight through the
 * ring, landing and replay. The last test loads the pawns from JSON and calls their handling and
 * move methods itself, which lets it time the propeller and the jet's revs without a page. Time
 * passes just through the Step, Run, Until and LookAway calls, so each check belongs to the moment
 * reached by the call before it.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class AircraftTests
{
    [Fact]
    public void The_jet_turns_the_screen_sideways_and_upright_again_when_it_goes_for_good()
    {
        using var page = Stage.OpenPage("vehicles/fighter");
        Assert.Equal(ScreenOrientation.LandscapeLeft, Window.RequestedOrientation);
        // Two seconds away must not turn the screen back, while thirty are enough for the model to
        // be removed, and the upright screen comes with that.
        page.LookAway(2);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Window.RequestedOrientation);
        page.LookAway(30);
        Assert.Null(page.Find<VehiclesCorncob_Trackable>("fighter").PrefabInstance);
        Assert.Equal(ScreenOrientation.Portrait, Window.RequestedOrientation);
    }

    [Theory]
    [InlineData("vehicles/plane")]
    [InlineData("vehicles/fighter")]
    public void The_stick_starts_the_engine_flies_the_aircraft_through_the_ring_and_let_go_it_lands_and_stops(string name)
    {
        using var page = Stage.OpenPage(name);
        var pawn = page.Find<AircraftPawn>();
        Vector3 start = pawn.Transform.Position, ring = page.Find("Ring").Transform.Position;
        // The part after the slash is the name of the page's object: "vehicles/plane" gives
        // "plane".
        Assert.Equal(VehiclePage.ActiveTag, page.Find<VehiclesCorncob_Trackable>(name.Split('/')[1]).PrefabInstance!.Tag);

        // A nudge while the engine starts puts it out again, and nothing leaves the ground.
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        page.TouchMove(centre + new Vector2(0, 100), frames: 2);
        // At 0.3 seconds the launch sound has begun but the engine is still starting, hence no
        // thrust and no handling yet.
        page.Run(0.3f);
        Assert.Equal(1, page.TimesPlayed("launch"));
        Assert.Equal((0f, false), (pawn.Thrust, pawn.IsHandlingEnabled));
        // The finger goes back to the centre without lifting, so it is the centred stick that puts
        // the engine out.
        page.TouchMove(centre, frames: 2);
        page.Step(5);
        Assert.False(page.Find<AudioSource>("Engine").IsPlaying);
        page.Run(2);
        Assert.Equal(0, pawn.FlyFactor);
        Assert.False(pawn.IsHandlingEnabled);

        // Held, the engine starts, and the aircraft climbs and steers for the ring.
        page.Until(() => page.Shows("You flew through the ring!"), seconds: 30, eachFrame: () =>
        {
            // Height is dropped so that the stick gets a heading alone, whether the aircraft is
            // above or below the ring.
            Vector3 towards = Vector3.Normalize((ring - pawn.Transform.Position) with { Y = 0 });
            Vector3 onScreen = Camera.Main!.Transform.InverseTransformDirection(towards);
            // The heading is turned into the camera's axes, X for sideways and Z for up the
            // screen. It is normalised again because a tilted camera moves part of its length into
            // Y; a ring straight ahead then gives (0, 100), a full push.
            Input.Feed.Move(0, centre + Vector2.Normalize(new Vector2(onScreen.X, onScreen.Z)) * 100);
        });
        Assert.True(pawn.FlyFactor > 0.9f);
        Assert.Equal(1, page.TimesPlayed("win"));

        // Let go, it glides down to the ground and its engine stops by itself.
        page.TouchUp();
        // The engine stops first and the aircraft may still be sinking, so the ground is awaited
        // separately.
        page.Until(() => pawn.EngineState == AircraftPawn.EState.STOPPED, seconds: 15);
        page.Until(() => pawn.FlyFactor == 0, seconds: 5);
        Assert.False(pawn.IsHandlingEnabled);
        Assert.True(page.TimesPlayed("engine") >= 1);

        page.Press("Play again");
        Assert.Equal(start, pawn.Transform.Position);
    }

    [Fact]
    public void A_propeller_spins_down_for_two_and_a_half_seconds_and_the_jet_glows_up_as_it_starts()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Plane", "Vehicles.CorncobPawn": { "_corncobTransform": "Look", "_propellerTransform": "Look/Prop",
                 "_landingTransform": "Land", "_flyTransform": "Fly" },
               "children": [{ "name": "Look", "children": [{ "name": "Prop" }] }, { "name": "Land" }, { "name": "Fly", "position": [0, 1, 0] }] },
             { "name": "Jet", "Vehicles.FighterPawn": { "_fighterTransform": "Look", "_thrustMaterial": { "Shader": "Vehicles/ThrustGlow" },
                 "_landingTransform": "Land", "_flyTransform": "Fly" },
               "children": [{ "name": "Look" }, { "name": "Land" }, { "name": "Fly", "position": [0, 1, 0] }] }]
            """);
        var plane = rig.Find<CorncobPawn>();
        var prop = rig.Find("Prop").Transform;
        // Minus one means not stopped yet, since the clock gives no negative time.
        float stoppedAt = -1;
        plane.OnEngineStop += () => stoppedAt = Time.Now;
        plane.EnableHandling();
        plane.OnMove(Vector3.UnitZ);
        // Handling is taken away straight after the push, and the spin-down is timed from this
        // moment.
        plane.DisableHandling();
        float pushedAt = Time.Now;

        rig.Run(1);
        float yaw = prop.LocalEulerAngles.Y;
        // After one second the propeller must still turn from step to step. The same three steps
        // after the stop event must leave its angle unchanged.
        rig.Step(3);
        Assert.NotEqual(yaw, prop.LocalEulerAngles.Y);
        rig.Until(() => stoppedAt >= 0, seconds: 5);
        // The room around 2.5 seconds allows for the event falling on a whole frame.
        Assert.InRange(stoppedAt - pushedAt, 2.45f, 2.6f);
        yaw = prop.LocalEulerAngles.Y;
        rig.Step(3);
        Assert.Equal(yaw, prop.LocalEulerAngles.Y);

        // The jet's engine spins up by a twelfth a second while it starts, and its flame glows as brightly; it stays on the ground.
        var jet = rig.Find<FighterPawn>();
        jet.OnMove(Vector3.Zero);
        jet.OnMove(Vector3.UnitZ);
        rig.Run(3);
        // Three seconds at a twelfth a second make 0.25.
        Assert.InRange(jet.Revs, 0.24f, 0.26f);
        Assert.Equal(jet.Revs, jet.ThrustMaterial!.GetColor(FighterPawn.ThrustColour).R, 3);
        Assert.Equal(0, jet.FlyFactor);
        Assert.Equal(Vector3.Zero, jet.Transform.Position);
    }
}
