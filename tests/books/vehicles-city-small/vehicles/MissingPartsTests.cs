using Quelto.Harness;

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
        rig.ExpectError("ARCarController::Awake::Error - Physics car controller is null");
        rig.ExpectError("CarPawnController::Awake::Error - CarPawnTransform is null");
        rig.ExpectError("CarPawnController::Awake::Error - CarController is null");

        var car = rig.Find<ARCarController>();
        car.EnableAI();
        car.Repair();
        car.SetDefaultMaxSpeed();
        rig.Step(3);
        Assert.False(car.HasAI);
        Assert.Equal(0, car.GetSpeed());
    }
}
