/*
 * Checks the battle grid's path search and the conversion between positions and cells. The search
 * works through static members of Astar, so each search test calls InitAstar before it marks cells
 * or asks for a way. Marks change what later calls return, so the order of steps within a test
 * matters.
 */
using Farfarlu.BattleGame;

namespace Books.Science.Tests;

public class BattleGridTests
{
    /// <summary>
    /// A type of its own gives these tests their own closed Astar type, whose static fields are not
    /// shared with other occupant types.
    /// </summary>
    private sealed class Occupant;

    [Fact]
    public void A_greedy_path_takes_the_walk_nearest_to_the_target_and_goes_round_an_occupied_start()
    {
        using var rig = new Rig();
        Astar<Occupant>.InitAstar(new(10, 10));
        Assert.Equal([new Int2(6, 5), new(5, 6), new(5, 7)], Astar<Occupant>.GetNextPoints(new(5, 5), new(5, 7)));
        // The weight is the sum of each point's distance to the target: 2.236 from (6, 5), 1 from
        // (5, 6) and 0 from (5, 7).
        Assert.Equal(3.236f, Astar<Occupant>.CalcPathWeight([new(6, 5), new(5, 6), new(5, 7)], new(5, 7)), 3);

        Astar<Occupant>.MarkPos(new Int2(5, 5), new Occupant());
        // With (5, 5) taken, the way begins two cells off at (7, 5) and goes on by neighbouring
        // cells.
        Assert.Equal([new Int2(7, 5), new(6, 6), new(5, 7), new(5, 8)], Astar<Occupant>.GetNextPoints(new(5, 5), new(5, 8)));
    }

    [Fact]
    public void Row_and_column_0_are_never_cells_and_a_start_walled_in_has_no_way_out()
    {
        using var rig = new Rig();
        Astar<Occupant>.InitAstar(new(2, 2));
        // Of the neighbours of (0, 0), only (1, 1) has neither a zero nor a negative coordinate.
        Assert.Equal([new Int2(1, 1)], Astar<Occupant>.GetEmptyPointsInRadius(new(0, 0), 1));

        Astar<Occupant>.InitAstar(new(10, 10));
        var wall = new Occupant();
        foreach (Int2 cell in Astar<Occupant>.GetEmptyPointsInRadius(new(5, 5), 1))
            Astar<Occupant>.MarkPos(cell, wall);

        // Finding nothing has three forms: nullVector for a random point, null for a way and an
        // empty list for a radius of 0.
        Assert.Equal(Astar<Occupant>.nullVector, Astar<Occupant>.GetRandomPointInRadius(new(5, 5), 1));
        Assert.Null(Astar<Occupant>.GetNextPoints(new(5, 5), new(8, 8)));
        Assert.Empty(Astar<Occupant>.GetEmptyPointsInRadius(new(3, 3), 0));
        // Radius 2 reaches only the rays: eight cells at distance 2 round a walled start, not the filled square.
        Assert.Equal(8, Astar<Occupant>.GetEmptyPointsInRadius(new(5, 5), 2).Count);

        Astar<Occupant>.MarkPos(new Int2(0, 5), wall);
        Assert.Null(Astar<Occupant>.GetFromPos(0, 5));
        Astar<Occupant>.ClearPos(new Int2(4, 4));
        Assert.Null(Astar<Occupant>.GetFromPos(4, 4));
        // Cells off the array are passed over rather than thrown at.
        Astar<Occupant>.ClearPos(new Int2(-1, 40));
        Assert.Null(Astar<Occupant>.GetFromPos(12, 3));
    }

    [Fact]
    public void The_first_free_neighbour_stands_in_even_when_an_earlier_walk_took_it()
    {
        using var rig = new Rig();
        Astar<Occupant>.InitAstar(new(10, 10));
        List<Int2> excluded = [new(6, 4)];
        // (6, 4) is the first neighbour of (5, 5) and, of those not excluded, none is nearer to (9, 1).
        Assert.Equal(new Int2(6, 4), Astar<Occupant>.GetBestPoint(ref excluded, new(5, 5), new(9, 1)));
        // The result is appended without a check for duplicates, so (6, 4) stands in the list
        // twice. It won at a distance of 4.24 to (9, 1), against 5 for (6, 5) and (5, 4).
        Assert.Equal([new Int2(6, 4), new(6, 4)], excluded);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(3.4f, 3)]
    public void A_position_halfway_between_cells_goes_to_the_even_one(float cells, int column)
    {
        using var rig = new Rig();
        var master = new SceneObject("Master").Add<BattleGameMaster>(m =>
        {
            m.astarCellSize = 0.5f;
            m.astarStartPos = new SceneObject("Origin");
            m.astarStartPos.Transform.LocalPosition = new(-3, 0, 4);
        });
        rig.Step();
        // Columns grow with x, and rows grow as z falls. Cell size and origin are exact in binary,
        // so 2.5 cells reaches the rounding as a true half.
        Assert.Equal(new Int2(column, column), master.LocalToNearestAstar(new(-3 + cells * 0.5f, 0, 4 - cells * 0.5f)));
        // The row comes first: row 2 gives z = 4 - 1 = 3, and column 7 gives x = -3 + 3.5 = 0.5.
        Assert.Equal(new Vector3(-3 + 0.5f * 7, 0, 4 - 0.5f * 2), master.FromAstarToLocal(2, 7));
    }
}
