/*
 * Checks that an exception in one behaviour, scheduled step or contact is logged and leaves the
 * rest of the world running. Both tests drive the world through the Rig, which also gathers the
 * logged errors. In the first, Counter throws out of one callback before counting it, so a zero
 * count marks the failing piece and full counts everything else. The second damages the solver's
 * own table between runs and later restores it.
 */
using static Quelto.Engine.Tests.Toys;

namespace Quelto.Engine.Tests;

public sealed class FaultTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    public enum Piece { Frame, LateFrame, PhysicsStep, ScheduledStep }

    [Theory]
    [InlineData(Piece.Frame)]
    [InlineData(Piece.LateFrame)]
    [InlineData(Piece.PhysicsStep)]
    [InlineData(Piece.ScheduledStep)]
    public void A_piece_that_throws_in_every_frame_is_logged_once_and_the_rest_of_each_frame_runs(Piece piece)
    {
        var loud = new SceneObject("Loud").Add<Counter>(counter => counter.Throws = piece);
        var calm = new SceneObject("Calm").Add<Counter>();
        Action broken = () => throw new InvalidOperationException("Bang");
        // Throws matches none of Counter's callbacks in this case, so the scheduled delegate is
        // the only source of the exception and Loud counts as fully as Calm.
        if (piece == Piece.ScheduledStep)
            World.Schedule(FramePhase.Animation, broken);

        _rig.Step(10);
        // Taken off with the same delegate instance, and before the asserts, so that a failed
        // assert cannot skip it.
        if (piece == Piece.ScheduledStep)
            World.Unschedule(FramePhase.Animation, broken);

        Assert.Equal((10, 10), (calm.Frames, calm.LateFrames));
        // Ten frames need not hold exactly ten physics steps, so Loud is compared with Calm's own
        // count below.
        Assert.InRange(calm.PhysicsSteps, 8, 10);
        Assert.Equal(piece == Piece.Frame ? 0 : 10, loud.Frames);
        Assert.Equal(piece == Piece.LateFrame ? 0 : 10, loud.LateFrames);
        Assert.Equal(piece == Piece.PhysicsStep ? 0 : calm.PhysicsSteps, loud.PhysicsSteps);
        Assert.Single(_rig.Errors);
        Assert.Contains(piece == Piece.ScheduledStep ? "FaultTests" : "Loud:Counter", _rig.ExpectError("Bang").Context);
    }

    [Fact]
    public void A_body_whose_contacts_cannot_be_read_loses_only_those_and_the_others_land_as_ever()
    {
        Floor();
        Body sound = Ball(new Vector3(-0.1f, 0.05f, 0), 0.02f).WithBody();
        Body broken = Ball(new Vector3(0.1f, 0.05f, 0), 0.02f).WithBody();
        var heard = sound.SceneObject.Add<ColliderWitness>();
        var unheard = broken.SceneObject.Add<ColliderWitness>();
        // At ordinary gravity 0.05 s is a fall of about 1.2 cm, and the balls start 3 cm clear of
        // the floor, so the shape is taken away before the first contact.
        Run(0.05f);

        // The solver's note of the broken ball's shape is lost, as when a shape went from under its contact.
        ulong shape = Solver.Shapes.Single(entry => entry.Value.Collider.SceneObject == broken.SceneObject).Key;
        SolverShape kept = Solver.Shapes[shape];
        Solver.Shapes[shape] = null!;
        Run(1.5f);

        // Once where the solver sets the contact's friction and once where its contact is read, though both fail in every step.
        Assert.Equal(2, _rig.Errors.Count());
        Assert.All(_rig.Errors,
            entry => Assert.Equal(("NullReferenceException", "Ball:Body"), (entry.Message.Split(':')[0], entry.Context)));
        _rig.ExpectError("NullReferenceException");
        Assert.Equal(["hit"], heard.Heard);
        Assert.True(sound.IsSleeping);
        AssertNear(new Vector3(-0.1f, 0.02f, 0), sound.Transform.Position, 0.002f);
        Assert.Empty(unheard.Heard);

        // Mended, it is heard again from the next step.
        Solver.Shapes[shape] = kept;
        // The push lifts the ball off the floor, so that it comes down again within the second and
        // makes a new contact to be heard.
        broken.AddForce(Vector3.UnitY, ForceMode.VelocityChange);
        Run(1);
        Assert.Contains("hit", unheard.Heard);
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Null unless set, and null equals no Piece, so Calm never throws.
        /// </summary>
        public Piece? Throws;
        public int Frames, LateFrames, PhysicsSteps;

        protected override void OnFrame()
        {
            Bang(Piece.Frame);
            Frames++;
        }

        protected override void OnLateFrame()
        {
            Bang(Piece.LateFrame);
            LateFrames++;
        }

        protected override void OnPhysicsStep()
        {
            Bang(Piece.PhysicsStep);
            PhysicsSteps++;
        }

        private void Bang(Piece piece)
        {
            if (Throws == piece)
                throw new InvalidOperationException("Bang");
        }
    }
}
