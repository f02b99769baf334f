/*
 * Checks which contact, trigger and pointer events reach a behaviour, in what order and with what
 * contact data. A ColliderWitness on an object gathers event names in Heard and keeps the first
 * contact, while the test moves, switches or throws things between calls to Run. The lists are
 * compared whole in nearly all tests, so an extra or repeated event fails as surely as a missing
 * one. A witness hears nothing from before it was added, which makes the moment of adding it part
 * of the test.
 */
using static Quelto.Engine.Tests.Toys;

namespace Quelto.Engine.Tests;

public sealed class ColliderEventTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0.02f)]
    [InlineData(200f)]
    public void Both_sides_hear_of_a_teleport_into_a_trigger_and_again_after_a_switch(float size)
    {
        Collider zone = Ball(new Vector3(5 * size, 0, 0), size);
        zone.IsTrigger = true;
        // This solid cube has no body and lies inside the zone, and the zone must not report it.
        Cube(zone.Transform.Position, size);
        // The witness is disabled and still expected to hear the trigger's events.
        var ofZone = zone.SceneObject.Add<ColliderWitness>(witness => witness.Enabled = false);
        SceneObject visitor = At(Vector3.Zero);
        visitor.Add<Body>(body => body.IsKinematic = true);
        var ofVisitor = visitor.Add<ColliderWitness>();
        Collider limb = Cube(Vector3.Zero, size, visitor.Transform);

        // Their boxes overlap here, but the ball and the cube do not.
        visitor.Transform.Position = new Vector3(3.7f, 1.3f, 0) * size;
        // In units of size, the cube's nearest edge is at (4.2, 0.8), about 1.13 from the ball's
        // centre at (5, 0) and so outside its radius of 1.
        Run(0.1f);
        Assert.Empty(ofZone.Heard);

        visitor.Transform.Position = new Vector3(3.7f, 0, 0) * size;
        Run(0.1f);
        // No time passes between the two switches, so the zone hears a second enter with no exit
        // before it.
        limb.Enabled = false;
        limb.Enabled = true;
        Run(0.1f);
        visitor.Transform.Position = Vector3.Zero;
        Run(0.1f);

        Assert.Equal(["enter", "enter", "exit"], ofZone.Heard);
        Assert.Equal(ofZone.Heard, ofVisitor.Heard);
    }

    [Fact]
    public void Layers_that_ignore_each_other_neither_trigger_nor_collide()
    {
        Floor();
        Body ghost = Ball(new Vector3(0, 0.1f, 0), 0.02f).WithBody();
        ghost.SceneObject.Layer = Layers.Water;
        Run(2);
        Assert.True(ghost.Transform.Position.Y > 0);

        // The ghost has come to rest on the floor, so ignoring the pair has to end a contact that
        // already exists. The witness comes after the landing and hears just the parting; the
        // trigger around the ghost stays silent.
        Physics.Matrix.Ignore(Layers.Default, Layers.Water);
        Cube(Vector3.Zero, 0.5f).IsTrigger = true;
        var witness = ghost.SceneObject.Add<ColliderWitness>();
        Run(0.5f);

        Assert.Equal(["part"], witness.Heard);
        Assert.True(ghost.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void A_landing_is_reported_once_with_the_speed_before_it()
    {
        Collider floor = Floor();
        Body ball = Ball(new Vector3(0.1f, 0.22f, 0), 0.02f).WithBody();
        var witness = ball.SceneObject.Add<ColliderWitness>();

        Run(2);
        Assert.True(ball.IsSleeping);
        // Falling asleep on the floor must not count as parting, so the "part" comes from this
        // jump.
        ball.AddForce(Vector3.UnitY * 3, ForceMode.VelocityChange);
        Run(0.1f);

        Assert.Equal(["hit", "part"], witness.Heard);
        Assert.Same(floor, witness.FirstContact.Collider);
        AssertNear(new Vector3(0.1f, 0, 0), witness.FirstContact.Point, 0.003f);
        AssertNear(Vector3.UnitY, witness.FirstContact.Normal, 0.01f);
        // A fall of 0.2 gives sqrt(2 * 9.81 * 0.2) = 1.98. The value is the other side's velocity
        // as seen from the witness, so a floor met by a falling ball comes up at it.
        AssertNear(Vector3.UnitY * 1.98f, witness.FirstContact.RelativeVelocity, 0.25f);
    }

    // A smooth block that slides along its face as a stone strikes it moves off the stone's point within the very pass that the
    // solver takes it, as a body does that bobs on its springs. The stone is told of only once its point holds, but with the speed
    // of the knock.
    [Theory]
    [InlineData(4)]
    [InlineData(15)]
    public void A_knock_whose_point_breaks_as_it_is_taken_is_told_with_the_speed_it_came_at(float speed)
    {
        BoxCollider block = Box(Vector3.Zero, new Vector3(0.3f, 0.5f, 1.5f));
        block.Friction = 0;
        Body mover = block.WithBody(body => body.IsKinematic = true);
        var witness = block.SceneObject.Add<ColliderWitness>();
        const int sliding = 20;
        int frames = 0;
        block.SceneObject.Add<StepWitness>().Seen = () =>
        {
            // Run's callback below counts the frames, and this one reads the count to stop the
            // slide after 20.
            if (frames < sliding)
                mover.MovePosition(block.Transform.Position + (Vector3.UnitY * 0.3f * Time.PhysicsStep));
        };
        Ball(new Vector3(0.5f, 0, 0), 0.02f).WithBody(body => (body.UseGravity, body.Velocity) = (false, -Vector3.UnitX * speed));

        int unheard = 0;
        Run(1, () => (frames, unheard) = (frames + 1, unheard + (witness.Heard.Count == 0 ? 1 : 0)));

        Assert.Equal(["hit"], witness.Heard.Take(1));
        // The stone crosses the gap of 0.33 within about 5 frames even at speed 4, so more than 10
        // silent frames show that the report waited for the point to hold.
        Assert.True(unheard > sliding / 2);
        Assert.Equal(-speed, Vector3.Dot(witness.FirstContact.RelativeVelocity, Vector3.UnitX), speed / 50);
    }

    [Fact]
    public void The_nearest_collider_keeps_a_press_until_it_is_released_elsewhere()
    {
        At(new Vector3(0, 0, -5)).Add<Camera>();
        var front = Cube(Vector3.Zero, 1).SceneObject.Add<ColliderWitness>();
        var behind = Cube(new Vector3(0, 0, 3), 1).SceneObject.Add<ColliderWitness>();

        Input.Feed.Down(0, Window.Size / 2);
        World.Step();
        // The pointer is now far off the cube, yet the drag and the release still go to the
        // collider that took the press.
        Input.Feed.Move(0, Vector2.One);
        World.Step();
        Input.Feed.Up(0, Vector2.One);
        Run(0.1f);

        Assert.Equal(["press", "drag", "leave", "release"], front.Heard);
        Assert.Empty(behind.Heard);
    }
}
