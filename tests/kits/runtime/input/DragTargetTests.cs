/*
 * Moves drag objects into trigger boxes under simulated physics and checks the flag, the counts
 * and the events that follow. Each test builds its scene in its own Rig, lets it run with the
 * objects one unit away, then writes their positions to the origin and runs on so that the contact
 * can be found. Callbacks fill local counters and lists, which are compared with the component's
 * own state.
 */
using Quelto.Harness;
using SDK_Custom.Common.Scripts.Gufapu;

namespace Kits.Runtime.Tests;

public sealed class DragTargetTests
{
    [Fact]
    public void A_place_takes_its_object_once_and_again_two_seconds_after_a_reset_unless_it_is_switched_off_meanwhile()
    {
        using var rig = new Rig();
        var place = new SceneObject("Place");
        place.Add<BoxCollider>(it => (it.Size, it.IsTrigger) = (new Vector3(0.2f), true));
        var bone = new SceneObject("Bone");
        bone.Transform.Position = new Vector3(1, 0, 0);
        bone.Add<BoxCollider>(it => it.Size = new Vector3(0.05f));
        bone.Add<Body>(it => it.UseGravity = false);
        bone.Add<DragObject>();
        var target = place.Add<DragTarget>(it => it._object = bone);
        int arrivals = 0;
        target.Subscribe(() => arrivals++);

        rig.Step(2);
        bone.Transform.Position = Vector3.Zero;
        rig.Run(0.5f);
        Assert.Equal((true, 1), (target.isTriggered, arrivals));

        target.Reset();
        // 1.9 seconds stops short of the two-second wait and the next 0.2 passes it, so neither
        // check hangs on an exact frame.
        rig.Run(1.9f);
        Assert.True(target.isTriggered);
        rig.Run(0.2f);
        Assert.False(target.isTriggered);

        // The wait is a routine of the place's own, so it ends when the place is switched off.
        bone.Require<DragObject>().Reset();
        rig.Run(1.5f);
        bone.Transform.Position = Vector3.Zero;
        rig.Run(0.5f);
        Assert.Equal((true, 2), (target.isTriggered, arrivals));
        target.Reset();
        rig.Run(1);
        place.SetActive(false);
        place.SetActive(true);
        // Three seconds have now passed since the reset, so a flag that is still set means the
        // wait was dropped, not late.
        rig.Run(2);
        Assert.True(target.isTriggered);
    }

    [Fact]
    public void A_counter_takes_each_listed_object_once_reports_the_wrong_ones_and_is_full_with_the_last()
    {
        using var rig = new Rig();
        var zone = new SceneObject("Zone");
        zone.Add<BoxCollider>(it => (it.Size, it.IsTrigger) = (new Vector3(0.2f), true));
        var things = new[] { "A", "B", "C", "Stranger" }.Select(name =>
        {
            var thing = new SceneObject(name);
            thing.Transform.Position = new Vector3(1, 0, 0);
            thing.Add<BoxCollider>(it => it.Size = new Vector3(0.05f));
            thing.Add<Body>(it => it.UseGravity = false);
            thing.Add<DragObject>();
            return thing;
        }).ToArray();
        var count = new SceneObject("Count").Add<Text>();
        var counter = zone.Add<DragTargetCounter>(it => (it._objects, it._currentValueDisplayer) = (things[..3], count));
        List<string> heard = [];
        // The text is read inside the callback, so "allow 0" for the first object shows that the
        // event comes before the displayed number rises.
        counter._events._onAllowTriggered.AddListener(() => heard.Add("allow " + count.Value));
        counter._events._onErrorTriggered.AddListener(() => heard.Add("error"));
        counter._events._onFill.AddListener(() => heard.Add("full"));
        int arrivals = 0;
        counter.Subscribe(() => arrivals++);
        rig.Step(2);

        // The stranger comes second, so the "allow 1" after it shows that an error leaves the
        // count alone.
        foreach (int index in new[] { 0, 3, 1, 2 })
        {
            things[index].Transform.Position = Vector3.Zero;
            rig.Run(0.2f);
        }

        // The stranger enters again once the counter is full, and the single "error" expected
        // below means that this entry goes unreported.
        things[3].Transform.Position = new Vector3(1, 0, 0);
        rig.Run(0.2f);
        things[3].Transform.Position = Vector3.Zero;
        rig.Run(0.2f);
        Assert.Equal(["allow 0", "error", "allow 1", "allow 2", "full"], heard);
        Assert.Equal((true, "3", 3), (counter.isTriggered, count.Value, arrivals));
    }
}
