using Jitter2.Dynamics;

namespace Quelto.Engine;

/// <summary>Reads the solver's contacts after a step, makes bouncy ones bounce and notes them for the callbacks.</summary>
internal static class ContactReport
{
    /// <summary>A gap, in the solver's units, that still counts as touching.</summary>
    private const float Skin = 0.02f;

    /// <summary>A point's bit in the usage mask that says the solver used it in its last solve, whether or not it still holds.</summary>
    private const uint Solved = 0x10;

    /// <summary>
    /// The pairs whose points the solver took and then let go of within the same pass, so that their meeting could not be read:
    /// the closing motion of the first such pass, and the pass in which the pair was last seen so.
    /// </summary>
    private static readonly Dictionary<ArbiterKey, (Vector3 Closing, long Seen)> s_unread = [];

    private static long s_pass;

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

    /// <summary>Before a pass's contacts are read: a pair that was not held through the last pass has parted, knock and all.</summary>
    public static void BeginReading()
    {
        s_pass++;
        foreach ((ArbiterKey key, (Vector3 _, long seen)) in s_unread)
        {
            if (seen < s_pass - 1)
                s_unread.Remove(key);
        }
    }

    /// <summary>A new solver numbers its shapes afresh.</summary>
    public static void Forget() => s_unread.Clear();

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
        (Vector3 solvedSum, int solved) = (Vector3.Zero, 0);
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 onFirst = arbiter.Body1.Position + points[i].RelativePosition1;
            Vector3 onSecond = arbiter.Body2.Position + points[i].RelativePosition2;
            if (Vector3.Dot(onSecond - onFirst, points[i].Normal) >= Skin)
                continue;
            if ((data.UsageMask & (1u << i)) != 0)
                (sum, normal, count) = (sum + onFirst, -(Vector3)points[i].Normal, count + 1);
            else if ((data.UsageMask & (Solved << i)) != 0)
                (solvedSum, solved) = (solvedSum + onFirst, solved + 1);
        }

        // A point whose two sides slide apart across the face within a pass (a hard knock into a body that bobs on its springs) is
        // taken by the solver and breaks in that very pass, and the pair is read only once a point holds, closing at the bob's speed.
        // Which meetings there are stays as the held points say; the knock's closing motion is kept for the pair's next meeting.
        if (count == 0)
        {
            if (solved > 0)
                Remember(arbiter, data.Key, solvedSum / solved);
            return;
        }

        // The shape of a collider that went during the step is no longer known here, and its contact has nothing to tell.
        if (!Solver.Shapes.TryGetValue(data.Key.Key1, out SolverShape? a) || !Solver.Shapes.TryGetValue(data.Key.Key2, out SolverShape? b))
            return;

        if (a.RigidBody != arbiter.Body1)
            (a, b) = (b, a);

        Vector3 point = sum / count;
        Vector3 closing = ApproachAt(arbiter.Body2, point) - ApproachAt(arbiter.Body1, point);
        Vector3 told = closing;
        if (s_unread.Remove(data.Key, out var knock) && knock.Seen == s_pass - 1
            && Vector3.Dot(knock.Closing, normal) > Vector3.Dot(closing, normal))
            told = knock.Closing;
        Solver.Contacts.Record(new Meeting(a.Collider, b.Collider, point / Solver.Scale, normal, told / Solver.Scale));

        // Below what gravity adds in a step or so, a bounce would never die down.
        float speed = Vector3.Dot(closing, normal);
        float bounciness = MathF.Max(a.Collider.Bounciness, b.Collider.Bounciness);
        if (bounciness > 0 && speed > MathF.Max(Weight(a, b, normal) * step * 1.5f, 0.01f) * Solver.Scale)
            Bounce(arbiter, point, normal, speed * bounciness);
    }

    private static void Remember(Arbiter arbiter, ArbiterKey key, Vector3 point)
    {
        Vector3 closing = s_unread.TryGetValue(key, out var knock) && knock.Seen == s_pass - 1
            ? knock.Closing
            : ApproachAt(arbiter.Body2, point) - ApproachAt(arbiter.Body1, point);
        s_unread[key] = (closing, s_pass);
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
