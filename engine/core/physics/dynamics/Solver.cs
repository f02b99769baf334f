using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quelto.Engine;

/// <summary>Steps the bodies through the rigid-body library, on the main thread. A scene with nothing dynamic never starts it.</summary>
internal static class Solver
{
    /// <summary>The solver's units in one of ours: its fixed tolerances suit things about 1 big, and ours are a few hundredths.</summary>
    public const float Scale = 25;

    // Full gravity moves a toy by a tenth of its size in one step, which is too coarse for it to stand in a stack. So a step looks for
    // contacts in two passes, and each pass solves them in slices.
    private const int Passes = 2;
    private const int Slices = 3;

    private static Jitter2.World? s_world;
    private static float s_slice;
    private static float s_step;
    private static float s_pass;
    private static Vector3 s_gain;
    private static float s_share;

    public static MeetingLedger Contacts { get; } = new(Callback.ContactEnter, Callback.ContactStay, Callback.ContactExit);

    public static Dictionary<ulong, SolverShape> Shapes { get; } = [];

    public static void Step(float step)
    {
        if (!HasDynamicBody())
        {
            foreach (Body body in Body.Active)
                SolverBody.Arrive(body);

            // An empty world is let go of, and made again for the next body: its scratch lists would keep the shapes of the last
            // bodies and colliders, and with them the scene that they came with.
            if (s_world is not null && Body.Active.Count == 0 && Collider.Active.Count == 0 && Joint.Active.Count == 0
                && Wheel.Active.Count == 0)
            {
                Application.Quitting -= Close;
                Close();
            }

            return;
        }

        s_world ??= Create();
        try
        {
            Prepare(step);
            s_slice = step / Passes / Slices;
            for (int i = 0; i < Passes; i++)
                Pass(s_world, step / Passes);
        }
        catch (Exception exception)
        {
            // The solver's world may be left half stepped, and nothing in it can be trusted: it is let go of, and the next step makes
            // it afresh from the bodies and colliders as they stand.
            Log.Fault(exception, "the physics solver");
            Abandon();
        }

        Finish();
    }

    public static bool MayCollide(SolverShape a, SolverShape b) =>
        a.RigidBody != b.RigidBody && Physics.Matrix.Lets(a.Collider, b.Collider) && !Joint.KeepsApart(a.RigidBody, b.RigidBody);

    public static RigidBody CreateFixedBody()
    {
        RigidBody rigid = s_world!.CreateRigidBody();
        rigid.MotionType = MotionType.Static;
        return rigid;
    }

