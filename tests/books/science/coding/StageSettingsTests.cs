/*
 * Loads a coding stage with one broken setting at a time and checks that Tirnedet_control names
 * the fault and that a run started on it leaves the robot idle.
 */
using Farfarlu.Coding;

namespace Books.Science.Tests;

public class StageSettingsTests
{
    /// <summary>
    /// The start [5, 5] is not among the two cells, the second row leaves StageCells out, and the
    /// last sets MazeBounds again, where the later null wins over Floor.
    /// </summary>
    [Theory]
    [InlineData("\"StageCells\": \".\", \"RabbitStart\": [5, 5]", "is not a cell of the maze")]
    [InlineData("\"RabbitStart\": [0, 0]", "StageCells Script NOT found! Add it to prefab!")]
    [InlineData("\"StageCells\": \".\", \"MazeBounds\": null", "needs the maze's floor")]
    public void A_stage_that_cannot_work_says_so_and_a_run_on_it_only_fails(string settings, string error)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Stage", "Farfarlu.Coding.Tirnedet_control": { "RabbitRoot": "Robot", "MazeBounds": "Floor", {{settings}} },
               "Farfarlu.Coding.StageCells": { "Cells": [{ "Index": [0, 0] }, { "Index": [0, 1] }] },
               "children": [{ "name": "Robot" }, { "name": "Floor", "scale": [2, 0.1, 4], "MeshRenderer": { "Mesh": "@mesh/cube" } }] }]
            """);
        rig.Step(2);
        rig.ExpectError(error);

        var robot = rig.Find<Tirnedet_control>();
        robot.PlayGame();
        robot.OnPlay();
        rig.Run(1);
        Assert.False(robot.busy || robot.started);
    }
}
