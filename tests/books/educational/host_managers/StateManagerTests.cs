/*
 * Checks the order in which the two books' state managers run their states, using lists of indices
 * filled by listeners on each StateEvent. Manager builds a state manager through Numbers or
 * Physics and returns it with its list, so a test steps the manager and compares the list at the
 * end. The cases cover steps past both ends, automatic start, delayed steps, the nextstate message
 * and the simpler counting manager. Delays need the rig to run, while direct steps take effect
 * within the call.
 */
using Educational.Hosts;
using Quelto.Harness;

namespace Books.Educational.Tests.Hosts;

public class StateManagerTests
{
    /// <summary>
    /// Takes the builder as a function so that one helper serves both manager types. It always
    /// passes an empty suffix, so a test wanting another object name wraps the builder in a lambda.
    /// </summary>
    private static (T Manager, List<int> Ran) Manager<T>(int states, Func<int, string, T> add) where T : Behaviour
    {
        var ran = new List<int>();
        var manager = add(states, "");
        // The two m_States lists have different element types, so each is cast to the shared
        // HostStateInfo before listeners are added.
        var list = manager switch
        {
            Fulkezom.StateManagerScript numbers => numbers.m_States.Cast<HostStateInfo>().ToList(),
            Forfaval.StateManagerScript physics => physics.m_States.Cast<HostStateInfo>().ToList(),
            _ => throw new ArgumentException(typeof(T).Name),
        };
        for (int i = 0; i < list.Count; i++)
        {
            // The loop has a single i that all lambdas would share; without this copy, a two-state
            // manager would record 2 for each state.
            int index = i;
            list[i].StateEvent.AddListener(() => ran.Add(index));
        }

        return (manager, ran);
    }

    private static Fulkezom.StateManagerScript Numbers(int states, string name) =>
        new SceneObject("Numbers" + name).Add<Fulkezom.StateManagerScript>(
        manager => manager.m_States = [.. Enumerable.Range(0, states).Select(i => new Fulkezom.StateInfo { Comment = "s" + i })]);

    private static Forfaval.StateManagerScript Physics(int states, string name) =>
        new SceneObject("Physics" + name).Add<Forfaval.StateManagerScript>(
        manager => manager.m_States = [.. Enumerable.Range(0, states).Select(i => new Forfaval.StateInfo { Comment = "s" + i })]);

    [Fact]
    public void Stepping_past_either_end_runs_nothing_and_coming_back_runs_the_state_again()
    {
        using var rig = new Rig();
        var (manager, ran) = Manager(2, Numbers);
        rig.Step();
        manager.Begin();
        manager.NextState();
        manager.NextState();
        // State counts one past the last index, while currentState keeps the name of the last real
        // state. Stepping back from 2 lands on 1 and runs it again.
        Assert.Equal((2, "s1"), (manager.State, manager.currentState));
        manager.BackState();
        Assert.Equal((1, "s1"), (manager.State, manager.currentState));

        manager.BackState();
        Assert.Equal((0, "s0"), (manager.State, manager.currentState));
        manager.BackState();
        manager.InvokeCurState();
        manager.BackState();
        manager.InvokeCurState();
        // State goes on counting below zero, and invoking at -1 or -2 runs nothing, so it takes
        // two steps forward to reach 0 again.
        Assert.Equal(-2, manager.State);
        manager.NextState();
        manager.NextState();
        // Begin gives 0, the first step gives 1 and the return from 2 gives 1 again. All later
        // calls together add a single 0.
        Assert.Equal([0, 1, 1, 0], ran);
    }

    [Fact]
    public void Only_the_numbers_copy_begins_by_itself_and_names_its_first_state_at_once()
    {
        using var rig = new Rig();
        var (numbers, numbersRan) = Manager(2, Numbers);
        // Set after the component is added but before the first step, which is early enough for
        // the automatic start to see it.
        numbers.autostart = true;
        var (physics, physicsRan) = Manager(2, Physics);
        rig.Step(2);
        Assert.Equal([0], numbersRan);
        Assert.Empty(physicsRan);
        Assert.Equal("s0", numbers.currentState);

        physics.Begin();
        // Begin has run state 0 here without putting its name in currentState; the name arrives
        // with the next step.
        Assert.Equal("", physics.currentState);
        Assert.Equal([0], physicsRan);
        physics.NextState();
        Assert.Equal("s1", physics.currentState);
    }

    [Fact]
    public void A_newer_delay_replaces_the_pending_one_and_any_step_cancels_it()
    {
        using var rig = new Rig();
        var (manager, ran) = Manager(4, Physics);
        rig.Step();
        manager.Begin();
        // The second call drops the first. Had both stayed pending, state 2 would have run by the
        // 4.1 seconds reached below.
        manager.NextStateOnDelay(3);
        manager.NextStateOnDelay(1);
        rig.Run(1.1f);
        Assert.Equal([0, 1], ran);
        rig.Run(3);
        Assert.Equal([0, 1], ran);

        manager.NextStateOnDelay(3);
        // The direct step runs state 2 at once and cancels the pending one. A fourth state exists,
        // so a leftover delay would show as a 3 in the list.
        manager.NextState();
        rig.Run(4);
        Assert.Equal([0, 1, 2], ran);
    }

    [Fact]
    public void A_nextstate_message_advances_every_enabled_manager_of_its_own_book_only()
    {
        using var rig = new Rig();
        var (first, firstRan) = Manager(3, Numbers);
        var (second, secondRan) = Manager(3, (n, _) => Numbers(n, "2"));
        var (other, otherRan) = Manager(3, Physics);
        var (off, offRan) = Manager(3, (n, _) => Numbers(n, "off"));
        rig.Step();
        foreach (var manager in new HostStateManager<Fulkezom.StateInfo>[] { first, second, off })
            manager.Begin();
        other.Begin();
        // Disabled after Begin, so its list already holds 0 and must gain nothing from the
        // message.
        off.Enabled = false;

        // Spaces around the command are accepted, and although it contains "finish" it opens no
        // message: messageCurrect stays null.
        Fulkezom.MessageManager.Instance.ShowMessage(" nextstate finish ");
        Assert.Equal([0, 1], firstRan);
        Assert.Equal([0, 1], secondRan);
        Assert.Equal([0], otherRan);
        Assert.Equal([0], offRan);
        Assert.False(Fulkezom.MessageManager.Instance.messageCurrect is not null);
        rig.AllowErrors("Text Manager not found!");
    }

    [Fact]
    public void The_counting_manager_counts_forward_only_and_an_empty_list_is_one_error()
    {
        using var rig = new Rig();
        var ran = new List<int>();
        var simple = new SceneObject("Counter").Add<Forfaval.SimpleStateManager>(manager => manager.simpleStates =
            [.. Enumerable.Range(0, 2).Select(i => new Forfaval.SimpleStateInfo())]);
        for (int i = 0; i < 2; i++)
        {
            int index = i;
            simple.simpleStates[i].StateEvent.AddListener(() => ran.Add(index));
        }

        rig.Step();
        simple.Begin();
        simple.NextStateOnDelay(0.5f);
        rig.Run(1);
        simple.NextState();
        Assert.Equal([0, 1], ran);
        // Here currentState is an index, not a name. State moves past the end to 2, while
        // currentState stays at 1, the last state that ran.
        Assert.Equal((2, 1), (simple.State, simple.currentState));

        var empty = Numbers(0, "empty");
        rig.Step();
        empty.Begin();
        rig.ExpectError("has no states to begin with");
    }
}
