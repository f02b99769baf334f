/*
 * Simulates physics bodies, joints and cars in a small world and checks where they end up against
 * values worked out by hand. A test builds its scene from the Toys helpers, lets time pass with
 * Run, whose optional callback acts or samples as frames go by, and then compares positions,
 * speeds or sleep. The stack and the car repeat at very different sizes with tolerances scaled
 * alike, which shows up constants that suit one size alone. Many expected numbers rest on a
 * gravity of 9.81 and a physics step of 0.02 s, so changing those defaults breaks them.
 */
using static Quelto.Engine.Tests.Toys;

namespace Quelto.Engine.Tests;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so a case has a Rig of its own
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// In units of size, block 4 starts at 4 * 1.05 + 0.55 = 4.75 and should rest at 4.5, on four
    /// whole blocks. The start is 0.25 too high and the tolerance is 0.2, so a stack that hangs
    /// where it was put fails.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void Five_blocks_stand_in_a_stack_fall_asleep_and_drop_when_the_floor_goes(float size)
    {
        Collider floor = Floor(20 * size);
        Body[] blocks = [.. Enumerable.Range(0, 5)
            .Select(i => Cube(new Vector3(i % 2 * 0.1f, i * 1.05f + 0.55f, 0) * size, size).WithBody())];

        Run(4);
        AssertNear(new Vector3(0, 4.5f, 0) * size, blocks[4].Transform.Position, size / 5);
        Assert.All(blocks, block => Assert.True(block.IsSleeping));

        // The blocks are asleep by now, so taking the floor away has to wake them; one that slept
        // on would stay above zero.
        floor.SceneObject.Destroy();
        Run(1.5f);
        Assert.All(blocks, block => Assert.True(block.Transform.Position.Y < 0));
    }

    /// <summary>
    /// After a fall of 1 m the marble moves at about 4.4 m/s, or 0.09 in a step of 0.02 s. That is
    /// over four times its width of 0.02, so a check of overlaps at the end of each step could miss
    /// the floor.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_marble_bounces_off_a_paper_thin_floor_and_comes_to_rest(bool floorIsMesh)
    {
        if (floorIsMesh)
            At(Vector3.Zero).Add<MeshCollider>(mesh => mesh.Mesh = Primitives.Plane);
        else
            Floor();

        Collider marble = Ball(new Vector3(0.2f, 1.01f, 0.1f), 0.01f);
        marble.Bounciness = 0.7f;
        marble.WithBody();
        float peak = 0;

        Run(0.5f);
        // The marble lands after about 0.45 s, so sampling starts past the drop, whose height
        // would otherwise win. Bounciness 0.7 keeps 0.7 * 0.7 = 0.49 of the 1 m fall, which with
        // the radius of 0.01 gives a peak near 0.5, reached at about 0.77 s.
        Run(0.6f, () => peak = MathF.Max(peak, marble.Transform.Position.Y));
        Run(4);

        Assert.Equal(0.5f, peak, 0.07f);
        AssertNear(new Vector3(0.2f, 0.01f, 0.1f), marble.Transform.Position, 0.003f);
    }

    /// <summary>
    /// With mass 4 and a step of 0.02 s, a push of 10 gives 10 / 4 * 0.02 = 0.05 as a force, 10 *
    /// 0.02 = 0.2 as an acceleration, 10 / 4 = 2.5 as an impulse and 10 as a velocity change. The
    /// run lasts five steps, so a force that was not cleared after its first step would give 0.25.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.05f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_acts_once_and_not_along_a_frozen_axis(ForceMode mode, float speed)
    {
        Body body = Cube(Vector3.Zero, 0.1f).WithBody(body => (body.Mass, body.Frozen) = (4, BodyAxes.PositionY | BodyAxes.RotationZ));

        body.AddForce(new Vector3(10, 10, 0), mode);
        body.AddTorque(new Vector3(0, 1, 1), ForceMode.VelocityChange);
        Run(0.1f);

        AssertNear(new Vector3(speed, 0, 0), body.Velocity, 1e-3f);
        AssertNear(Vector3.UnitY, body.AngularVelocity, 0.02f);
        Assert.Equal(0, body.Transform.Position.Y);
    }

    /// <summary>
    /// Two visible seconds at (1, 0, 2) lead to (2, 0, 4). Moving on while hidden would give (3, 0,
    /// 6), and losing the speed would leave the body at (1, 0, 2).
    /// </summary>
    [Fact]
    public void A_body_that_is_hidden_and_shown_again_goes_on_at_its_speed()
    {
        Body body = Ball(Vector3.Zero, 0.1f).WithBody(body => (body.UseGravity, body.Drag, body.AngularDrag) = (false, 0, 0));
        body.Velocity = new Vector3(1, 0, 2);
        Run(1);
        body.SceneObject.SetActive(false);
        Run(1);
        body.SceneObject.SetActive(true);
        Run(1);

        AssertNear(new Vector3(1, 0, 2), body.Velocity, 0.01f);
        AssertNear(new Vector3(2, 0, 4), body.Transform.Position, 0.1f);
    }

    [Fact]
    public void A_smoothed_body_moves_in_every_frame_a_step_behind_while_its_steps_and_a_written_pose_stay_the_physics_own()
    {
        Physics.Gravity = Vector3.Zero;
        Body Rolling(float z, BodyInterpolation drawn) => Ball(new Vector3(0, 0, z), 0.1f).WithBody(body =>
            (body.Drag, body.AngularDrag, body.Velocity, body.Interpolation) = (0, 0, Vector3.UnitX, drawn));
        Body plain = Rolling(0, BodyInterpolation.None), smooth = Rolling(1, BodyInterpolation.Interpolate);
        var inSteps = new List<(float Plain, float Smooth)>();
        new SceneObject("Witness").Add<StepWitness>(witness =>
            witness.Seen = () => inSteps.Add((plain.Transform.Position.X, smooth.Transform.Position.X)));
        Run(0.2f);

        int plainRepeats = 0, smoothRepeats = 0;
        float lastPlain = plain.Transform.Position.X, lastSmooth = smooth.Transform.Position.X;
        for (int frame = 0; frame < Time.FramesPerSecond; frame++)
        {
            World.Step();
            float x = plain.Transform.Position.X, drawn = smooth.Transform.Position.X;
            plainRepeats += x == lastPlain ? 1 : 0;
            smoothRepeats += drawn == lastSmooth ? 1 : 0;
            // At speed 1, distance equals time. A frame is 5/6 of a physics step, so the time left
            // over after the last step is 0 to 5/6 of one, and the drawn pose trails the newest by
            // a whole step down to a sixth.
            Assert.InRange(drawn, x - Time.PhysicsStep - 1e-4f, x - Time.PhysicsStep / 6 + 1e-4f);
            (lastPlain, lastSmooth) = (x, drawn);
        }

        // There are 60 frames but 50 physics steps in the second, so the plain body stands still
        // in 10 frames.
        Assert.Equal(10, plainRepeats);
        Assert.Equal(0, smoothRepeats);
        // Inside a step both bodies must show the physics pose; a drawn pose that leaked in would
        // trail here.
        Assert.All(inSteps, step => Assert.Equal(step.Plain, step.Smooth, 1e-5f));

        smooth.Transform.Position = new Vector3(5, 0, 1);
        Run(0.2f);
        // The written pose must become the start of the motion: 5 plus 0.2 s at speed 1, less at
        // most one step of drawing lag.
        AssertNear(new Vector3(5.2f, 0, 1), smooth.Transform.Position, Time.PhysicsStep + 1e-3f);
        AssertNear(Vector3.UnitX, smooth.Velocity, 1e-3f);
    }

    [Fact]
    public void A_blast_pushes_less_with_distance_and_sleep_drops_the_motion()
    {
        Physics.Gravity = Vector3.Zero;
        Body near = Ball(new Vector3(0.3f, 0, 0), 0.1f).WithBody(), far = Ball(new Vector3(-2, 0, 0), 0.1f).WithBody();

        near.AddExplosionForce(1, Vector3.Zero, 1, mode: ForceMode.Impulse);
        far.AddExplosionForce(1, Vector3.Zero, 1, mode: ForceMode.Impulse);
        Run(0.1f);
        // The push fades with the distance to the ball's surface, not its centre: 0.3 - 0.1 = 0.2
        // of the radius 1 leaves 0.8, where the centre would give 0.7.
        AssertNear(new Vector3(0.8f, 0, 0), near.Velocity, 0.01f);
        Assert.Equal(Vector3.Zero, far.Velocity);

        // Sleep has to drop the 0.8 along X, and the impulse has to wake the body, so that pure Y
        // speed is left.
        near.Sleep();
        near.AddForce(Vector3.UnitY, ForceMode.Impulse);
        Run(0.1f);
        AssertNear(Vector3.UnitY, near.Velocity, 1e-3f);
    }

    [Fact]
    public void A_figure_with_its_origin_at_its_feet_rides_a_moving_tray_and_can_be_picked_up()
    {
        Body tray = Floor().WithBody(body => body.IsKinematic = true);
        SceneObject figure = At(Vector3.Zero);
        Cube(new Vector3(0, 0.025f, 0), 0.05f, figure.Transform);
        var body = figure.Add<Body>();

        Run(1);
        float x = 0;
        // The tray covers 0.2 in the second. The figure is carried by friction alone and slips a
        // little at the start, hence 0.195.
        Run(1, () => tray.MovePosition(new Vector3(x += Time.Delta / 5, -0.0005f, 0)));
        AssertNear(new Vector3(0.195f, 0, 0), figure.Transform.Position, 0.01f);

        body.IsKinematic = true;
        figure.Transform.Position = new Vector3(0, 0.1f, 0);
        Run(1);
        // Compared exactly, since neither gravity nor the solver may touch a kinematic body's
        // pose.
        Assert.Equal(new Vector3(0, 0.1f, 0), figure.Transform.Position);
        body.IsKinematic = false;
        Run(1);
        AssertNear(Vector3.Zero, figure.Transform.Position, 0.003f);
    }

    [Fact]
    public void Broken_transforms_and_forces_leave_the_rest_of_the_world_running()
    {
        Floor();
        Body sound = Cube(new Vector3(0, 0.2f, 0), 0.04f).WithBody();
        Body lost = Cube(new Vector3(0.1f, 0.02f, 0), 0.04f).WithBody(), flat = Cube(new Vector3(0.2f, 0.02f, 0), 0.04f).WithBody();
        lost.SceneObject.Add<FixedJoint>(joint => joint.ConnectedBody = flat);
        Run(0.1f);

        lost.Transform.Position = new Vector3(float.NaN);
        flat.Transform.LocalScale = Vector3.Zero;
        // This cube stands where the sound one lands. Were its broken scale ignored and its old
        // size kept, it would reach up to 0.5 and both checks below would fail.
        Cube(Vector3.Zero, 1).Transform.LocalScale = new Vector3(float.NaN);
        sound.AddForce(new Vector3(float.NaN));
        Run(1);

        AssertNear(new Vector3(0, 0.02f, 0), sound.Transform.Position, 0.002f);
        Assert.True(Physics.CastRay(Vector3.UnitY, -Vector3.UnitY, out RayHit hit) && hit.Body == sound);
    }

    [Fact]
    public void A_weight_hangs_on_a_spring_follows_the_hand_and_falls_when_let_go()
    {
        Body weight = Ball(Vector3.Zero, 0.02f).WithBody(body => (body.Mass, body.Drag) = (0.5f, 5));
        SceneObject hand = At(Vector3.Zero);
        hand.Add<Body>(body => body.IsKinematic = true);
        var spring = hand.Add<SpringJoint>();
        (spring.Spring, spring.Damper, spring.MaxDistance, spring.ConnectedBody) = (50, 5, 0.2f, weight);
        // The spring pulls once it is longer than 0.2, and then stretches by weight over
        // stiffness: 0.5 * 9.81 / 50 = 0.098.
        var hanging = new Vector3(0, -0.2f - 0.5f * 9.81f / 50, 0);

        Run(4);
        AssertNear(hanging, weight.Transform.Position, 0.005f);
        hand.Transform.Position = Vector3.UnitX;
        Run(4);
        AssertNear(Vector3.UnitX + hanging, weight.Transform.Position, 0.005f);
        spring.ConnectedBody = null;
        Run(1);
        Assert.True(weight.Transform.Position.Y < -1);
    }

    [Fact]
    public void A_spring_that_comes_taut_wakes_a_resting_body()
    {
        Floor();
        Body toy = Cube(new Vector3(0, 0.02f, 0), 0.04f).WithBody();
        Body hand = At(toy.Transform.Position).Add<Body>(body => body.IsKinematic = true);
        hand.SceneObject.Add<SpringJoint>(joint => (joint.Spring, joint.Damper, joint.MaxDistance, joint.ConnectedBody) =
            (200, 20, 0.1f, toy));
        Run(2);
        Assert.True(toy.IsSleeping);

        // The hand is now 0.48 from the toy and the spring gives 0.1 of slack, so it pulls. The
        // toy settles at 0.5 - 0.1 - 9.81 / 200 = 0.35 for a mass of 1.
        hand.Transform.Position = Vector3.UnitY / 2;
        Run(2);

        Assert.Equal(0.35f, toy.Transform.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(typeof(FixedJoint), 0.003f)]
    [InlineData(typeof(DrivenJoint), 0.02f)]
    public void A_held_toy_moves_and_turns_with_the_hand(Type joint, float sag)
    {
        Body hand = Cube(Vector3.Zero, 0.05f).WithBody(body => body.IsKinematic = true);
        Body toy = Cube(new Vector3(0, 0, 0.04f), 0.05f).WithBody();
        ((Joint)toy.SceneObject.Add(joint)).ConnectedBody = hand;

        Run(1);
        hand.Transform.SetPose(new Vector3(0.2f, 0, 0), Quaternion.Euler(0, 90, 0));
        Run(2);

        // The quarter turn swings the toy's offset from (0, 0, 0.04) to (0.04, 0, 0), added to the
        // hand's 0.2. The cubes overlap by 0.01, so contact between them must not push the toy
        // away.
        AssertNear(new Vector3(0.24f, 0, 0), toy.Transform.Position, sag);
        AssertNear(Vector3.UnitX, toy.Transform.Forward, 0.05f);
    }

    [Fact]
    public void Copies_of_a_body_from_content_keep_their_settings_and_fit_their_own_scale()
    {
        _rig.Load("""
            { "objects": [
              { "name": "Table", "position": [0, -0.5, 0], "BoxCollider": { "Size": [2, 1, 2] } },
              { "name": "Apple", "position": [0, 0.2, 0], "scale": 0.04, "SphereCollider": { "Bounciness": 0.3 },
                "Body": { "Mass": 0.2, "Frozen": "Rotation" } }
            ] }
            """);
        Body apple = _rig.Find<Body>();
        Run(0.1f);
        Body copy = apple.SceneObject.Clone().Require<Body>();
        (copy.Transform.Position, copy.Transform.LocalScale) = (new Vector3(0.3f, 0.2f, 0), new Vector3(0.1f));

        Run(2);

        Assert.Equal((0.2f, BodyAxes.Rotation), (copy.Mass, copy.Frozen));
        // The content's scale of 0.04 gives the apple a radius of 0.02, and the clone's 0.1 gives
        // 0.05. Each rests one radius above the table top at zero, so a clone that kept the old
        // shape would lie too low.
        AssertNear(new Vector3(0, 0.02f, 0), apple.Transform.Position, 0.002f);
        AssertNear(new Vector3(0.3f, 0.05f, 0), copy.Transform.Position, 0.002f);
    }

    [Fact]
    public void A_hinged_lid_swings_down_to_its_limit()
    {
        Body lid = Box(Vector3.Zero, new Vector3(0.1f, 0.01f, 0.1f)).WithBody();
        lid.SceneObject.Add<HingeJoint>(hinge => (hinge.Anchor, hinge.Limits) = (new Vector3(0, 0, -0.05f), new Vector2(-10, 30)));

        Run(2);

        // The hinge runs along the lid's back edge, so gravity turns the front down until the
        // upper limit of 30 degrees stops it.
        Assert.Equal(30, lid.Transform.EulerAngles.X, 2f);
        AssertNear(new Vector3(0, 0, -0.05f), lid.Transform.TransformPoint(new Vector3(0, 0, -0.05f)), 0.002f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(4f)]
    public void A_car_stands_on_its_springs_reaches_top_speed_turns_and_stops(float length)
    {
        Floor(200 * length);
        SceneObject chassis = Box(new Vector3(0, 0.3f, 0) * length, new Vector3(0.5f, 0.2f, 1) * length).SceneObject;
        foreach ((float x, float z) in ((float, float)[])[(-1, -1), (-1, 1), (1, -1), (1, 1)])
        {
            At(new Vector3(x * 0.25f, -0.05f, z * 0.35f) * length, chassis.Transform)
                .Add<Wheel>(wheel => (wheel.Radius, wheel.SuspensionDistance) = (0.12f * length, 0.1f * length));
        }

        var car = chassis.Add<Car>(car => (car.TopSpeed, car.Acceleration) = (2 * length, 1.5f * length));
        Run(2);
        // In units of length, the wheel mounts rest at 0.22 - 0.05 = 0.17. Less the radius of 0.12
        // that leaves 0.05, half of the suspension's travel.
        AssertNear(new Vector3(0, 0.22f, 0) * length, chassis.Transform.Position, length / 50);

        car.Throttle = 1;
        Run(3);
        Assert.Equal(2, car.Speed / length, 0.1f);
        car.Steering = 1;
        Run(1);
        Assert.InRange(chassis.Transform.EulerAngles.Y, 45, 120);
        (car.Throttle, car.Brake) = (0, 1);
        Run(2);
        Assert.Equal(0, car.Speed / length, 0.02f);
        AssertNear(Vector3.UnitY, chassis.Transform.Up, 0.05f);
    }

    [Fact]
    public void A_car_whose_top_speed_is_nought_stands_still_on_its_wheels()
    {
        Floor(20);
        SceneObject chassis = Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.2f, 1)).SceneObject;
        foreach (float z in (float[])[-0.35f, 0.35f])
            At(new Vector3(0, -0.05f, z), chassis.Transform).Add<Wheel>(wheel => (wheel.Radius, wheel.SuspensionDistance) = (0.12f, 0.1f));

        var car = chassis.Add<Car>(car => (car.TopSpeed, car.Throttle) = (0, 1));
        Run(1);
        car.Throttle = 0;
        Run(1);

        // A division by the top speed of zero would spread NaN or infinity into the position, and
        // one such component makes the length non-finite.
        Assert.True(float.IsFinite(chassis.Transform.Position.Length()));
        Assert.Equal(0, car.Speed, 0.01f);
    }
}

/// <summary>Calls back in every physics step, before the solver's.</summary>
internal sealed class StepWitness : Behaviour
{
    /// <summary>
    /// Holds one callback, so assigning again replaces the former; while it is null, steps pass
    /// unnoticed.
    /// </summary>
    public Action? Seen { get; set; }

    protected override void OnPhysicsStep() => Seen?.Invoke();
}
