/*
 * Checks the drifting motion in a bare rig, without a page: first how the facing follows the
 * velocity from frame to frame, then how far a new heading strays from the way ahead.
 */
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
            // The expected facing is worked out from the one before the step, moved by Time.Delta
            // times turnSpeed towards the way and brought back to length one.
            Vector3 turned = Vector3.Normalize(Vector3.Lerp(before, way, Time.Delta * wander.turnSpeed));
            Assert.True(Vector3.Distance(turned, wander.Transform.Forward) < 1e-3f, $"{wander.Transform.Forward} instead of {turned}");
            // Without this, a facing that had already reached its way would pass the check above
            // and prove nothing about the gradual turn.
            Assert.True(Vector3.Distance(way, wander.Transform.Forward) > 1e-2f, "the facing jumped onto the way at once");
            Assert.True(wander.velocity.Length() <= wander.maxSpeed + 1e-4f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2.5f)]
    public void A_new_heading_is_the_way_ahead_and_a_sideways_step_out_of_a_disc_of_the_circles_radius(float radius)
    {
        using var rig = new Rig();
        var wander = new SceneObject("Drifter").Add<Wander>(made => (made.turnChance, made.circleRadius) = (1, radius));
        wander.Transform.LocalPosition = Vector3.Zero;
        float widest = 0;
        for (int draw = 0; draw < 200; draw++)
        {
            wander.velocity = new Vector3(0.3f, -2, 1.2f);
            Vector3 ahead = Vector3.Normalize(wander.velocity);
            Vector3 heading = wander.HeadingForce();
            // Taking the unit vector ahead from the heading leaves the sideways step alone, which
            // must be square to the way.
            Vector3 aside = heading - ahead;
            Assert.Equal(0, Vector3.Dot(aside, ahead), 4);
            Assert.True(aside.Length() <= radius + 1e-4f, $"{aside.Length()}");
            widest = MathF.Max(widest, aside.Length());
        }

        // A step that stayed small would pass the upper limit, so one draw must reach past nine
        // tenths: 2.25 for a radius of 2.5.
        Assert.True(widest > radius * 0.9f, $"the widest step aside was {widest}");
    }
}
