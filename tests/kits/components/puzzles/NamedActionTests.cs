/*
 * Tests how an action is found by the name of its container and its own name, and which containers
 * answer. Listen loads a small scene and makes each action write "object.index" into a list, so a
 * test can compare both what ran and in which order. The calls come from an ActionRunner, by code,
 * or from an ActionMarkerReceiver, by a marker on a timeline.
 */
using ATelkekit.Components;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class NamedActionTests
{
    /// <summary>
    /// The cases sit in the data: Drums has "play" twice, Horns has its actions the other way
    /// round, Choir differs from the others only by a capital letter, and Asleep starts inactive.
    /// </summary>
    private const string Band = """
        [{ "name": "Show", "ATelkekit.Components.ActionRunner": { "actionContainerName": "band" }, "ATelkekit.Components.ActionMarkerReceiver": {} },
         { "name": "Drums", "ATelkekit.Components.ActionContainer": { "name": "band", "actions": [{ "name": "play" }, { "name": "play" }, { "name": "stop" }] } },
         { "name": "Horns", "ATelkekit.Components.ActionContainer": { "name": "band", "actions": [{ "name": "stop" }, { "name": "play" }] } },
         { "name": "Choir", "ATelkekit.Components.ActionContainer": { "name": "Band", "actions": [{ "name": "play" }] } },
         { "name": "Asleep", "active": false, "ATelkekit.Components.ActionContainer": { "name": "band", "actions": [{ "name": "play" }] } }]
        """;

    /// <summary>Loads the band and writes each action's runs into the list, as "object.index".</summary>
    private static List<string> Listen(Rig rig)
    {
        rig.Load(Band);
        rig.Step();
        var heard = new List<string>();
        foreach (string name in new[] { "Drums", "Horns", "Choir", "Asleep" })
        {
            ActionContainer container = rig.Find(name).Get<ActionContainer>()!;
            for (int i = 0; i < container.actions.Length; i++)
            {
                // Built inside the loop so that each listener keeps its own text; a lambda using i
                // itself would see its final value.
                string run = $"{name}.{i}";
                container.actions[i].OnRun.AddListener(() => heard.Add(run));
            }
        }

        return heard;
    }

    [Theory]
    [InlineData("band", "play", "Drums.0 Horns.1")]
    [InlineData("band", "stop", "Drums.2 Horns.0")]
    [InlineData("Band", "play", "Choir.0")]
    [InlineData("band", "sing", "")]
    [InlineData("brass", "play", "")]
    public void Each_awake_container_of_the_exact_name_runs_its_first_action_of_the_name_in_waking_order(string container, string action, string expected)
    {
        using var rig = new Rig();
        List<string> heard = Listen(rig);

        rig.Find<ActionRunner>().RunAction(container, action);

        Assert.Equal(expected, string.Join(" ", heard));
    }

    [Fact]
    public void A_runner_asks_its_own_container_and_a_container_answers_while_inactive_until_destroyed()
    {
        using var rig = new Rig();
        List<string> heard = Listen(rig);
        var runner = rig.Find<ActionRunner>();

        rig.Find("Horns").SetActive(false);
        runner.RunAction("play");
        rig.Find("Asleep").SetActive(true);
        runner.RunAction("play");
        rig.Find("Drums").Destroy();
        // Gives Destroy a step to take effect before the next run.
        rig.Step();
        runner.RunAction("play");

        // Three runs in a row. The first reaches Drums and the inactive Horns, the second also
        // Asleep, which has woken last, and the third no longer reaches Drums.
        Assert.Equal("Drums.0 Horns.1 Drums.0 Horns.1 Asleep.0 Horns.1 Asleep.0", string.Join(" ", heard));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(1.5, false)]
    [InlineData(40, false)]
    public void A_marker_runs_only_when_the_playhead_passed_it_no_more_than_a_frame_ago(float framesAgo, bool runs)
    {
        using var rig = new Rig();
        List<string> heard = Listen(rig);
        var show = rig.Find("Show").Add<TimelinePlayer>();
        var marker = new ActionMarker { Time = 1, ActionContainerName = "band", ActionName = "stop" };

        // The playhead is set by hand and the marker handed over directly, so the lateness is
        // exact: one frame past the marker still runs it, one and a half does not.
        show.Time = 1 + framesAgo * Time.Delta;
        rig.Find<ActionMarkerReceiver>().OnMarker(show, marker);

        Assert.Equal(runs ? "Drums.2 Horns.0" : "", string.Join(" ", heard));
    }
}
