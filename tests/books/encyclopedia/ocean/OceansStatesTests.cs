/*
 * Checks on a live rig that a timeout set on OceansStates holds back a queued step, and that a
 * second timeout restarts the wait instead of adding to it.
 */
using Quelto.Harness;
using Zosmave;

namespace Books.Encyclopedia.Tests;

public sealed class OceansStatesTests
{
    [Fact]
    public void A_timeout_holds_the_steps_back_and_a_new_one_replaces_the_one_running()
    {
        using var rig = new Rig();
        var steps = new SceneObject().Add<OceansStates>();
        var entered = new List<string>();
        steps.states = [.. new[] { "dive", "rise", "rest" }.Select(name => new StateInfo { name = name })];
        steps.states.ForEach(step => step.StateEvent.AddListener(() => entered.Add(step.name)));

        steps.Begin();
        steps.NextTimeout(1);
        steps.Next();
        rig.Run(0.5f);
        // Half of the first second is gone; a whole second counts from here, so 0.7 s later
        // nothing has moved, and 0.4 s more gets past it.
        steps.NextTimeout(1);
        rig.Run(0.7f);
        Assert.Equal(["dive"], entered);

        rig.Run(0.4f);
        Assert.Equal(["dive", "rise"], entered);
        steps.Next();
        steps.Next();
        Assert.Equal(["dive", "rise", "rest"], entered);
    }
}
