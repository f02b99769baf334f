/*
 * Checks path finding over flat floors with holes, and agents that walk on them. Floors are pages
 * reaching 0.5 from their centre in x and z, most of them built by one helper at the origin, and
 * hole shapes use x and z as their two coordinates. Paths are asked for in world space, whatever
 * the page's own pose. Agents move as frames are run, while a nudge or a warp acts at once.
 */
using static Quelto.Engine.Tests.Toys;

namespace Quelto.Engine.Tests;

public sealed class NavigationTests : IDisposable
{
    private static readonly Vector3 West = new(-0.4f, 0, 0), East = new(0.4f, 0, 0);

    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_path_takes_the_shorter_way_round_a_hole_and_moves_with_its_page()
    {
        _rig.Load("""
            { "objects": [{ "NavigationMesh": {
              "Outline": [{ "Points": [[-0.5, -0.5], [0.5, -0.5], [0.5, 0.5], [-0.5, 0.5]] }],
              "Holes": [{ "Center": [0, 0.1], "Size": [0.4, 0.2], "Angle": 90 }]
            } }] }
            """);
        var floor = _rig.Find<NavigationMesh>();
        (floor.Transform.Position, floor.Transform.EulerAngles) = (new Vector3(3, 1, 2), new Vector3(20, 70, 0));
        floor.Transform.LocalScale = new Vector3(2);

        NavigationPath path = Navigation.FindPath(floor.Transform.TransformPoint(West), floor.Transform.TransformPoint(East));

        Vector3[] expected = [West, new(-0.1f, 0, -0.1f), new(0.1f, 0, -0.1f), East];
        Assert.Equal((PathStatus.Complete, expected.Length), (path.Status, path.Corners.Length));
        Assert.All(expected.Zip(path.Corners), pair => AssertNear(floor.Transform.TransformPoint(pair.First), pair.Second, 1e-3f));
    }

    [Fact]
    public void No_path_among_many_ponds_comes_nearer_to_one_than_the_margin()
    {
        // A fixed seed keeps the ponds and the 200 trips the same from run to run.
        var random = new System.Random(5);
        Vector2 Anywhere() => new(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
        FloorShape[] ponds = [.. Enumerable.Range(0, 12).Select(_ => new FloorShape { Center = Anywhere(), Radius = 0.06f })];
        Page(ponds).Margin = 0.02f;

        for (int i = 0; i < 200; i++)
        {
            (Vector2 from, Vector2 to) = (Anywhere(), Anywhere());
            Vector3[] corners = Navigation.FindPath(new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y)).Corners;

            // Either end may fall inside a pond, and even then a path must come back.
            Assert.NotEmpty(corners);
            // Each leg is sampled at 21 points. Radius and margin make 0.08, less 0.0001 for
            // rounding.
            Assert.All(corners.Zip(corners.Skip(1))
                .SelectMany(leg => Enumerable.Range(0, 21).Select(t => Vector3.Lerp(leg.First, leg.Second, t / 20f))),
                point => Assert.True(ponds.All(pond => Vector2.Distance(pond.Center, new Vector2(point.X, point.Z)) > 0.0799f)));
        }
    }

    [Fact]
    public void The_status_tells_an_island_and_a_far_point_from_a_near_miss_and_from_no_floor()
    {
        Assert.Equal(PathStatus.Invalid, Navigation.FindPath(West, East).Status);
        // The hole is longer than the page, so it cuts the floor into two halves.
        Page(new FloorShape { Size = new Vector2(0.1f, 2) });

        NavigationPath toIsland = Navigation.FindPath(West, East);

        Assert.Equal(PathStatus.Partial, toIsland.Status);
        // A partial path ends at the reachable point nearest the goal, here the hole's edge at
        // half its width.
        AssertNear(new Vector3(-0.05f, 0, 0), toIsland.Corners[^1], 1e-3f);
        // A goal 0.02 outside the edge and 0.1 above the floor still counts as reached; one 0.4
        // outside does not. A start far from the floor gives no path at all.
        Assert.Equal(PathStatus.Complete, Navigation.FindPath(West, new Vector3(-0.52f, 0.1f, 0)).Status);
        Assert.Equal(PathStatus.Partial, Navigation.FindPath(West, new Vector3(-0.9f, 0, 0)).Status);
        Assert.Equal(PathStatus.Invalid, Navigation.FindPath(new Vector3(5, 0, 0), West).Status);
    }

