/*
 * Loads vehicles with their references left out and checks that each gap is logged by name and
 * that later calls pass quietly. The scenes are written as JSON and loaded into a bare Rig,
 * without a page. The expected errors are named after loading, then methods are called and time is
 * run on objects that lack their parts.
 */
using Quelto.Harness;
using Vehicles;

namespace Books.VehiclesCitySmall.Tests;

public class MissingPartsTests
{
    [Fact]
    public void Vehicles_without_their_parts_say_which_is_missing_and_do_nothing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Car", "Body": {}, "ARCarController": {} },
             { "name": "Pawn", "Vehicles.CarPawnController": {} }]
            """);
        // The car lacks one part and the pawn two, each reported from Awake in its own message.
        rig.ExpectError("ARCarController::Awake::Error - Physics car controller is null");
        rig.ExpectError("CarPawnController::Awake::Error - CarPawnTransform is null");
        rig.ExpectError("CarPawnController::Awake::Error - CarController is null");

        var car = rig.Find<ARCarController>();
        // Called without the physics controller they would work on, these must do nothing: no AI
        // is attached and the speed reads 0.
        car.EnableAI();
        car.Repair();
        car.SetDefaultMaxSpeed();
        rig.Step(3);
        Assert.False(car.HasAI);
        Assert.Equal(0, car.GetSpeed());
    }

    [Fact]
    public void Aircraft_without_their_parts_say_which_is_missing_and_a_reset_without_one_in_play_does_nothing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Plane", "Vehicles.CorncobPawn": {}, "Vehicles.CorncobController": {} },
             { "name": "Jet", "Vehicles.FighterPawn": {}, "Vehicles.FighterController": { "_pawn": "." } },
             { "name": "Again", "Vehicles.ResetIl2": {}, "Vehicles.ResetFighter": {} }]
            """);
        // Each name completes one message, so the plane's pawn must report all four of its
        // references and not stop at the first.
        foreach (string field in new[] { "CorncobTransform", "PropellerTransform", "LandingTransform", "FlyTransform" })
            rig.ExpectError($"CorncobPawn::Awake::Error - {field} is null");
        foreach (string field in new[] { "ThrustMaterial", "FighterTransform", "LandingTransform", "FlyTransform" })
            rig.ExpectError($"FighterPawn::Awake::Error - {field} is null");
        foreach (string field in new[] { "Pawn", "StartTransform", "SFX", "StartSound", "IdleSound", "HighRevsSound" })
            rig.ExpectError($"CorncobController::Awake::Error - {field} is null");
        rig.ExpectError("FighterController::Awake::Error - SFX is null");
        // The missing SFX is required above; other messages from this controller may come but need
        // not.
        rig.AllowErrors("FighterController::Awake::Error");
        // The jet's controller has its pawn, given as "." for its own object, so it must not
        // report that one. The plane's controller has none and must.
        Assert.DoesNotContain(rig.Logged, entry => entry.Message.Contains("FighterController::Awake::Error - Pawn "));

        // The stick and the resets reach nothing that is not there.
        rig.Find<CorncobController>().OnReset();
        rig.Find<Vehicles.ResetIl2>().ResetPosition();
        rig.Find<Vehicles.ResetFighter>().ResetPosition();
        rig.Run(1);
        // After a second of running, the jet without its parts must have neither started its
        // engine nor allowed handling.
        Assert.Equal(FighterController.EState.STOPPED, rig.Find<FighterController>().EngineState);
        Assert.False(rig.Find<FighterPawn>().IsHandlingEnabled);
    }
}
