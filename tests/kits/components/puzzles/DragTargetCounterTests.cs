/*
 * Drops small things into a trigger basket in a physics scene and checks which ones it takes,
 * counts or refuses, and what it says of each. Basket builds the scene and adds listeners that all
 * write to one list. Drop clears that list, moves a thing in and returns the new entries in the
 * order they were raised; Out moves a thing away so that it can enter again. The order of drops
 * within a test matters, because the basket remembers what it has taken. Each caller of Basket
 * must dispose the rig it gets back.
 */
using MyNamespace;
using Quelto.Harness;

namespace Kits.Components.Tests;

public sealed class DragTargetCounterTests
{
    /// <summary>
    /// A basket that wants the apple, the pear and the plum, and refuses the rock. The fig is in neither list; the nut, when asked
    /// for, is in both.
    /// </summary>
    private static (Rig Rig, DragTargetCounterExtended Basket, List<string> Said) Basket(bool nutInBoth = false)
    {
        var rig = new Rig();
        string right = nutInBoth ? """["#Apple", "#Pear", "#Plum", "#Nut"]""" : """["#Apple", "#Pear", "#Plum"]""";
        string wrong = nutInBoth ? """["#Rock", "#Nut"]""" : """["#Rock"]""";
        // The basket is a trigger one unit wide at the origin. The things wait in a row at X = 3,
        // one unit apart, so they touch neither the basket nor each other.
        rig.Load($$"""
            [{ "name": "Basket", "BoxCollider": { "IsTrigger": true, "Size": 1 }, "Body": { "IsKinematic": true },
               "MyNamespace.DragTargetCounterExtended": { "_objects": {{right}}, "_wrongObjects": {{wrong}},
                 "_currentValueDisplayer": "#Taken:Text", "_totalValueDisplayer": "#Total:Text" } },
             { "name": "Taken", "Text": {} }, { "name": "Total", "Text": {} },
             { "BoxCollider": { "Size": 0.1 }, "Body": { "UseGravity": false }, "SDK_Custom.Common.Scripts.Gufapu.DragObject": {}, "each": [
               { "name": "Apple", "position": [3, 0, 0] }, { "name": "Pear", "position": [3, 0, 1] }, { "name": "Plum", "position": [3, 0, 2] },
               { "name": "Rock", "position": [3, 0, 3] }, { "name": "Fig", "position": [3, 0, 4] }, { "name": "Nut", "position": [3, 0, 5] }] }]
            """);
        var basket = rig.Find<DragTargetCounterExtended>();
        List<string> said = [];
        basket.OnWrongTriggered.AddListener(() => said.Add("wrong"));
        // Reads the counter while the event is being raised, before the new thing is added. The
        // first thing taken therefore logs "allow 0", although the text shows 1 afterwards.
        basket._events._onAllowTriggered.AddListener(() => said.Add($"allow {rig.Find<Text>("Taken").Value}"));
        basket._events._onErrorTriggered.AddListener(() => said.Add("error"));
        basket._events._onFill.AddListener(() => said.Add("fill"));
        basket.onTriggerAction += () => said.Add("taken");
        rig.Step(2);
        return (rig, basket, said);
    }

    /// <summary>Puts the thing into the basket and tells what the basket said of it.</summary>
    private static string Drop(Rig rig, List<string> said, string name)
    {
        said.Clear();
        rig.Find(name).Transform.Position = Vector3.Zero;
        rig.Step(3);
        return string.Join(", ", said);
    }

    /// <summary>Takes a thing that stayed in the basket out again, once it has come to rest.</summary>
    private static void Out(Rig rig, string name)
    {
        rig.Run(1);
        // The far side from the waiting row, so that it meets none of the other things.
        rig.Find(name).Transform.Position = new Vector3(-3, 0, 0);
        rig.Step(3);
    }

    [Fact]
    public void The_events_raise_one_given_to_them_and_nothing_for_none()
    {
        var (rig, basket, said) = Basket();
        using var _ = rig;

        basket._events.Invoke(basket._events._onFill);
        // Null must be accepted quietly: no exception, and no entry beyond the one "fill".
        basket._events.Invoke(null);

        Assert.Equal(["fill"], said);
    }

