using APilvatur;
using Common;
using Quelto.Harness;

namespace Kits.Components.Tests;

public sealed class SceneComponentTests
{
    // Set to the state's entry, the randomiser draws every whole number from the lower bound up to the upper one, at each
    // entry and only then; set to a moment that it does not know, it draws nothing.
    [Theory]
    [InlineData("0", "0 1 2")]
    [InlineData("9", "7")]
    public void A_randomiser_draws_below_its_upper_bound_at_each_entry_into_its_state_and_leaves_the_value_meanwhile(string moment, string drawn)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Dragon", "Animator": { "Controller": { "parameters": { "Mood": "int" }, "states": {
               "idle": { "behaviours": { "Common.Animator_intRandomizer_StateMachineBehaviour":
                 { "parametrNameToRandomize": "Mood", "minID": 0, "maxID": 3, "onWhichStateExecute": {{moment}} } } },
               "roar": {} } } } }]
            """);
        var animator = rig.Find<Animator>("Dragon");
        rig.Step();
        HashSet<int> seen = [];
        for (int entry = 0; entry < 60; entry++)
        {
            animator.Play("roar");
            rig.Step();
            animator.SetInteger("Mood", 7);
            animator.Play("idle");
            rig.Step();
            int mood = animator.GetInteger("Mood");
            rig.Step(3);
            Assert.Equal(mood, animator.GetInteger("Mood"));
            seen.Add(mood);
        }

        Assert.Equal(drawn, string.Join(' ', seen.Order()));
    }

    // A state fires the numbered and the named events of the managers beside its animator, once they are there; -1, an
    // empty name and a name that no entry has fire nothing, and of two entries of one name only the first fires.
    [Fact]
    public void A_state_fires_the_events_of_the_managers_beside_its_animator_as_it_begins_and_ends()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Lion", "Animator": { "Controller": { "parameters": { "Happy": "bool", "Speed": 0, "Roars": "int" }, "states": { "idle": {},
               "show": { "behaviours": { "APilvatur.AnimationStateEvent": { "enterEventId": 2, "exitEventId": 0 },
                 "APilvatur.AnimationStateEventNamed": { "enterEventName": "bow", "exitEventName": "nope" } } } } } } }]
            """);
        var animator = rig.Find<Animator>("Lion");
        List<string> heard = [];
        void Visit()
        {
            animator.Play("show");
            rig.Step(2);
            animator.Play("idle");
            rig.Step(2);
        }

        rig.Step();
        Visit();
        Assert.Empty(heard);

        var numbered = animator.SceneObject.Add<AnimationEventManager>(added => added.animationEvent = [new(), new(), new()]);
        foreach (var (index, entry) in numbered.animationEvent.Index())
            entry!.AddListener(() => heard.Add($"{index}"));
        var named = animator.SceneObject.Add<EventManagerNamed>(added =>
            added.namedEventsEvents = [new() { name = "bow" }, new() { name = "bow" }, new() { name = "" }]);
        foreach (var (index, entry) in named.namedEventsEvents.Index())
            entry.inspectorEvent.AddListener(() => heard.Add($"{entry.name} {index}"));
        Visit();

        Assert.Equal(["2", "bow 0", "0"], heard);

        // The setters keep their name when given none, and a bool inverted twice is as it was.
        var happy = animator.SceneObject.Add<AnimationBoolEvent>(added => (added.animator, added.boolName) = (animator, "Happy"));
        happy.SetBoolName("");
        happy.SetBool(true);
        happy.InvertBool();
        Assert.False(animator.GetBool("Happy"));
        happy.InvertBool();
        Assert.True(animator.GetBool("Happy"));

        // Without an animator of its own the other setter takes the one beside it, by whatever name it is given last.
        var setter = animator.SceneObject.Add<AnimationParametersFromEvent>();
        setter.SetParameterName("Speed");
        setter.SetFloat(2.5f);
        setter.SetParameterName("Roars");
        setter.SetInt(3);
        setter.SetParameterName(null);
        setter.SetParameterName("Happy");
        setter.InvertBool();
        Assert.Equal((2.5f, 3, false), (animator.GetFloat("Speed"), animator.GetInteger("Roars"), animator.GetBool("Happy")));
    }

    [Fact]
    public void A_position_resetter_puts_each_transform_back_where_it_stood_and_skips_an_empty_entry_with_a_warning()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Shelf", "position": [1, 0, 0], "children": [{ "name": "Cup", "position": [0, 1, 0] }, { "name": "Jug", "position": [0, 2, 0] }] },
             { "name": "Keeper", "Common.PositionResetter": { "transforms": ["#Shelf/Cup", null, "#Shelf/Jug"] } }]
            """);
        rig.Step();
        Assert.Single(rig.Logged, entry => entry.Message.Contains("Empty element 1 in ResetterSctipt transforms list on gameobjectKeeper"));
        var (shelf, cup, jug) = (rig.Find("Shelf").Transform, rig.Find("Cup").Transform, rig.Find("Jug").Transform);
        var keeper = rig.Find<PositionResetter>();

        // Back to its world place though its parent moved, or back to its place in the parent.
        shelf.Position = new Vector3(5, 0, 0);
        keeper.Reset_Global_Position(0);
        Assert.Equal(new Vector3(1, 1, 0), cup.Position);
        keeper.Reset_Local_Position(0);
        Assert.Equal(new Vector3(5, 1, 0), cup.Position);

        (cup.Position, jug.Position) = (Vector3.Zero, Vector3.Zero);
        keeper.Reset_AllGlobal_Position();
        Assert.Equal((new Vector3(1, 1, 0), new Vector3(1, 2, 0)), (cup.Position, jug.Position));
        keeper.Reset_AllLocal_Position();
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(0, 2, 0)), (cup.LocalPosition, jug.LocalPosition));
    }

    [Fact]
    public void A_delayed_event_asked_twice_within_its_delay_comes_twice_each_its_delay_after_its_call()
    {
        using var rig = new Rig();
        var delayed = new SceneObject("Later").Add<Common_DelayedEvent>(made => made.delay = 0.5f);
        List<float> heard = [];
        delayed.eventToInvoke.AddListener(() => heard.Add(Time.Now));
        rig.Step();

        float start = Time.Now;
        delayed.InvokeEventWithDelay();
        rig.Run(0.2f);
        delayed.InvokeEventWithDelay();
        rig.Run(1);

        Assert.Equal(2, heard.Count);
        Assert.Equal(0.5f, heard[0] - start, 0.02f);
        Assert.Equal(0.7f, heard[1] - start, 0.02f);
    }
}
