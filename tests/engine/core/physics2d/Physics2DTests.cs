/*
 * Plays small 2D scenes and checks where bodies end up, how fast they are and which callbacks
 * came, against values worked out from the shapes' sizes. Tests build colliders with Slab or At,
 * add a Body2D, call Run and then compare. xUnit makes a new instance for each test case, so each
 * has its own rig, and Heap makes a further one for the scene it plays. Slabs lie at depth 7 and
 * balls at 0, so the scenes that mix them also rely on depth not keeping 2D shapes apart.
 */
using static Quelto.Engine.Tests.Toys;

namespace Quelto.Engine.Tests;

public sealed class Physics2DTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0.02f)]
    [InlineData(80f)]
    public void Crates_stack_at_any_scale(float size)
    {
        Slab(new Vector2(0, -0.5f) * size, new Vector2(20, 1) * size);
        // The centres start at 1, 2.5 and 4 sizes and settle at 0.5, 1.5 and 2.5, as the ground's
        // top is at 0. Gravity grows with the size, so the fall takes equally long at either
        // scale.
        Body2D[] crates = [.. Enumerable.Range(0, 3).Select(i =>
            Slab(new Vector2(0, 1 + i * 1.5f) * size, new Vector2(size)).SceneObject.Add<Body2D>(body => body.GravityScale = size))];

        Run(3);

        AssertNear(new Vector3(0, 2.5f * size, 7), crates[2].Transform.Position, size / 10);
    }

    [Fact]
    public void A_fast_ball_keeps_its_speed_between_thin_walls()
    {
        Slab(new Vector2(500, 0), new Vector2(4, 4000));
        Slab(new Vector2(-500, 0), new Vector2(4, 4000));
        var ball = At(Vector3.Zero).Add<CircleCollider2D>(circle => (circle.Radius, circle.Bounciness, circle.Friction) = (15, 1, 0));
        var body = ball.SceneObject.Add<Body2D>(body => (body.Mass, body.GravityScale) = (2, 0));
        var witness = ball.SceneObject.Add<ColliderWitness>();

        body.AddForce(new Vector2(8000, 200), ForceMode.Impulse);
        Assert.Equal(new Vector2(4000, 100), body.Velocity);
        Run(1);

        // The ball's centre turns at 500 - 2 - 15 = 483, so at a speed of 4000 it hits after about
        // 0.12, 0.36, 0.60 and 0.85 s, and the fifth hit would come at 1.09 s. An even number of
        // hits leaves it moving right again.
        Assert.Equal(Enumerable.Repeat("hit 2D", 4), witness.Heard);
        AssertNear(new Vector3(4000, 100, 0), new Vector3(body.Velocity, 0), 5);
        AssertNear(-Vector3.UnitX, new Vector3(witness.FirstContact2D.Normal, 0), 0.01f);
        // The ball arrives at +4000 and the wall is still, so what the ball's object is told is
        // the wall's velocity less its own.
        Assert.Equal(-4000, witness.FirstContact2D.RelativeVelocity.X, 5f);
    }

    [Fact]
    public void A_body_that_is_hidden_and_shown_again_goes_on_at_its_speed()
    {
        var body = At(Vector3.Zero).Add<CircleCollider2D>(circle => circle.Radius = 1)
            .SceneObject.Add<Body2D>(body => (body.GravityScale, body.Velocity) = (0, new Vector2(3, 4)));
        Run(1);
        body.SceneObject.SetActive(false);
        Run(1);
        body.SceneObject.SetActive(true);
        Run(1);

        Assert.Equal(new Vector2(3, 4), body.Velocity);
        // Just the two seconds in which it was shown count: 2 * (3, 4) = (6, 8). Moving on while
        // hidden would give (9, 12).
        AssertNear(new Vector3(6, 8, 0), body.Transform.Position, 0.2f);
    }

    [Fact]
    public void A_dragged_body_passes_a_trigger_at_another_depth_and_is_stopped_by_a_wall()
    {
        Collider2D zone = Slab(new Vector2(150, 0), new Vector2(50));
        zone.IsTrigger = true;
        var witness = zone.SceneObject.Add<ColliderWitness>();
        Slab(new Vector2(400, 0), new Vector2(20, 500));
        var body = At(Vector3.Zero).Add<CircleCollider2D>(circle => circle.Radius = 20)
            .SceneObject.Add<Body2D>(body => body.GravityScale = 0);

        float x = 0;
        // The target gains 10 a frame and has to get beyond 370 for the wall to matter: the wall's
        // near face is at 390, less the ball's radius of 20.
        Run(1, () => body.MovePosition(new Vector2(x += 10, 0)));

        Assert.Equal(["enter 2D", "exit 2D"], witness.Heard);
        AssertNear(new Vector3(370, 0, 0), body.Transform.Position, 1);
    }

    [Fact]
    public void A_hollow_outline_contains_only_its_own_points_and_holds_a_ball()
    {
        var cup = At(new Vector3(100, 0, 0)).Add<PolygonCollider2D>(polygon =>
            polygon.Points = [new(-50, 0), new(50, 0), new(50, 80), new(0, 20), new(-50, 80)]);
        // Scaled after the collider was added, so the outline has to follow. In the world its tips
        // are at height 160 and its notch at (100, 40); at x = 190 the slope is at 148, so (190,
        // 100) is inside, while (100, 100) is in the open notch.
        cup.Transform.LocalScale = new Vector3(2);
        Assert.Equal([cup], Physics2D.OverlapPoint(new Vector2(190, 100)));
        Assert.Empty(Physics2D.OverlapPoint(new Vector2(100, 100)));

        var ball = At(new Vector3(120, 200, 0)).Add<CircleCollider2D>(circle => circle.Radius = 20);
        ball.SceneObject.Add<Body2D>(body => body.GravityScale = 100);
        Run(4);

        // The ball touches both slopes, which rise 1.2 per unit, so its centre rests 20 * sqrt(1 +
        // 1.2 * 1.2) = 31.2 above the notch at 40.
        AssertNear(new Vector3(100, 71.2f, 0), ball.Transform.Position, 1.5f);
    }

    /// <summary>
    /// The library numbers its shapes as they come and solves touching pairs in the order of those numbers, so a heap dropped
    /// after other bodies came and went could fall another way: a page played after others must play as it does alone.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void A_heap_falls_the_same_after_other_bodies_came_and_went(int before) => Assert.Equal(Heap(0), Heap(before));

    /// <summary>
    /// With 0 the same two short runs still take place, so the heap starts after equally many
    /// steps. The caller compares the positions without a tolerance.
    /// </summary>
    private static Vector3[] Heap(int before)
    {
        using var rig = new Rig();
        Slab(new Vector2(0, -0.5f), new Vector2(20, 1));
        List<SceneObject> passing = [.. Enumerable.Range(0, before).Select(i =>
            Slab(new Vector2(5 + i * 1.2f, 2), new Vector2(1)).SceneObject.Add<Body2D>().SceneObject)];
        Run(0.2f);
        passing.ForEach(crate => crate.DestroyNow());
        Run(0.2f);

        // Crates dropped askew onto each other press on several neighbours at once.
        List<Transform> heap = [.. Enumerable.Range(0, 12).Select(i =>
        {
            // Three columns 0.7 apart hold crates 1 wide, so neighbours overlap from the start.
            // The integer division picks the row: crate 5 is at (0.7, 1.7), turned by 55 degrees.
            var crate = Slab(new Vector2(i % 3 * 0.7f - 0.7f, 0.6f + i / 3 * 1.1f), new Vector2(1));
            crate.Transform.Rotation = Quaternion.Euler(0, 0, i * 11);
            crate.SceneObject.Add<Body2D>();
            return crate.Transform;
        })];
        Run(3);
        return [.. heap.Select(crate => crate.Position)];
    }

    private static BoxCollider2D Slab(Vector2 position, Vector2 size) =>
        At(new Vector3(position, 7)).Add<BoxCollider2D>(box => box.Size = size);
}
