/*
 * Checks how a row of tasks moves from one to the next, in small scenes built from JSON. Tasks are
 * ended by hand and the next is started with a delay, while listeners record the names in the
 * order they start. The second test covers an empty row and a null entry.
 */
using Airport;
using Quelto.Harness;

namespace Books.VehiclesCitySmall.Tests;

public class TaskRowTests
{
    [Theory]
    [InlineData(false, "1 2 3")]
    [InlineData(true, "1 2 3 1 2")]
    public void The_row_plays_its_tasks_in_turn_and_starts_over_only_when_told(bool startOver, string played)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Row",
               "Airport.InteractableTasksManager": { "Tasks": ["1", "2", "3"], "startOverWhenEnded": {{(startOver ? "true" : "false")}} },
               "children": [{ "name": "1", "Airport.InteractableTask": {} }, { "name": "2", "Airport.InteractableTask": {} },
                            { "name": "3", "Airport.InteractableTask": {} }] }]
            """);
        var row = rig.Find<InteractableTasksManager>();
        List<string> started = [];
        foreach (InteractableTask task in row.Tasks)
            task.OnTaskStarted.AddListener(() => started.Add(task.Name));

        rig.Step();
        row.StartNextTask(0);
        Assert.Equal(["1"], started);
        for (int i = 0; i < 5; i++)
        {
            // CurrentTask is null once a row that does not start over has run out, hence the
            // conditional call.
            row.CurrentTask?.EndTask();
            row.StartNextTask(2);
            // With a delay of 2 seconds nothing is counted until 1.9 have passed; the next task
            // must then start within the following 0.2.
            rig.Run(1.9f);
            int before = started.Count;
            rig.Run(0.2f);
            Assert.True(started.Count == before + 1 || row.CurrentTask is null);
        }

        Assert.Equal(played, string.Join(' ', started.Take(5)));
        // One start before the loop and five in it make 6 when the row starts over. Otherwise the
        // second and third tasks follow the first, and the last three rounds add nothing.
        Assert.Equal(startOver ? 6 : 3, started.Count);
    }

    [Fact]
    public void An_empty_row_starts_nothing_a_skip_without_a_task_does_nothing_and_a_missing_task_is_an_error_line()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Row", "Airport.InteractableTasksManager": { "startOverWhenEnded": true } }]""");
        var row = rig.Find<InteractableTasksManager>();
        row.SkipCurrentTask(0);
        row.StartNextTask(0);
        row.StartNextTask(0);
        Assert.Null(row.CurrentTask);

        // A task that the scene names but lacks.
        row.Tasks = [null!, new SceneObject("Next").Add<InteractableTask>()];
        // An index of -1 makes the next start take entry 0, the null one. The start after that
        // must move on to entry 1 instead of sticking at the gap.
        row.currentTaskIndex = -1;
        row.StartNextTask(0);
        rig.ExpectError("task 0 is missing");
        row.StartNextTask(0);
        Assert.True(row.Tasks[1].isCurrentTask);
    }
}
