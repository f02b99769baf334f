using Jitter2.Dynamics;

namespace Quelto.Engine;

/// <summary>Reads the solver's contacts after a step, makes bouncy ones bounce and notes them for the callbacks.</summary>
internal static class ContactReport
{
    /// <summary>A gap, in the solver's units, that still counts as touching.</summary>
    private const float Skin = 0.02f;

    /// <summary>Called by the solver in the middle of its step, where an exception would leave it half done.</summary>
    public static void SetFriction(Arbiter arbiter)
    {
        try
        {
            ref ContactData data = ref arbiter.Handle.Data;
            if (Solver.Shapes.TryGetValue(data.Key.Key1, out SolverShape? a)
                && Solver.Shapes.TryGetValue(data.Key.Key2, out SolverShape? b))
                data.Friction = a.Collider.FrictionAgainst(b.Collider);
        }
        catch (Exception exception)
        {
            Log.Fault(exception, arbiter.Body1.Tag ?? arbiter.Body2.Tag);
        }
    }

    public static void Read(SolverBody body, float step)
    {
        foreach (Arbiter arbiter in body.Rigid.Contacts)
        {
            // A contact between two bodies is listed by both.
            if (arbiter.Body1 == body.Rigid || arbiter.Body1.Tag is null)
                Read(arbiter, step);
        }
    }

    private static void Read(Arbiter arbiter, float step)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        ReadOnlySpan<ContactData.Contact> points = [data.Contact0, data.Contact1, data.Contact2, data.Contact3];
        (Vector3 sum, Vector3 normal, int count) = (Vector3.Zero, Vector3.Zero, 0);
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 onFirst = arbiter.Body1.Position + points[i].RelativePosition1;
            Vector3 onSecond = arbiter.Body2.Position + points[i].RelativePosition2;
            if ((data.UsageMask & (1u << i)) != 0 && Vector3.Dot(onSecond - onFirst, points[i].Normal) < Skin)
                (sum, normal, count) = (sum + onFirst, -(Vector3)points[i].Normal, count + 1);
        }

        if (count == 0)
            return;

        // The shape of a collider that went during the step is no longer known here, and its contact has nothing to tell.
        if (!Solver.Shapes.TryGetValue(data.Key.Key1, out SolverShape? a) || !Solver.Shapes.TryGetValue(data.Key.Key2, out SolverShape? b))
            return;

        if (a.RigidBody != arbiter.Body1)
            (a, b) = (b, a);

        Vector3 point = sum / count;
        Vector3 closing = ApproachAt(arbiter.Body2, point) - ApproachAt(arbiter.Body1, point);
        Solver.Contacts.Record(new Meeting(a.Collider, b.Collider, point / Solver.Scale, normal, closing / Solver.Scale));

        // Below what gravity adds in a step or so, a bounce would never die down.
        float speed = Vector3.Dot(closing, normal);
        float bounciness = MathF.Max(a.Collider.Bounciness, b.Collider.Bounciness);
        if (bounciness > 0 && speed > MathF.Max(Weight(a, b, normal) * step * 1.5f, 0.01f) * Solver.Scale)
            Bounce(arbiter, point, normal, speed * bounciness);
    }

    private static float Weight(SolverShape a, SolverShape b, Vector3 normal) =>
        a.Collider.Body is { UseGravity: true, IsKinematic: false } || b.Collider.Body is { UseGravity: true, IsKinematic: false }
            ? MathF.Abs(Vector3.Dot(Physics.Gravity, normal))
            : 0;

    // The solver's own bounce belongs to whole bodies, and its least speed is too low for a marble ever to come to rest.
    private static void Bounce(Arbiter arbiter, Vector3 point, Vector3 normal, float parting)
    {
        float now = Vector3.Dot(Impulses.VelocityAt(arbiter.Body1, point) - Impulses.VelocityAt(arbiter.Body2, point), normal);
        float give = Impulses.Give(arbiter.Body1, point, normal) + Impulses.Give(arbiter.Body2, point, normal);
        if (now >= parting || give <= 0)
            return;

        Impulses.Push(arbiter.Body1, point, normal * ((parting - now) / give));
        Impulses.Push(arbiter.Body2, point, normal * ((now - parting) / give));
    }

    private static Vector3 ApproachAt(RigidBody rigid, Vector3 point) => rigid.Tag is SolverBody body
        ? body.Approach.Linear + Vector3.Cross(body.Approach.Angular, point - (Vector3)rigid.Position)
        : Vector3.Zero;
}