    [Fact]
    public void An_agent_walks_round_a_pond_on_a_moving_page_and_stops_short_as_told()
    {
        Transform page = Page(new FloorShape { Radius = 0.2f }).Transform;
        var agent = At(West + Vector3.UnitY / 10, page)
            .Add<NavigationAgent>(agent => (agent.Speed, agent.StoppingDistance) = (0.5f, 0.05f));

        Assert.True(agent.SetDestination(East));
        // Two tangents of 0.346 and a sixth of the pond's rim, 0.209, make about 0.902.
        Assert.Equal(0.905f, agent.RemainingDistance, 0.01f);
        Run(2.5f, () =>
        {
            page.Translate(new Vector3(0.01f, 0.002f, 0));
            page.Rotate(0, 0.5f, 0);
            // Both are measured against the page: the agent stays off the pond in local space, and
            // its speed leaves out the page's own motion.
            Assert.True(agent.Transform.LocalPosition.Length() > 0.199f && agent.Velocity.Length() < 0.501f);
        });

        Assert.Equal(0.05f, Vector3.Distance(East, agent.Transform.LocalPosition), 1e-3f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (agent.Velocity, agent.DesiredVelocity));
    }

    [Fact]
    public void An_obstacle_bars_the_way_until_it_is_moved_and_a_warp_jumps_it()
    {
        Page();
        var agent = At(West).Add<NavigationAgent>(agent => agent.Speed = 1);
        agent.Destination = East;
        // The gate is added after the destination is set, so the agent has to give up a way that
        // was clear.
        var gate = At(Vector3.Zero).Add<NavigationObstacle>(obstacle => obstacle.Shape.Size = new Vector2(0.1f, 2));

        Run(2);
        AssertNear(new Vector3(-0.05f, 0, 0), agent.Transform.Position, 1e-3f);
        Assert.Equal((PathStatus.Partial, false), (agent.PathStatus, agent.HasPath));

        Assert.True(agent.Warp(East));
        // The gate is 2 long, so at 1.2 it covers z from 0.2 upward and frees the straight line at
        // z = 0.
        gate.Transform.Position = new Vector3(0, 0, 1.2f);
        Run(0.5f);
        agent.Destination = West;
        Run(2);
        AssertNear(West, agent.Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_nudged_agent_steps_by_the_offset_slides_along_a_pond_stops_at_the_edge_and_keeps_its_way()
    {
        Page(new FloorShape { Center = new Vector2(0.2f, 0), Radius = 0.1f });
        var agent = At(Vector3.Zero).Add<NavigationAgent>(agent => agent.Speed = 0.0001f);

        agent.Move(new Vector3(0, 0, 0.2f));
        AssertNear(new Vector3(0, 0, 0.2f), agent.Transform.Position, 1e-5f);

        // The step aims at (0.2, 0.02), inside the pond. The agent must end on the rim near its
        // top, not stop where it first touched.
        agent.Move(new Vector3(0.2f, 0, -0.18f));
        Vector3 there = agent.Transform.Position;
        Assert.Equal(0.1f, Vector2.Distance(new Vector2(0.2f, 0), new Vector2(there.X, there.Z)), 3e-3f);
        Assert.True(there.Z > 0.09f, $"{there}");

        agent.Move(new Vector3(-5, 0, 0));
        AssertNear(new Vector3(-0.5f, 0, there.Z), agent.Transform.Position, 1e-3f);

        agent.Destination = East;
        agent.Move(new Vector3(0.3f, 0, 0.3f));
        Assert.True(agent.HasPath);
        // From about (-0.2, 0.4) the straight line to the goal just clears the pond, so the
        // remaining way equals the distance.
        Assert.Equal(Vector3.Distance(agent.Transform.Position, East), agent.RemainingDistance, 1e-3f);
    }

    private static NavigationMesh Page(params FloorShape[] holes) =>
        At(Vector3.Zero).Add<NavigationMesh>(floor => floor.Holes = [.. holes]);
}
