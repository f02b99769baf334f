using Qel.Gaming.Maze;
using Quelto.Rehearsal;

namespace Kits.Games.Tests;

public class MazeTests
{
    [Fact]
    public void The_joystick_leads_the_mole_along_the_one_way_out_and_the_flag_wins()
    {
        using var page = Stage.OpenPage("games/maze");
        var (maze, logic, mole) = (page.Find<MazeBase>(), page.Find<MazeGameLogic>(), page.Find<MazeCharacter>());
        int coins = 0;
        logic.m_OnCoin.AddListener(_ => coins++);
        Int2[] way = page.Find<MazePath>().m_FullPath;
        Assert.Equal((new Int2(1, 0), new Int2(13, 16)), (way[0], way[^1]));

        Walk(page, maze, mole, way[..(way.Length / 2)]);
        page.LookAway(1);
        Walk(page, maze, mole, way[(way.Length / 2)..]);

        page.Until(() => page.Shows("Well done!"));
        Assert.Equal((coins + 2, coins), (logic.m_Score, page.TimesPlayed("coin")));
        Vector3 end = mole.Transform.Position;
        page.Drag(Rig.OnScreen(page.Find("Joystick")), Rig.OnScreen(page.Find("Joystick")) - new Vector2(0, 70), frames: 30);
        Assert.True(mole.Transform.Position.IsNear(end, 0.001f));
    }

    [Fact]
    public void The_mole_walks_on_a_gentle_push_runs_on_a_hard_one_and_stands_without_one()
    {
        using var page = Stage.OpenPage("games/maze");
        var mole = page.Find<MazeCharacter>();
        page.Run(0.5f);
        Vector2 stick = Rig.OnScreen(page.Find("Joystick"));
        (bool Walk, bool Run) Gait() => (mole.m_Animator!.GetBool("Walk"), mole.m_Animator.GetBool("Run"));
        Assert.Equal((false, false), Gait());

        page.TouchDown(stick);
        page.TouchMove(stick + new Vector2(0, 12), frames: 3);
        page.Step();
        Assert.Equal((true, false), Gait());
        page.TouchMove(stick + new Vector2(0, 200), frames: 3);
        page.Step();
        Assert.Equal((false, true), Gait());
        page.TouchUp();
        page.Step(2);
        Assert.Equal((false, false), Gait());
    }

    [Fact]
    public void A_coin_that_the_mole_walks_into_is_picked_up_and_counted()
    {
        using var page = Stage.OpenPage("games/maze");
        var (maze, logic, mole) = (page.Find<MazeBase>(), page.Find<MazeGameLogic>(), page.Find<MazeCharacter>());
        page.Run(0.5f);
        Transform coin = Scenes.FindAll<Transform>().First(coin => coin.Name == "Coin" && coin.Parent == maze.m_Container);
        int score = logic.m_Score;

        coin.Position = mole.Transform.Position;
        page.Step(3);

        Assert.Equal((false, score + logic.m_PickCoinBonus, 1), (coin.IsAlive, logic.m_Score, page.TimesPlayed("coin")));
    }