    public static void WakeNeighbours(RigidBody rigid)
    {
        foreach (Arbiter arbiter in rigid.Contacts)
        {
            RigidBody other = arbiter.Body1 == rigid ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic)
                other.SetActivationState(true);
        }
    }

    private static void Prepare(float step)
    {
        Each(Body.Active, static body => SolverBody.Follow(body));
        Each(Collider.Active, static collider => SolverCollider.Follow(collider));
        Each(Wheel.Active, static wheel => wheel.FeelGround());
        s_step = step;
        Each(Body.Active, static body => body.Proxy?.TakeOrders(s_step));
        Each(Joint.Active, static joint => joint.Follow());
    }

    /// <summary>
    /// Does one member's part of the step, so that an exception costs that member its part of this step and the others nothing. Each
    /// fault is logged once.
    /// </summary>
    private static void Each<T>(ActiveSet<T> members, Action<T> work) where T : class
    {
        foreach (T member in members)
        {
            try
            {
                work(member);
            }
            catch (Exception exception)
            {
                Log.Fault(exception, member);
            }
        }
    }

    // Called by the solver in the middle of its step, where an exception would leave it half done.
    private static void BeforeSlice(Jitter2.TimeStep _)
    {
        s_gain = Physics.Gravity * (Scale * s_slice);
        Each(Body.Active, static body => body.Proxy?.Fall(s_gain));
        Each(Joint.Active, static joint => joint.Pull(s_slice));
        Each(Wheel.Active, static wheel => wheel.Roll(s_slice));

        // Only now: a tyre would take the rocking that one spring causes, before the others answer it, for a skid.
        Each(Wheel.Active, static wheel => wheel.Support(s_slice));
    }

    private static void Pass(Jitter2.World world, float seconds)
    {
        s_pass = seconds;
        Each(Body.Active, static body => body.Proxy?.BeginPass(s_pass));
        world.Step(seconds, multiThread: false);
        Each(Body.Active, static body => body.Proxy?.DropIfRunaway());
        ContactReport.BeginReading();

        // One body's contacts that cannot be read cost that body its contacts of this pass, not the others theirs.
        Each(Body.Active, static body =>
        {
            if (body.Proxy is { } proxy)
                ContactReport.Read(proxy, s_pass);
        });
    }

    private static void Finish()
    {
        Each(Body.Active, static body =>
        {
            if (body.Proxy is { } proxy)
                proxy.HandBack();
            else
                SolverBody.Arrive(body);
        });
        Each(Body.Active, static body => body.Proxy?.HoldPose());
        Each(Body.Active, static body => body.Proxy?.RememberStep());
    }

    /// <summary>Once a frame's steps are done: the bodies that are drawn between steps take their drawn pose.</summary>
    public static void ShowBetweenSteps()
    {
        s_share = Math.Clamp(Time.SincePhysicsStep / Time.PhysicsStep, 0, 1);
        Each(Body.Active, static body => body.Proxy?.ShowBetween(s_share));
    }

    /// <summary>As a frame begins, before its steps: the bodies drawn between steps stand where the physics has them again.</summary>
    public static void ShowStepPoses() => Each(Body.Active, static body => body.Proxy?.ShowStepPose());

    private static bool HasDynamicBody()
    {
        foreach (Body body in Body.Active)
        {
            if (!body.IsKinematic)
                return true;
        }

        return false;
    }

    private static Jitter2.World Create()
    {
        var filter = new PairFilter();
        var world = new Jitter2.World
        {
            SubstepCount = Slices,
            SolverIterations = (5, 1),
            // Its quicker order of solving the contacts is not kept from one run of the program to the next, nor after other bodies
            // came and went: a seeded page would play differently each time, and after another page than alone.
            SolveMode = Jitter2.SolveMode.Deterministic,
            BroadPhaseFilter = filter,
            NarrowPhaseFilter = filter,
        };
        world.PreSubStep += BeforeSlice;
        Application.Quitting += Close;
        return world;
    }

    // The scenes are destroyed after this, so nothing in them may still point into the solver's native memory.
    private static void Close()
    {
        foreach (Body body in Body.Active)
            body.Proxy?.Remove();

        foreach (Collider collider in Collider.Active)
            collider.Proxy?.Remove();

        s_world?.Dispose();
        s_world = null;
        ContactReport.Forget();
    }

    private static void Abandon()
    {
        Application.Quitting -= Close;
        try
        {
            Close();
        }
        catch (Exception exception)
        {
            Log.Fault(exception, "the physics solver");
            foreach (Body body in Body.Active)
                body.Proxy = null;

            foreach (Collider collider in Collider.Active)
                collider.Proxy = null;

            s_world = null;
        }

        Shapes.Clear();
    }

    private sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => MayCollide((SolverShape)proxyA, (SolverShape)proxyB);

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal,
            ref float penetration)
        {
            Flatten((SolverShape)shapeA, ref normal);
            Flatten((SolverShape)shapeB, ref normal);
            return true;
        }

        // Otherwise a ball trips over the seams between the triangles of a level floor.
        private static void Flatten(SolverShape shape, ref JVector normal)
        {
            if (!shape.Solid.IsTriangle)
                return;

            Vector3 face = Vector3.Transform(shape.Solid.FaceNormal, shape.RigidBody.Orientation);
            float agreement = Vector3.Dot(face, normal);
            if (MathF.Abs(agreement) > 0.7f)
                normal = face * MathF.Sign(agreement);
        }
    }
}
