/*
 * Checks how ARRaceLogic counts laps, ranks cars, ends a race and shuffles its start points, and
 * what the Hud then shows. Race loads the Track scene, hands over two cars, restarts the race and
 * steps one frame. Pass then reports gates straight to the logic, so no car has to drive through
 * one. Results are read from the logic, from the cars and from the texts under Hud. A test that
 * needs the ranking at once calls UpdateStatistics itself; the others let frames go by.
 */
using Kits.Books.Vehicles;
using Quelto.Harness;

namespace Books.VehiclesCitySmall.Tests;

/// <summary>The race's rules on a small track of four gates, with two cars that the test moves by hand.</summary>
public class RaceRulesTests
{
    /// <summary>
    /// The gates are the corners of a square with sides of 10, numbered from 1 in driving order.
    /// The three start points differ in X (-1, -2, -3), which the shuffle test uses to tell them
    /// apart, and their number is the limit that the test with four cars exceeds. The "each" entry
    /// makes two cars from one description.
    /// </summary>
    private const string Track = """
        [{ "name": "Logic",
           "ARRaceLogic": { "_lapsNumber": 2, "_startTransforms": "/Starts/*", "_checkpoints": "/Gates/*", "_raceCanvas": "/Hud" } },
         { "name": "Hud",
           "ARRaceCanvas": { "_lap": "Lap", "_position": "Position", "_speed": "Speed", "_place": "Place", "_suffix": "Suffix",
             "_raceResult": "Result" },
           "children": [{ "name": "Lap", "Text": {} }, { "name": "Position", "Text": {} }, { "name": "Speed", "Text": {} },
             { "name": "Place", "Text": {} },
             { "name": "Suffix", "Text": {} }, { "name": "Result", "active": false }] },
         { "name": "Gates", "children": [
           { "name": "G1", "position": [0, 0, 0], "ARCheckpoint": { "_number": 1 } },
           { "name": "G2", "position": [10, 0, 0], "ARCheckpoint": { "_number": 2 } },
           { "name": "G3", "position": [10, 0, 10], "ARCheckpoint": { "_number": 3 } },
           { "name": "G4", "position": [0, 0, 10], "ARCheckpoint": { "_number": 4 } }] },
         { "name": "Starts", "children": [{ "position": [-1, 0, -1] }, { "position": [-2, 0, -1] }, { "position": [-3, 0, -1] }] },
         { "name": "Ground", "position": [0, -0.5, 0], "BoxCollider": { "Size": [100, 1, 100] } },
         { "name": "Car", "each": [{ "name": "Mine" }, { "name": "Theirs", "position": [4, 0, 0] }],
           "BoxCollider": { "Size": [0.5, 0.3, 1] }, "Body": {},
           "Car": {}, "Kits.Books.Vehicles.RaceCarPhysics": {}, "ARCarController": {} },
         { "name": "Route", "Kits.Books.Vehicles.WaypointRoute": {}, "children": [{ "position": [0, 0, 0] }, { "position": [10, 0, 0] }] }]
        """;

    /// <summary>
    /// Makes Mine the active car, so Position and the end of the race are about it. The gates come
    /// back in child order, which puts gate number n at index n - 1; Pass relies on that.
    /// </summary>
    private static (ARRaceLogic Logic, ARCarController Mine, ARCarController Theirs, ARCheckpoint[] Gates) Race(Rig rig)
    {
        rig.Load(Track);
        var logic = rig.Find<ARRaceLogic>();
        var (mine, theirs) = (rig.Find<ARCarController>("Mine"), rig.Find<ARCarController>("Theirs"));
        logic.SetControllers([mine, theirs]);
        logic.SetActiveController(mine);
        logic.Restart();
        rig.Step();
        return (logic, mine, theirs, [.. rig.Find("Gates").Transform.Children.Select(gate => gate.Get<ARCheckpoint>()!)]);
    }

    /// <summary>
    /// Hands the numbers on as given, repeats and wrong order included, since judging them is the
    /// logic's part. Numbers run from 1 to 4; any other number falls outside the array.
    /// </summary>
    private static void Pass(ARRaceLogic logic, ARCarController car, ARCheckpoint[] gates, params int[] numbers)
    {
        foreach (int number in numbers)
            logic.CheckpointIntersected(gates[number - 1], car.SceneObject);
    }