    [Fact]
    public void It_counts_the_right_things_is_full_with_the_last_and_refuses_the_rest()
    {
        var (rig, basket, said) = Basket();
        using var _ = rig;
        Assert.Equal(("0", "3"), (rig.Find<Text>("Taken").Value, rig.Find<Text>("Total").Value));

        // The rock is refused twice over, as a listed wrong thing and as one that cannot be taken.
        // The fig, in neither list, gets only the second answer.
        Assert.Equal("wrong, error", Drop(rig, said, "Rock"));
        Assert.Equal("error", Drop(rig, said, "Fig"));
        Out(rig, "Fig");
        // A taken thing's collider is switched back on inside the basket, so it enters again, as one already taken.
        Assert.Equal("taken, allow 0, error", Drop(rig, said, "Apple"));
        Assert.Equal("1", rig.Find<Text>("Taken").Value);
        Out(rig, "Apple");
        // Taken once, the apple is refused on its return and not counted again, so the pear still
        // finds the counter at 1.
        Assert.Equal("error", Drop(rig, said, "Apple"));
        Assert.Equal("taken, allow 1, error", Drop(rig, said, "Pear"));
        Assert.False(basket.isTriggered);
        // The last thing ends with "fill" and no "error", because a full basket no longer answers
        // the thing's second entry.
        Assert.Equal("taken, allow 2, fill", Drop(rig, said, "Plum"));
        Assert.True(basket.isTriggered);
        Assert.Equal("3", rig.Find<Text>("Taken").Value);

        // Once full, only a wrong thing is still answered.
        rig.Run(1);
        Assert.Equal("wrong", Drop(rig, said, "Rock"));
        Assert.Equal("", Drop(rig, said, "Fig"));
    }

    [Fact]
    public void Taken_things_rest_above_the_basket_and_a_wrong_one_goes_home_and_can_be_dragged_again()
    {
        var (rig, _, said) = Basket();
        using var __ = rig;
        var rock = rig.Find("Rock");
        var home = rock.Transform.Position;
        Drop(rig, said, "Rock");
        rig.Run(2);
        Assert.True(rock.Transform.Position.IsNear(home, 0.02f));
        // The collider must be on again after the flight home, or the rock could not be picked up.
        Assert.True(rock.Get<Collider>()!.Enabled);

        Drop(rig, said, "Apple");
        rig.Run(2);
        var apple = rig.Find("Apple").Transform.Position;
        // Resting above the basket is checked as a range, since only the rough height matters; X
        // and Z must stay near the middle.
        Assert.InRange(apple.Y, 0.15f, 0.35f);
        Assert.InRange(apple.X, -0.1f, 0.1f);
        Assert.InRange(apple.Z, -0.1f, 0.1f);

        // Sent home, a taken thing still counts as taken until the basket is woken again.
        rig.Find<DragTargetCounterExtended>().Reset();
        rig.Run(2);
        Assert.True(rig.Find("Apple").Transform.Position.IsNear(new Vector3(3, 0, 0), 0.02f));
        Assert.Equal("error", Drop(rig, said, "Apple"));
        // Moved out before the basket is woken, so that only the next Drop can bring the apple in.
        Out(rig, "Apple");
        var basket = rig.Find("Basket");
        // Switching off and on wakes the basket again, which clears both the counter and its
        // memory of what was taken.
        basket.SetActive(false);
        basket.SetActive(true);
        Assert.Equal("0", rig.Find<Text>("Taken").Value);
        Assert.Equal("taken, allow 0, error", Drop(rig, said, "Apple"));
    }

    [Fact]
    public void A_thing_listed_as_both_wrong_and_right_is_thrown_back_taken_and_then_refused_unless_it_fills_the_basket()
    {
        var (rig, basket, said) = Basket(nutInBoth: true);
        using (rig)
        {
            // Both lists are consulted, the wrong one first, so a single drop is refused and
            // counted.
            Assert.Equal("wrong, taken, allow 0, error", Drop(rig, said, "Nut"));
            Assert.Equal("1", rig.Find<Text>("Taken").Value);
            var nut = rig.Find("Nut");
            // Three frames after the drop the nut is still being thrown back, with its body
            // kinematic and its collider off.
            Assert.True(nut.Get<Body>()!.IsKinematic);
            Assert.False(nut.Get<Collider>()!.Enabled);
        }

        (rig, basket, said) = Basket(nutInBoth: true);
        using (rig)
        {
            // Three of the four wanted things go in first, so the nut finds the counter at 3 and
            // fills the basket, and the closing "error" does not come.
            foreach (string name in new[] { "Apple", "Pear", "Plum" })
                Drop(rig, said, name);
            Assert.Equal("wrong, taken, allow 3, fill", Drop(rig, said, "Nut"));
            Assert.True(basket.isTriggered);
        }
    }
}
