/*
 * Checks two components that replace the events of animation clips with those in a JSON table, one
 * test for each component. Both tests load an object whose three clips each carry one event at
 * half their length, hand the component a table, step one frame and call Add_events by hand. They
 * then read the clips back by name, so that a replaced clip, an unmentioned one and one with an
 * empty list can be told apart.
 */
using FARNOK.AnimatorEvents;
using Quelto.Harness;

namespace Books.Encyclopedia.Tests;

public sealed class AnimatorEventsTests
{
    [Fact]
    public void A_list_replaces_the_events_of_the_clips_it_names_and_leaves_the_others_theirs()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Whale", "Animator": { "Controller": { "states": {
                 "swim": { "length": 1, "scale": [1, 2], "events": { "50%": "Old" } },
                 "jump": { "length": 1, "scale": [1, 3], "events": { "50%": "Kept" } },
                 "dive": { "length": 1, "scale": [1, 4], "events": { "50%": "AlsoKept" } } } } },
               "FARNOK.AnimatorEvents.AnimatorAddEvents": {} }]
            """);
        var adder = rig.Find<AnimatorAddEvents>();
        // The second swim entry leaves out its string and is expected to arrive as the text
        // "null". The empty list names dive without giving it an event, and the clip then keeps
        // its own.
        adder.jsonEvents = new TextAsset("""
            { "swim": [{ "time": 0.2, "function": "Splash", "string": "left" }, { "time": 0.7, "function": "Splash" }], "dive": [] }
            """);
        rig.Step();
        adder.Add_events();
        // The second call must leave swim with two events, not four: filling a clip has to replace
        // what an earlier call put there.
        adder.Add_events();

        var clips = rig.Find<Animator>().Controller!.Clips.ToDictionary(clip => clip.Name);
        Assert.Equal([("Splash", 0.2f, "left"), ("Splash", 0.7f, "null")],
            clips["swim"].Events.Select(added => (added.Method, added.Time, added.StringParameter)));
        Assert.Equal(["Kept"], clips["jump"].Events.Select(kept => kept.Method));
        Assert.Equal(["AlsoKept"], clips["dive"].Events.Select(kept => kept.Method));
    }

    [Fact]
    public void A_dinosaurs_table_replaces_the_events_of_a_clip_it_gives_one_and_leaves_the_others_theirs()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Rex", "Animator": { "Controller": { "states": {
                 "roar": { "length": 1, "scale": [1, 2], "events": { "50%": "Old" } },
                 "walk": { "length": 1, "scale": [1, 3], "events": { "50%": "Kept" } },
                 "sleep": { "length": 1, "scale": [1, 4], "events": { "50%": "AlsoKept" } } } } },
               "Dinosaurs.AnimatorAddEvents": {} }]
            """);
        var adder = rig.Find<Dinosaurs.AnimatorAddEvents>();
        // An empty list counts as giving no table, so sleep keeps its event just as walk does,
        // which is not named here.
        adder.jsonEvents = new TextAsset("""{ "roar": [{ "time": 0.3, "function": "Growl", "string": "low" }], "sleep": [] }""");
        rig.Step();
        adder.Add_events();

        var clips = rig.Find<Animator>().Clips.ToDictionary(clip => clip.Name);
        Assert.Equal([("Growl", 0.3f, "low")], clips["roar"].Events.Select(added => (added.Method, added.Time, added.StringParameter)));
        Assert.Equal(["Kept"], clips["walk"].Events.Select(kept => kept.Method));
        Assert.Equal(["AlsoKept"], clips["sleep"].Events.Select(kept => kept.Method));
    }
}