    [Fact]
    public void Every_cell_is_reached_one_way_and_a_new_maze_keeps_its_markers()
    {
        using var page = Stage.OpenPage("games/maze");
        var (maze, logic) = (page.Find<MazeBase>(), page.Find<MazeGameLogic>());

        for (int turn = 0; turn < 3; turn++)
        {
            AssertPerfect(maze);
            Transform[] coins = [.. Scenes.FindAll<Transform>().Where(coin => coin.Name == "Coin" && coin.Parent == maze.m_Container)];
            Assert.Equal(3, coins.Length);
            // Each lies at the end of a blind alley: a cell with a single way into it.
            Assert.All(coins, coin => Assert.Equal(1, Int2.Directions.Count(step =>
                !maze.IsWall((int)MathF.Round(coin.LocalPosition.X) * 2 + 1 + step.X, (int)MathF.Round(coin.LocalPosition.Z) * 2 + 1 + step.Y))));
            Assert.All(new[] { "Start", "Exit" }.Select(page.Find), marker => Assert.Equal(maze.m_Container, marker.Transform.Parent));

            // The left edge is closed by one wall a row.
            Assert.Equal(maze.m_MazeSize.Y, maze.m_Container.Children.Count(piece => MathF.Abs(piece.LocalPosition.X + 0.5f) < 0.01f));

            // The flowers mark the way out: each stands in a cell that the way passes through, or the cell before a gap it takes.
            HashSet<Int2> wayOut = [.. page.Find<MazePath>().m_FullPath];
            Assert.All(maze.m_PathObjects, flower =>
            {
                Assert.Equal(maze.m_Container, flower.Transform.Parent);
                var cell = new Int2((int)MathF.Round(flower.Transform.LocalPosition.X), (int)MathF.Round(flower.Transform.LocalPosition.Z));
                Assert.Contains(new[] { new Int2(1, 1), new Int2(2, 1), new Int2(1, 2) }, step => wayOut.Contains(new Int2(2 * cell.X, 2 * cell.Y) + step));
            });
            logic.StartGame();
            page.Step();
            Assert.Single(maze.m_Container.Parent!.Children);
        }

        // A character kept under the pivot outlives the maze that it stood in and goes to the new start.
        Transform mole = page.Find<MazeCharacter>().Transform;
        mole.SetParent(maze.m_Container.Parent);
        logic.StartGame();
        page.Step();
        Assert.True(mole.IsAlive && mole.SceneObject.IsActive);
        Vector3 start = maze.m_Container.TransformPoint(new Vector3(maze.m_MazeStartHorizontalPoint, 0, -1));
        Assert.True(new Vector2(mole.Position.X - start.X, mole.Position.Z - start.Z).Length() < 0.001f, $"{mole.Position} {start}");
        Assert.Equal(2, maze.m_Container.Parent!.Children.Count());

        (maze.m_MazeSize, maze.m_MazeStartHorizontalPoint, maze.m_MazeEndHorizontalPoint) = (new Int2(2, 5), -4, 99);
        logic.StartGame();
        AssertPerfect(maze);
        Int2[] way = page.Find<MazePath>().m_FullPath;
        Assert.Equal((new Int2(3, 5), new Int2(1, 0), new Int2(5, 10)), (maze.m_MazeSize, way[0], way[^1]));

        // The other way round, the start comes to the last column and the exit to the first.
        (maze.m_MazeStartHorizontalPoint, maze.m_MazeEndHorizontalPoint) = (99, -4);
        logic.StartGame();
        Assert.Equal((2, 0), (maze.m_MazeStartHorizontalPoint, maze.m_MazeEndHorizontalPoint));
    }

    // The markers stand in the openings, or in the first and last rows of cells when there are none; drawn in blocks, every
    // wall square gets a block and the flowers stand on the squares of the way out.
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_maze_puts_its_markers_walls_and_flowers_where_its_grid_says(bool blocks, bool holes)
    {
        using var page = Stage.OpenPage("games/maze");
        var (maze, logic) = (page.Find<MazeBase>(), page.Find<MazeGameLogic>());
        var block = new SceneObject("Block");
        block.SetActive(false);
        (maze.m_Maze1b1, maze.m_Maze1b1CellPrefabs, maze.m_IsStartPointWallHole, maze.m_IsEndPointWallHole) = (blocks, [block], holes, holes);
        logic.StartGame();
        page.Step();

        var (s, e, rows) = (maze.m_MazeStartHorizontalPoint, maze.m_MazeEndHorizontalPoint, maze.m_MazeSize.Y);
        int pitch = blocks ? 2 : 1, gap = holes ? 1 : 0;
        Assert.Equal(new Vector3(pitch * s, 0, -gap), page.Find("Start").Transform.LocalPosition);
        Assert.Equal(new Vector3(pitch * e, 0, pitch * (rows - 1) + gap), page.Find("Exit").Transform.LocalPosition);
        // The way out starts in the opening of the near wall, or on the first row inside it.
        Int2[] way = page.Find<MazePath>().m_FullPath;
        Assert.Equal(new Int2(MazeBase.Get1b1HorizontalPoint(s), holes ? 0 : 1), way[0]);
        Assert.Equal(new Int2(MazeBase.Get1b1HorizontalPoint(e), maze.Get1b1MazeSize().Y - (holes ? 1 : 2)), way[^1]);
        if (!blocks)
        {
            AssertWallsStand(maze, holes);
            return;
        }

        static Int2 Square(Transform piece) => new((int)MathF.Round(piece.LocalPosition.X) + 1, (int)MathF.Round(piece.LocalPosition.Z) + 1);
        Int2 size = maze.Get1b1MazeSize();
        var walls = (from x in Enumerable.Range(0, size.X) from y in Enumerable.Range(0, size.Y) where maze.IsWall(x, y) select new Int2(x, y)).ToHashSet();
        var laid = maze.m_Container.Children.Where(piece => piece.Name.StartsWith("Block", StringComparison.Ordinal)).Select(Square).ToList();
        Assert.Equal(walls.Count, laid.Count);
        Assert.True(walls.SetEquals(laid));
        HashSet<Int2> wayOut = [.. page.Find<MazePath>().m_FullPath];
        Assert.All(maze.m_PathObjects, flower => Assert.Contains(Square(flower.Transform), wayOut));
    }

