using Quelto.Rehearsal;
using SDK_Custom.Common.Scripts.Gufapu;

namespace Kits.Runtime.Tests;

public sealed class RestraintTests
{
    /// <summary>Where the body is when the frame's own work runs, after the physics step and before the restraint.</summary>
    private sealed class Watcher : Behaviour
    {
        public float SeenY;

        protected override void OnFrame() => SeenY = Transform.Position.Y;
    }

    [Fact]
    public void A_body_held_at_the_floor_of_its_box_gathers_no_speed_and_stays_where_a_tap_can_find_it()
    {
        using var rig = new Rig();
        var bone = new SceneObject("Bone");
        bone.Add<BoxCollider>(it => it.Size = new Vector3(0.08f));
        var body = bone.Add<Body>(it => it.Frozen = BodyAxes.Rotation);
        bone.Add<Restraint>(it => (it._center, it._delta) = (new Vector3(0, 0.2f, 0), new Vector3(0.3f, 0.2f, 0.3f)));
        var watcher = bone.Add<Watcher>();

        rig.Run(3);
        Assert.InRange(watcher.SeenY, -0.01f, 0.01f);
        Assert.InRange(body.Velocity.Y, -0.5f, 0);

        // Speed away from the wall, or along it, is kept.
        body.AddForce(new Vector3(1, 2, 0), ForceMode.VelocityChange);
        rig.Run(0.1f);
        Assert.True(bone.Transform.Position.Y > 0 && bone.Transform.Position.X > 0, $"{bone.Transform.Position}");

        // Thrown at a side wall, it stops there as it does on the floor.
        body.AddForce(new Vector3(5, 0, -5), ForceMode.VelocityChange);
        rig.Run(1);
        Assert.Equal((0, 0), (body.Velocity.X, body.Velocity.Z));
        Assert.Equal((0.3f, -0.3f), (bone.Transform.Position.X, bone.Transform.Position.Z));
    }
}
