/*
 * Checks components that turn counts, queued calls and trigger contacts into events. The first
 * test records a counter's events as text, so their order and their number are compared together.
 * The second wires an event queue and a pair of name-filtered triggers to logging counters, whose
 * totals tell which actions ran.
 */
using Quelto.Harness;

namespace Books.LicensedD.Tests;

public class WiringTests
{
    /// <summary>
    /// Each Add raises a change and then either a not-reached or a reached event. With resetOnReach
    /// the reset adds its own "change 0", and it comes after the reached event.
    /// </summary>
    [Theory]
    [InlineData(false, "change 1,not 1,change 2,not 2,change 3,reached 3", 3)]
    [InlineData(true, "change 1,not 1,change 2,not 2,change 3,reached 3,change 0", 1)]
    public void The_counter_counts_to_its_goal_once_stays_there_and_resets_on_reaching_when_asked(
        bool resetOnReach, string heard, int after)
    {
        using var rig = new Rig();
        string reset = resetOnReach ? "true" : "false";
        // The double dollar sign makes double braces the placeholder, so the single braces of the
        // scene text stay literal.
        rig.Load($$"""[{ "name": "Count", "Zernosrus.Ocean.Counter": { "maxCount": 3, "resetOnReach": {{reset}} } }]""");
        rig.Step();
        var counter = rig.Find<Zernosrus.Ocean.Counter>();
        List<string> events = [];
        counter.OnChange.AddListener(n => events.Add($"change {n}"));
        counter.OnCountNotReached.AddListener(n => events.Add($"not {n}"));
        counter.OnCountReached.AddListener(n => events.Add($"reached {n}"));
        for (int i = 0; i < 3; i++)
            counter.Add(1);
        Assert.Equal(heard, string.Join(",", events));
        events.Clear();
        // A fourth Add at the goal leaves the count at 3 and raises nothing. After a reset it
        // counts from 0 again, giving 1 and the usual two events.
        counter.Add(1);
        Assert.Equal(after, counter.Count);
        Assert.Equal(resetOnReach ? ["change 1", "not 1"] : [], events);
    }

    [Fact]
    public void The_goal_moves_down_onto_the_count_the_count_stays_above_its_floor_and_the_queue_and_name_triggers_fire_in_order()
    {
        using var rig = new Rig();
        // The logged amounts are 1, 10 and 100, so each digit of a total tells how often one
        // action ran.
        rig.Load("""
            [{ "name": "Count", "Zernosrus.Ocean.Counter": { "maxCount": 3 } },
             { "name": "Queue", "Zernosrus.Ocean.EventQueue": { "queue": ["#Log1.Add(1)", "#Log1.Add(10)", "#Log1.Add(100)"] } },
             { "name": "Log1", "Kits.Runtime.Counter": { "maxCount": 1000 } },
             { "name": "Gate", "BoxCollider": { "IsTrigger": true, "Size": 1 }, "Zernosrus.Ocean.Triggers": { "triggersList": [
               { "nameToReact": "del", "onTriggerEnter": "#Log2.Add(1)", "onTriggerExit": "#Log2.Add(10)" },
               { "nameToReact": "", "onTriggerEnter": "#Log2.Add(100)" }] } },
             { "name": "Log2", "Kits.Runtime.Counter": { "maxCount": 1000 } },
             { "name": "Fish_delivery", "position": [5, 0, 0], "SphereCollider": { "Radius": 0.1 }, "Body": { "IsKinematic": true } },
             { "name": "Fish_Del", "position": [5, 0, 0], "SphereCollider": { "Radius": 0.1 }, "Body": { "IsKinematic": true } }]
            """);
        rig.Step();
        var counter = rig.Find<Zernosrus.Ocean.Counter>();
        counter.Add(2);
        int reached = 0;
        counter.OnCountReached.AddListener(n => reached = n);
        // The goal drops from 3 to 2, which the count already equals, so reached fires without
        // another Add.
        counter.ChangeMaxCount(-1);
        Assert.Equal(2, reached);
        // 2 minus 5 would be -3; the count stops at 0.
        counter.Substract(5);
        Assert.Equal(0, counter.Count);

        var queue = rig.Find<Zernosrus.Ocean.EventQueue>();
        // Four calls on three entries wrap round to the first: 1 + 10 + 100 + 1 = 112.
        for (int i = 0; i < 4; i++)
            queue.InvokeNextEvent();
        Assert.Equal(112, rig.Find<Kits.Runtime.Counter>("Log1").Count);
        queue.ResetQueue();
        // After the reset the first entry runs again and adds 1. Without the reset the second
        // would run and add 10.
        queue.InvokeNextEvent();
        Assert.Equal(113, rig.Find<Kits.Runtime.Counter>("Log1").Count);

        rig.Find("Fish_delivery").Transform.Position = Vector3.Zero;
        rig.Find("Fish_Del").Transform.Position = Vector3.Zero;
        rig.Step(2);
        // "del" is found inside Fish_delivery but not in Fish_Del, because case counts, while the
        // empty name takes both: 1 + 100 + 100 = 201.
        Assert.Equal(201, rig.Find<Kits.Runtime.Counter>("Log2").Count);
        rig.Find("Fish_delivery").Transform.Position = new Vector3(5, 0, 0);
        rig.Step(2);
        // Leaving adds 10 once, since the entry with the empty name has no exit action.
        Assert.Equal(211, rig.Find<Kits.Runtime.Counter>("Log2").Count);
    }
}