    // Every wall stands on the floor as tall as the maze's wall height, a wall's length apart, and the outer walls to the left
    // and the near side close every row and column but the start's opening.
    private static void AssertWallsStand(MazeBase maze, bool startHole)
    {
        var (t, h) = (maze.m_MazeWallThickness, maze.m_MazeWallHeight);
        var cells = Scenes.FindAll<MazeCell>().Where(cell => cell.Transform.Parent == maze.m_Container).ToList();
        Assert.Equal(maze.m_MazeSize.X * maze.m_MazeSize.Y, cells.Count);
        // Each cell stands on the floor at its own place of the grid.
        var places = from cx in Enumerable.Range(0, maze.m_MazeSize.X) from cy in Enumerable.Range(0, maze.m_MazeSize.Y) select new Vector3(cx, 0, cy);
        Assert.True(cells.Select(cell => cell.Transform.LocalPosition).ToHashSet().SetEquals(places));
        foreach (var cell in cells)
        {
            if (cell.m_RendererRight.IsAlive)
                Assert.Equal((new Vector3(t, h, t + 1), new Vector3(0.5f, h / 2, 0)), (cell.m_RendererRight!.LocalScale, cell.m_RendererRight.LocalPosition));
            if (cell.m_RendererFront.IsAlive)
                Assert.Equal((new Vector3(t + 1, h, t), new Vector3(0, h / 2, 0.5f)), (cell.m_RendererFront!.LocalScale, cell.m_RendererFront.LocalPosition));
        }

        // The floor lies under the cells and their walls, one unit thick.
        var (x, y) = (maze.m_MazeSize.X, maze.m_MazeSize.Y);
        var floor = Assert.Single(maze.m_Container.Children, piece => piece.Get<MazeCell>() is null
            && piece.LocalPosition.IsNear(new Vector3((x - 1) / 2f, 0, (y - 1) / 2f), 1e-4f));
        Assert.True(floor.LocalScale.IsNear(new Vector3(x + t, 1, y + t), 1e-4f), $"{floor.LocalScale}");

        var outer = maze.m_Container.Children
            .Where(piece => MathF.Abs(piece.LocalPosition.X + 0.5f) < 0.01f || MathF.Abs(piece.LocalPosition.Z + 0.5f) < 0.01f).ToList();
        Assert.Equal(maze.m_MazeSize.X + maze.m_MazeSize.Y - (startHole ? 1 : 0), outer.Count);
        Assert.All(outer, wall => Assert.Equal(h / 2, wall.LocalPosition.Y, 4));
    }

    [Fact]
    public void A_late_way_out_earns_less_and_time_up_is_told_once()
    {
        using var page = Stage.OpenPage("games/maze");
        var logic = page.Find<MazeGameLogic>();
        int timeUps = 0;
        logic.m_OnTime.AddListener(() => timeUps++);

        page.Run(58.5f);
        Assert.Equal(0, timeUps);
        page.Run(2);
        logic.Finish();
        logic.Finish();

        Assert.Equal((1, 1, "0"), (timeUps, logic.m_Score, logic.m_TimeText!.Value));
    }

    private static void AssertPerfect(MazeBase maze)
    {
        Int2 cells = maze.m_MazeSize;
        Int2 start = new(1, 1);
        HashSet<Int2> reached = [start];
        var open = new Queue<Int2>([start]);
        int passages = 0;
        while (open.TryDequeue(out Int2 cell))
        {
            foreach (Int2 step in Int2.Directions)
            {
                Int2 next = cell + step + step;
                if (!next.IsInside(maze.Get1b1MazeSize()) || maze.IsWall(cell.X + step.X, cell.Y + step.Y))
                    continue;

                passages++;
                if (reached.Add(next))
                    open.Enqueue(next);
            }
        }

        Assert.Equal((cells.X * cells.Y, cells.X * cells.Y - 1), (reached.Count, passages / 2));
    }

    /// <summary>Holds the joystick towards each block of the way in turn, until the mole stands on it or may walk no more.</summary>
    private static void Walk(Stage page, MazeBase maze, MazeCharacter mole, Int2[] blocks)
    {
        Vector2 stick = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(stick);
        foreach (Int2 block in blocks)
        {
            Vector3 goal = maze.m_Container.TransformPoint(new Vector3((block.X - 1) / 2f, 0, (block.Y - 1) / 2f));
            page.Until(() => Flat(goal - mole.Transform.Position).Length() < 0.008f || !mole.m_IsInputEnabled, seconds: 5, eachFrame: () =>
                page.TouchMove(stick + Flat(goal - mole.Transform.Position).Normalized * 70));
        }


        page.TouchUp();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
