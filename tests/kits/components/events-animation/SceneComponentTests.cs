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
}
