using Dinosaurs.Walk;
using Quelto.Harness;

namespace Dinosaurs.Tests;

public sealed class WalkTests
{
    [Theory]
    [InlineData(350, 10, 30, 354)]
    [InlineData(10, 350, 30, 6)]
    [InlineData(0, 20, 30, 0)]
    public void A_bend_sharper_than_allowed_is_turned_in_place_the_short_way_before_walking(float yaw, float bearing, float allowed, float nextYaw)
    {
        using var rig = new Rig();
        new SceneObject("Points").Add<WayPointPullController>();
        var dinosaur = new SceneObject("Rex");
        dinosaur.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var walker = dinosaur.Add<GroundPlanePathController>();
        (walker.direction, walker.MaxRotationOnMove, walker.turnSpeed, walker.speed) = (new SceneObject("Bearing"), allowed, 2, 1);
        rig.Step();

        // The turn in place takes its first step at once.
        walker.BuildPatch(Quaternion.Euler(0, bearing, 0) * new Vector3(0, 0, 5));
        bool inPlace = MathF.Abs(bearing - yaw) > allowed;
        Assert.Equal((inPlace, !inPlace), (walker.IsTurning && !walker.IsWalking, walker.IsWalking));
        rig.Step();
        if (inPlace)
        {
            Assert.Equal(nextYaw, dinosaur.Transform.EulerAngles.Y, 1);
            Assert.Equal(Vector3.Zero, dinosaur.Transform.Position);
        }

        // A mild bend is walked along the way the dinosaur faced, turning as it goes; a sharp one once it faces its goal.
        rig.Until(() => walker.IsWalking, 2);
        rig.Step(2);
        Assert.InRange(Vector3.Angle(dinosaur.Transform.Position, Quaternion.Euler(0, inPlace ? bearing : yaw, 0) * Vector3.UnitZ), 0, 4);
    }
}