    /// <summary>
    /// A lap counts on coming back to gate 1, not on reaching gate 4, and the very first pass of
    /// gate 1 gives none. In 1, 2, 2, 1, 3 the second 2 and the 1 are out of turn, so 3 follows 2
    /// as the last gate. In 1, 4, 3, 2 only the final 2 is next in order, so the car stands at gate
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0, 1)]
    [InlineData(new[] { 1, 2, 3, 4, 1 }, 1, 1)]
    [InlineData(new[] { 1, 3, 4, 1 }, 0, 1)] // a skipped gate collects nothing until it is passed
    [InlineData(new[] { 1, 2, 2, 1, 3 }, 0, 3)]
    [InlineData(new[] { 1, 4, 3, 2 }, 0, 2)] // backwards counts nothing
    public void Laps_count_only_full_tours_in_gate_order(int[] gates, int laps, int lastGate)
    {
        using var rig = new Rig();
        var (logic, mine, _, all) = Race(rig);
        Pass(logic, mine, all, gates);
        Assert.Equal(laps, mine.GetLap());
        Assert.Equal(lastGate, mine.GetCheckpoint()!.GetNumber());
    }

    [Fact]
    public void Every_car_s_lap_shows_and_only_the_player_s_last_lap_finishes_the_race()
    {
        using var rig = new Rig();
        var (logic, mine, theirs, gates) = Race(rig);
        var lap = rig.Find<Text>("Lap");
        Assert.Equal("0/2", lap.Value);

        // Nine passes make two laps: the first opens the tour, and each further four close one.
        // The lap text follows the car that passed last, but the result stays hidden because this
        // car is not the active one.
        Pass(logic, theirs, gates, 1, 2, 3, 4, 1, 2, 3, 4, 1);
        Assert.Equal(2, theirs.GetLap());
        Assert.Equal("2/2", lap.Value);
        Assert.False(rig.Find("Result").ActiveSelf);

        Pass(logic, mine, gates, 1, 2, 3, 4, 1);
        Assert.Equal("1/2", lap.Value);
        Pass(logic, mine, gates, 2, 3, 4);
        // Refreshes the ranking by hand before the finishing pass, as no frame runs in between.
        // Mine has one lap against two, hence the second place shown below.
        logic.UpdateStatistics();
        Pass(logic, mine, gates, 1);
        Assert.Equal("2/2", lap.Value);
        Assert.True(rig.Find("Result").ActiveSelf);
        Assert.Equal("2", rig.Find<Text>("Place").Value);
        Assert.Equal("nd", rig.Find<Text>("Suffix").Value);
        Assert.True(mine.HasAI);
        // The finishing pass leaves the car's last gate at 4, whereas a lap that does not end the
        // race moves it on to 1.
        Assert.Equal(4, mine.GetCheckpoint()!.GetNumber());
    }

    [Fact]
    public void The_ranking_puts_more_laps_then_later_gates_then_the_car_further_past_its_gate_ahead()
    {
        using var rig = new Rig();
        var (logic, mine, theirs, gates) = Race(rig);
        // With no laps on either side, gate 2 beats gate 1.
        Pass(logic, mine, gates, 1, 2);
        Pass(logic, theirs, gates, 1);
        logic.UpdateStatistics();
        Assert.Equal(1, logic.Position);
        Assert.Equal("1/2", rig.Find<Text>("Position").Value);

        Pass(logic, theirs, gates, 2);
        // Both cars now hold gate 2 at (10, 0, 0), and the next gate lies along +Z. Mine is 1 past
        // it and Theirs 3, so Mine drops to second place.
        mine.SetPosition(gates[1].GetPositionWorld() + new Vector3(0, 0.5f, 1));
        theirs.SetPosition(gates[1].GetPositionWorld() + new Vector3(0, 0.5f, 3));
        logic.UpdateStatistics();
        Assert.Equal(2, logic.Position);
        Assert.Equal("0 km/h", rig.Find<Text>("Speed").Value);
    }

    [Fact]
    public void The_place_shown_is_worked_out_again_every_tenth_frame()
    {
        using var rig = new Rig();
        var (logic, mine, theirs, gates) = Race(rig);
        var position = rig.Find<Text>("Position");
        Pass(logic, mine, gates, 1, 2);
        // Twelve frames take in at least one refresh, wherever in the cycle of ten the count
        // stands.
        rig.Step(12);
        Assert.Equal("1/2", position.Value);

        Pass(logic, theirs, gates, 1, 2, 3);
        int frames = 0;
        // Steps to the very frame in which the text changes, so that the count below starts right
        // after a refresh. The limit of 12 ends the loop if no change comes.
        while (position.Value == "1/2" && frames++ < 12)
            rig.Step();
        Assert.Equal("2/2", position.Value);

        // Just after the place is shown, a change in the ranking waits for the tenth frame.
        Pass(logic, mine, gates, 3, 4);
        // Mine now leads with gate 4 against gate 3, yet frames 1 to 9 must still show the old
        // place; the step after the loop is the tenth.
        for (int frame = 1; frame < 10; frame++)
        {
            rig.Step();
            Assert.Equal("2/2", position.Value);
        }

        rig.Step();
        Assert.Equal("1/2", position.Value);
    }

    // Back in the garage the race stops ranking its cars, and takes it up again with the next race.
    [Fact]
    public void Put_away_the_race_ranks_nothing_until_it_is_enabled_again()
    {
        using var rig = new Rig();
        var (logic, mine, theirs, gates) = Race(rig);
        logic.Enable();
        Pass(logic, mine, gates, 1, 2);
        rig.Run(1);
        Assert.Equal(1, logic.Position);

        logic.Disable();
        // Theirs overtakes with gate 3 against gate 2 while the logic is off. The gates are kept,
        // so the place changes to 2 once it is enabled again.
        Pass(logic, theirs, gates, 1, 2, 3);
        rig.Run(2);
        Assert.Equal((1, "1/2"), (logic.Position, rig.Find<Text>("Position").Value));

        logic.Enable();
        rig.Run(1);
        Assert.Equal(2, logic.Position);
    }

    /// <summary>
    /// 11 ends in 1 but takes "th", so the last digit alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    public void Places_take_their_english_suffixes(int place, string suffix) => Assert.Equal(suffix, ARRaceCanvas.Suffix(place));

    [Fact]
    public void Every_order_of_the_start_points_comes_up_about_as_often_as_every_other()
    {
        using var rig = new Rig();
        var (logic, _, _, _) = Race(rig);
        var counts = new Dictionary<string, int>();
        // Three start points have 3 x 2 x 1 = 6 orders, so 6000 shuffles give about 1000 of each.
        // The standard deviation is about 29, which puts the limits of 850 and 1150 some five
        // deviations away and makes a chance failure very rare.
        for (int i = 0; i < 6000; i++)
        {
            logic.ShuffleStarts();
            string order = string.Concat(logic.StartTransforms.Select(start => (int)start.Position.X));
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void More_cars_than_start_points_race_without_the_last_ones_and_say_so()
    {
        using var rig = new Rig();
        rig.Load(Track);
        var logic = rig.Find<ARRaceLogic>();
        var cars = rig.Find<ARCarController>("Mine").SceneObject;
        ARCarController[] four = [.. Enumerable.Range(0, 4).Select(i => cars.Clone().Get<ARCarController>()!)];
        logic.SetControllers(four);
        // The fourth car is made the active one on purpose: after the list is cut to three,
        // ActiveController must still be that car.
        logic.SetActiveController(four[3]);
        logic.Restart();
        rig.ExpectError("4 cars but only 3 start points");
        Assert.Equal(3, logic.Controllers.Count);
        Assert.Same(four[3], logic.ActiveController);
    }

    [Fact]
    public void Zones_that_others_enter_are_ignored_and_the_ranking_waits_for_a_race()
    {
        using var rig = new Rig();
        rig.Load(Track);
        var logic = rig.Find<ARRaceLogic>();
        // No controllers have been set yet, so the ranking has nothing to work on and Position
        // stays 0. Ground then serves as an object without an ARCarController for both the gate
        // and the fall.
        logic.UpdateStatistics();
        logic.CheckpointIntersected(rig.Find<ARCheckpoint>("G1"), rig.Find("Ground"));
        logic.OnFall(rig.Find("Ground"));
        Assert.Equal(0, logic.Position);
        Assert.Contains(rig.Logged, entry => entry.Message.Contains("Intersector is not car controller"));
    }
}
