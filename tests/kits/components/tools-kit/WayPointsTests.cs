using Pemosnot.Tools;
using Quelto.Harness;

namespace Kits.Components.Tests;

public sealed class WayPointsTests
{
    // Each stretch is crossed at the speed of the one after its end point; the last at its own.
    [Theory]
    [InlineData(1, 0.5f, 1.5f)]
    [InlineData(2, 0.25f, 0.75f)]
    public void A_path_is_crossed_stretch_by_stretch_at_the_speeds_of_its_sectors(float powerSpeed, float atSecond, float atEnd)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Path", "children": [{ "each": [{ "name": "A" }, { "name": "B", "position": [1, 0, 0] }, { "name": "C", "position": [3, 0, 0] }] }] },
             { "name": "Mover", "Pemosnot.Tools.WayPointsController": { "PowerSpeed": {{powerSpeed}}, "Paths": [
               { "points": ["/Path/A", "/Path/B", "/Path/C"], "TravelTime": 1 }, { "points": ["/Path/C"] }] } },
             { "name": "Ball", "position": [5, 5, 5] }]
            """);
        var paths = rig.Find<WayPointsController>();
        var ball = rig.Find("Ball").Transform;
        int finished = 0;
        paths.Paths[0].FinishEvent.AddListener(() => finished++);
        rig.Step();

        // Put on the first point, it sets off for the second in the same frame.
        paths.MovePath(ball, 0);
        Assert.Equal(2 * powerSpeed * Time.Delta, ball.Position.X, 4);
        rig.Run(atSecond * 0.8f);
        Assert.InRange(ball.Position.X, 0.5f, 0.95f);
        rig.Run(atSecond * 0.4f);
        Assert.InRange(ball.Position.X, 1.05f, 1.5f);
        rig.Run(atEnd - atSecond * 1.2f - 0.05f);
        Assert.Equal(0, finished);
        rig.Run(0.1f);
        Assert.True(ball.Position.IsNear(new Vector3(3, 0, 0), 0.011f), $"{ball.Position}");
        rig.Run(0.5f);
        Assert.Equal(1, finished);

        // A path of one point puts the ball there and is finished at once.
        int single = 0;
        paths.Paths[1].FinishEvent.AddListener(() => single++);
        ball.Position = Vector3.One;
        paths.MovePath(ball, 1);
        Assert.Equal((new Vector3(3, 0, 0), 1), (ball.Position, single));
        Assert.Equal(1, finished);
    }
}
