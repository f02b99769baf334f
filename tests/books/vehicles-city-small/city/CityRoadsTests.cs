/*
 * Checks the town's roads, the car that drives along them and the happiness meter.
 * WayPoint.GetRoute is tried on a small graph of five points, FlatCarMover on points given to it
 * directly, and HappinessController on a scene of its own. The car and the meter move with time,
 * so their tests step frames and compare the values reached.
 */
using City;
using Quelto.Harness;

namespace Books.VehiclesCitySmall.Tests;

public class CityRoadsTests
{
    // A - B - C - D, with a one-way shortcut A -> D tried last, and E on its own.
    private const string Roads = """
        [{ "name": "Roads", "children": [
          { "name": "A", "position": [0, 0, 0], "City.WayPoint": { "neighbours": ["../B", "../D"] } },
          { "name": "B", "position": [1, 0, 0], "City.WayPoint": { "neighbours": ["../A", "../C"] } },
          { "name": "C", "position": [1, 0, 1], "City.WayPoint": { "neighbours": ["../B", "../D"] } },
          { "name": "D", "position": [0, 0, 1], "City.WayPoint": { "neighbours": ["../C"] } },
          { "name": "E", "position": [5, 0, 5], "City.WayPoint": { "neighbours": ["../A"] } }] },
         { "name": "Car", "City.FlatCarMover": { "moveSpeed": 1, "turnSpeed": 90 } }]
        """;

    /// <summary>
    /// The starting point is left out of a route. From B to D the search enters A first, which
    /// links straight to D, so "A D" wins over the equally short way by C. From A to D the direct
    /// link beats B, although B is listed first. No point lists E as a neighbour, so a route to E
    /// is null.
    /// </summary>
    [Theory]
    [InlineData("A", "B", "B")]
    [InlineData("A", "D", "D")]
    [InlineData("B", "D", "A D")]
    [InlineData("C", "A", "B A")]
    [InlineData("E", "C", "A B C")]
    [InlineData("A", "E", null)]
    public void A_route_is_the_first_found_depth_first_and_a_direct_link_always_wins(string from, string to, string? route)
    {
        using var rig = new Rig();
        rig.Load(Roads);
        List<WayPoint>? found = WayPoint.GetRoute(rig.Find<WayPoint>(from), rig.Find<WayPoint>(to));
        Assert.Equal(route, found is null ? null : string.Join(' ', found.Select(point => point.Name)));
    }

    [Fact]
    public void The_car_turns_on_the_spot_for_a_point_behind_it_cuts_a_corner_and_stops_exactly_on_the_last_point()
    {
        using var rig = new Rig();
        rig.Load(Roads);
        var car = rig.Find<FlatCarMover>();
        int ends = 0;
        car.OnEnd += () => ends++;

        car.AddWayPoint(new Vector3(0, 0, -2));
        // The point lies straight behind, and half a turn at 90 degrees a second takes two
        // seconds. After 30 frames the car must still stand where it was.
        rig.Step(30);
        Assert.Equal(Vector3.Zero, car.Transform.Position);
        // An empty list and null differ: the list is empty in the frame of arrival, and the frame
        // after it raises OnEnd and sets the list to null.
        rig.Until(() => car.WayPoints is [], seconds: 10);
        Assert.Equal(new Vector3(0, 0, -2), car.Transform.Position);
        Assert.Equal(0, ends);
        rig.Step();
        Assert.Equal(1, ends);
        Assert.Null(car.WayPoints);

        // With a further point to go, the car leaves the first one for it within its turning radius of about 0.64.
        car.AddWayPoint(new Vector3(0, 0, -4));
        car.AddWayPoint(new Vector3(3, 0, -4));
        rig.Until(() => car.WayPoints is [_], seconds: 10);
        // The radius is speed over turn rate: 1 / 1.571 radians a second is about 0.637. The lower
        // limit of 0.6 allows for the distance covered in one frame.
        Assert.InRange(Vector3.Distance(car.Transform.Position, new Vector3(0, 0, -4)), 0.6f, 0.65f);
        rig.Until(() => car.WayPoints is null, seconds: 20);
        Assert.Equal(new Vector3(3, 0, -4), car.Transform.Position);
        Assert.Equal(2, ends);

        // A point cut just short of it is left for the next one, which the car then drives to rather than jumps to.
        car.AddWayPoint(new Vector3(3.01f, 0, -4));
        car.AddWayPoint(new Vector3(8, 0, -4));
        rig.Step();
        Assert.Equal([new Vector3(8, 0, -4)], car.WayPoints!);
        Assert.InRange(car.Transform.Position.X, 3, 3.1f);
    }

    [Fact]
    public void The_meter_stays_between_0_and_100_a_name_drains_once_and_a_second_meter_is_refused()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Town", "City.HappinessController": {}, "children": [
              { "Canvas": {}, "children": [{ "name": "HappyBar", "rect": "200x20" }] }] }]
            """);
        rig.Step();
        var meter = rig.Find<HappinessController>();
        rig.Run(3);
        Assert.Equal(50, meter.Happiness);

        meter.Happiness_AddFactor("fire", -10);
        // The same name replaces its earlier rate instead of adding to it: one second at -20 takes
        // 50 to 30, where both together would give 20.
        meter.Happiness_AddFactor("fire", -20);
        rig.Run(1);
        Assert.Equal(30, meter.Happiness, 1);
        // Two more seconds at -20 would lead to -10, but the meter stops at 0.
        rig.Run(2);
        Assert.Equal(0, meter.Happiness);
        meter.Happiness_RemoveFactor("fire");
        // Removing a name that was not added must do no harm. The change of 150 then starts from 0
        // and is cut to 100, which fills the bar to a scale of 1.
        meter.Happiness_RemoveFactor("seal");
        meter.Happiness_InstantChange(150);
        rig.Step();
        Assert.Equal(100, meter.Happiness);
        Assert.Equal(1, rig.Find("HappyBar").Transform.LocalScale.X);

        new SceneObject("Second").Add<HappinessController>();
        rig.Step();
        rig.ExpectError("HappinessController is a singleton!");
        Assert.Same(meter, HappinessController.Instance);
        // Moves the meter to 25 first, so that Reset has something to bring back to 50.
        meter.Happiness_InstantChange(-75);
        meter.Reset();
        Assert.Equal(50, meter.Happiness);
    }
}
