using Farfarlu.Coding;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

/// <summary>
/// The cell kinds that no shipped stage lays out (device parts, apply cells, carried items, movables), on a shipped stage's frame
/// whose maze the test authors anew: the robot, its animator and the programme strip stay the stage's own.
/// </summary>
public class RobotCellActionsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_apply_cell_gives_way_only_to_a_robot_that_holds_a_device_part(bool partOnTheWay)
    {
        // The second stage: the robot at (0, 0) facing along +y, the goal at (0, 3), the crate at (0, 2).
        using var page = OpenStage(2);
        var robot = page.Find<Tirnedet_control>();
        var part = new SceneObject("Part", robot.Transform);
        Author(page, robot,
            partOnTheWay ? new Cell { Index = new(0, 1), Status = 2, Object = part, Action = ActionType.DevicePart } : new Cell { Index = new(0, 1) },
            new Cell { Index = new(0, 2), Status = 2, Object = page.Find("Crate"), Action = ActionType.Apply });

        Program(page, partOnTheWay ? ["act", "forward", "act", "forward2"] : ["forward", "act", "forward2"]);
        page.Press("Play");
        page.Until(() => page.Shows("Well done!") || page.Shows("Oops!"), 40);

        if (partOnTheWay)
        {
            // The part is taken off its cell, and the apply cell spends it.
            Assert.True(page.Shows("Well done!"));
            Assert.Equal(new Int2(0, 3), robot.RobotCell);
            Assert.False(part.ActiveSelf || page.Find("Crate").ActiveSelf);
            Assert.False(robot.HoldsDevicePart);
        }
        else
        {
            // Without a part the action does nothing: the crate stays, and the walk runs into it.
            Assert.Equal(new Int2(0, 1), robot.RobotCell);
            Assert.True(page.Find("Crate").ActiveSelf);
            Assert.Contains(new Int2(0, 2), robot.ActionCells);
        }
    }

    [Fact]
    public void An_apply_cell_that_is_no_action_cell_spends_the_part_and_stays_free()
    {
        using var page = OpenStage(2);
        var robot = page.Find<Tirnedet_control>();
        var part = new SceneObject("Part", robot.Transform);
        var socket = new SceneObject("Socket", robot.Transform);
        Author(page, robot,
            new Cell { Index = new(0, 1), Status = 2, Object = part, Action = ActionType.DevicePart },
            new Cell { Index = new(0, 2), Status = 0, Object = socket, Action = ActionType.Apply });

        Program(page, "act", "forward", "act");
        page.Press("Play");
        page.Until(() => page.Shows("Oops!"), 40);

        Assert.False(robot.HoldsDevicePart);
        Assert.True(socket.ActiveSelf);
        Assert.Contains(new Int2(0, 2), robot.FreeCells);
    }

    [Fact]
    public void An_item_carried_off_the_maze_fails_the_run_and_a_restart_puts_it_back()
    {
        using var page = OpenStage(2);
        var robot = page.Find<Tirnedet_control>();
        var box = new SceneObject("Box", robot.Transform);
        box.Transform.LocalPosition = new Vector3(-2.25f, 0.04f, 1.05f);
        var spot = new SceneObject("Spot", robot.Transform);
        Author(page, robot, new Cell { Index = new(0, 1), Status = 2, Object = box, AdditionalObject = spot, Action = ActionType.Take });

        // Taken, the item leaves its spot; acting towards the edge of the maze with it in hand is a failure.
        Program(page, "act", "left", "act", "forward");
        page.Press("Play");
        page.Until(() => page.Shows("Oops!"), 40);

        Assert.True(robot.CarriesItem);
        Assert.False(spot.ActiveSelf);
        Assert.False(robot.started);
        Assert.Equal(0, page.Find("Content").Transform.ChildCount);
        Assert.Equal(new Int2(0, 0), robot.RobotCell);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        page.Press("OK");
        page.Step(2);
        Assert.False(robot.CarriesItem);
        Assert.True(spot.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(-2.25f, 0.04f, 1.05f), box.Transform.LocalPosition) < 1e-4f);
        Assert.Contains(new Int2(0, 1), robot.ActionCells);
    }

    [Fact]
    public void An_item_put_down_blocks_its_new_cell_until_a_restart_gives_the_cell_back()
    {
        using var page = OpenStage(2);
        var robot = page.Find<Tirnedet_control>();
        var box = new SceneObject("Box", robot.Transform);
        Author(page, robot,
            new Cell { Index = new(0, 1), Status = 2, Object = box, Action = ActionType.Take },
            new Cell { Index = new(1, 0) });

        // Put down on the free cell to the right, the item makes it an action cell: the walk onto it fails.
        Program(page, "act", "right", "act", "forward");
        page.Press("Play");
        page.Until(() => page.Shows("Oops!"), 40);

        Assert.False(robot.CarriesItem);
        Assert.Equal(new Int2(0, 0), robot.RobotCell);
        Assert.Contains(new Int2(1, 0), robot.ActionCells);
        Assert.Contains(new Int2(0, 1), robot.FreeCells);
        Assert.Same(box, page.Find<StageCells>().Cells[1].Object);

        page.Press("OK");
        page.Step(2);
        Assert.Equal(new Int2(1, 0), page.Find<StageCells>().Cells[1].Index);
        Assert.Contains(new Int2(1, 0), robot.FreeCells);
        Assert.Contains(new Int2(0, 1), robot.ActionCells);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Water_pushes_a_movable_one_row_on_and_a_restart_brings_it_and_its_cells_back(bool landingListedFirst)
    {
        // The third stage: the robot at (0, 0) facing along +x, so water still pushes along +y, across its facing.
        using var page = OpenStage(3);
        var robot = page.Find<Tirnedet_control>();
        robot.SetSuperPowerSkin(4);
        page.Step(2);
        Assert.Equal(Tirnedet_control.SuperPower.Water, robot._superPower);
        SceneObject rock = page.Find("GemA");
        Vector3 before = rock.Transform.Position;
        Author(page, robot,
            new Cell { Index = new(1, 0), Status = 1, Object = rock, Action = ActionType.Movable },
            new Cell { Index = new(1, 1) });
        Cell[] maze = page.Find<StageCells>().Cells;
        if (landingListedFirst)
        {
            // The maze's list may hold its cells in any order; the first place in it is put back as any other.
            int landing = Array.FindIndex(maze, cell => cell.Index == new Int2(1, 1));
            (maze[0], maze[landing]) = (maze[landing], maze[0]);
            robot.RestartGame();
            page.Step(2);
        }

        int[] slots = [.. new[] { new Int2(1, 0), new Int2(1, 1) }.Select(at => Array.FindIndex(maze, cell => cell.Index == at))];
        Program(page, "power", "forward");
        page.Press("Play");
        page.Until(() => page.Shows("Oops!"), 40);

        // The movable went one row on; its old cell opened and the robot walked there; the new one is blocked.
        Assert.Equal(new Int2(1, 0), robot.RobotCell);
        Assert.True(Vector3.Distance(before + new Vector3(0, 0, 1.5f), rock.Transform.Position) < 1e-3f);
        Assert.Equal((0, 1), (robot.StatusOf(new(1, 0)), robot.StatusOf(new(1, 1))));

        page.Press("OK");
        page.Step(2);
        Assert.True(Vector3.Distance(before, rock.Transform.Position) < 1e-4f);
        Assert.Equal((1, 0), (robot.StatusOf(new(1, 0)), robot.StatusOf(new(1, 1))));
        Assert.Equal((new Int2(1, 0), new Int2(1, 1)), (maze[slots[0]].Index, maze[slots[1]].Index));
    }

    [Theory]
    [InlineData(ActionType.Default, 1, 0, "1,0 0 False")]
    [InlineData(ActionType.Collection, 1, 0, "0,0 2 True")]
    [InlineData(ActionType.Default, 1, 1, "1,0 3 True")]
    public void Light_clears_a_plain_power_cell_ahead_and_makes_any_other_one_an_action_cell(ActionType action, int x, int y,
        string after)
    {
        // The third stage: the robot at (0, 0) facing along +x. Only a power cell straight ahead is lit; the walk then goes on.
        using var page = OpenStage(3);
        var robot = page.Find<Tirnedet_control>();
        robot.SetSuperPowerSkin(1);
        page.Step(2);
        Assert.Equal(Tirnedet_control.SuperPower.Light, robot._superPower);
        var lamp = new SceneObject("Lamp", robot.Transform);
        Author(page, robot, new Cell { Index = new(1, 0) }, new Cell { Index = new(x, y), Status = 3, Object = lamp, Action = action });

        Program(page, "power", "forward");
        page.Press("Play");
        page.Until(() => page.Shows("Oops!"), 40);
        Assert.Equal(after, $"{robot.RobotCell.X},{robot.RobotCell.Y} {robot.StatusOf(new(x, y))} {lamp.ActiveSelf}");
    }

    [Fact]
    public void Fire_jumps_the_robot_over_a_power_cell_ahead_and_sets_that_cell_alight()
    {
        using var page = OpenStage(3);
        var robot = page.Find<Tirnedet_control>();
        robot.SetSuperPowerSkin(5);
        page.Step(2);
        Assert.Equal(Tirnedet_control.SuperPower.Fire, robot._superPower);
        var flame = new SceneObject("Flame", robot.Transform);
        flame.SetActive(false);
        Author(page, robot, new Cell { Index = new(1, 0), Status = 3, Particle = flame }, new Cell { Index = new(2, 0) });

        Program(page, "power");
        page.Press("Play");
        page.Until(() => robot.RobotCell == new Int2(2, 0) || page.Shows("Oops!"), 40);
        Assert.Equal(new Int2(2, 0), robot.RobotCell);
        Assert.True(flame.ActiveSelf);
    }

    /// <summary>Replaces the cells of the stage's maze that have the same places, and starts the stage over on the new maze.</summary>
    [Fact]
    public void A_portal_takes_the_robot_to_the_other_portal_and_not_to_a_cell_of_another_kind()
    {
        // The second stage's maze: (2, 0) and (3, 3) are free cells; the apply cell comes before the far portal in the maze's list.
        using var page = OpenStage(2);
        var robot = page.Find<Tirnedet_control>();
        Author(page, robot,
            new Cell { Index = new(0, 1), Action = ActionType.Portal },
            new Cell { Index = new(2, 0), Action = ActionType.Apply },
            new Cell { Index = new(3, 3), Action = ActionType.Portal });

        Program(page, "forward");
        page.Press("Play");
        page.Until(() => robot.RobotCell == new Int2(3, 3) || page.Shows("Oops!"), 20);
        Assert.Equal(new Int2(3, 3), robot.RobotCell);
    }

    private static void Author(Stage page, Tirnedet_control robot, params Cell[] cells)
    {
        Cell[] maze = page.Find<StageCells>().Cells;
        foreach (Cell cell in cells)
            maze[Array.FindIndex(maze, old => old.Index == cell.Index)] = cell;

        robot.RestartGame();
        page.Step(2);
    }

    private static Stage OpenStage(int number)
    {
        var page = Stage.OpenPage("coding/board");
        page.Until(() => page.Shows("Choose a stage"));
        page.Press("Stage1");
        Begin(page);
        for (int passed = 0; passed < number - 1; passed++)
            StagesManager.Instance.SetStagePass(passed, 3);

        page.Press("Map");
        page.Press($"Stage{number}");
        Begin(page);
        return page;
    }

    private static void Begin(Stage page)
    {
        page.Until(() => page.Shows("Ready?"));
        page.Press("Go!");
        page.Step(2);
    }

    private static void Program(Stage page, params string[] cards)
    {
        foreach (string card in cards)
        {
            page.Tap(page.Find("Palette").Transform.Find(card)!.SceneObject);
            page.Step(2);
        }
    }
}
