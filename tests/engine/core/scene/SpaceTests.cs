/*
 * Checks rotations and transforms by their effect on directions, positions and angles. Most of it
 * is pure arithmetic; only the reparenting test needs a world, and it makes its own rig.
 */
using CsCheck;

namespace Quelto.Engine.Tests;

public sealed class SpaceTests
{
    /// <summary>
    /// In the last case the roll of 45 leaves forward alone, the pitch of -90 turns it up, and the
    /// yaw of 90 about the vertical changes nothing more.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 90, 45, 0, 1, 0)]
    public void Euler_angles_turn_the_forward_axis_in_a_left_handed_space(float x, float y, float z, float ex, float ey, float ez) =>
        Assert.True((Quaternion.Euler(x, y, z) * Vector3.Forward).IsNear(new(ex, ey, ez)));

    [Fact]
    public void Euler_angles_and_look_rotations_give_the_same_rotation_back() => Gen.Int[-24, 24].Array[3].Sample(steps =>
    {
        // Angles run from -360 to 360 in steps of 15 and so include a pitch of 90, where different
        // angles give the same rotation. That is why rotations are compared and not angles.
        var rotation = Quaternion.Euler(steps[0] * 15, steps[1] * 15, steps[2] * 15);
        return Quaternion.Angle(rotation, Quaternion.Euler(rotation.EulerAngles)) < 0.05f
            && Quaternion.Angle(rotation, Quaternion.Look(rotation * Vector3.Forward, rotation * Vector3.Up)) < 0.05f;
    }, iter: 2000);

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_set_angles_come_back_exactly()
    {
        using var rig = new Rig();
        Transform parent = new SceneObject().Transform, child = new SceneObject().Transform;
        (parent.Position, parent.EulerAngles, parent.LocalScale) = (new(1, 2, 3), new(10, -33.3f, 0), new(2));
        child.Position = new(5, 0, 0);

        child.Parent = parent;

        // Compared without tolerance: -33.3 reads back as 360 - 33.3, free of rounding from a trip
        // through a quaternion.
        Assert.Equal(new Vector3(10, 360 - 33.3f, 0), parent.EulerAngles);
        Assert.True(child.Position.IsNear(new(5, 0, 0)) && child.WorldScale.IsNear(Vector3.One) && child.Forward.IsNear(Vector3.Forward));
        parent.Position += Vector3.Up;
        Assert.True(child.Position.IsNear(new(5, 1, 0)));
        // The child already hangs below the parent, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.Parent = child);
    }
}
