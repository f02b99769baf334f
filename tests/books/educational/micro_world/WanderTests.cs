using Fezonzal;
using Quelto.Harness;

namespace Books.Educational.Tests.MicroWorld;

public class WanderTests
{
    [Fact]
    public void A_drifter_turns_its_facing_towards_its_way_by_a_share_of_each_frame_and_never_outruns_its_top_speed()
    {
        using var rig = new Rig();
        var wander = new SceneObject("Drifter").Add<Wander>();
        rig.Step();
        for (int frame = 0; frame < 5; frame++)
        {
            Vector3 before = wander.Transform.Forward;
            rig.Step();
            Vector3 way = Vector3.Normalize(wander.velocity);
            Vector3 turned = Vector3.Normalize(Vector3.Lerp(before, way, Time.Delta * wander.turnSpeed));
            Assert.True(Vector3.Distance(turned, wander.Transform.Forward) < 1e-3f, $"{wander.Transform.Forward} instead of {turned}");
            Assert.True(Vector3.Distance(way, wander.Transform.Forward) > 1e-2f, "the facing jumped onto the way at once");
            Assert.True(wander.velocity.Length() <= wander.maxSpeed + 1e-4f);
        }
    }
}
