using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Rigid = nkast.Aether.Physics2D.Dynamics.Body;
using SolverContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quelto.Engine;

/// <summary>Steps the 2D bodies through the rigid-body library.</summary>
internal static class Solver2D
{
    /// <summary>The library cuts a longer move in one step short, so a fast scene is stepped in slices.</summary>
    private const float LongestMove = 1.5f;
    private const int MostSlices = 32;

    private static SolverWorld? s_world;
    private static bool s_shrunk;

    public static MeetingLedger Contacts { get; } = new(Callback.ContactEnter, Callback.ContactStay, Callback.ContactExit);

    /// <summary>
    /// Our units in one of the solver's. Its tolerances suit things about 1 big, while ours may be a hundred pixels or a hundredth of
    /// a page, so the unit follows the size of the bodies.
    /// </summary>
    public static float Unit { get; private set; } = 1;

    public static void Step(float step)
    {
        if (Body2D.Active.Count == 0)
        {
            // An empty world is let go of, and made again for the next body: its scratch lists and spare nodes would keep the last
            // bodies and colliders, and with them the scene that they came with.
            if (Collider2D.Active.Count == 0)
                s_world = null;
            return;
        }

        s_world ??= Create();
        if (FitUnit() || s_shrunk)
            Rebuild();

        foreach (Body2D body in Body2D.Active)
            SolverBody2D.Follow(body);

        foreach (Collider2D collider in Collider2D.Active)
            SolverCollider2D.Follow(collider);

        float fastest = 0;
        foreach (Body2D body in Body2D.Active)
            fastest = MathF.Max(fastest, body.Proxy?.TakeOrders(step) ?? 0);

        int slices = (int)MathF.Min(fastest * step / LongestMove + 1, MostSlices);
        for (int i = 0; i < slices; i++)
            s_world.Step(step / slices);

        foreach (Body2D body in Body2D.Active)
            body.Proxy?.HandBack();
    }

    public static Rigid CreateBody() => s_world!.CreateBody();

    /// <summary>
    /// A body or shape has left the solver. The library numbers its shapes as they come, reuses the numbers of those gone, and
    /// solves touching pairs in the order of those numbers: after something has gone, the same bodies would be solved in another
    /// order than in a world that never had it, and a page would play otherwise after others. So the next step starts from a
    /// fresh world, which takes what is left in the order that it came in.
    /// </summary>
    public static void Shrunk() => s_shrunk = true;

    public static SolverVector ToSolver(Vector2 vector) => new(vector.X / Unit, vector.Y / Unit);

    public static Vector2 FromSolver(SolverVector vector) => new Vector2(vector.X, vector.Y) * Unit;

    public static (Vector2 Position, float Angle) Put(Rigid rigid, Transform transform)
    {
        (Vector2 position, float angle) = (transform.Position.AsVector2(), MathF.Atan2(transform.Right.Y, transform.Right.X));
        rigid.SetTransform(ToSolver(position), angle);
        return (position, angle);
    }

    /// <summary>True when the unit changed, and with it every shape in the solver.</summary>
    private static bool FitUnit()
    {
        (float logSum, int count) = (0, 0);
        foreach (Collider2D collider in Collider2D.Active)
        {
            if (collider.IsSound && collider.Body is { IsKinematic: false })
                (logSum, count) = (logSum + MathF.Log(collider.Extent.LongestSide / 2), count + 1);
        }

        float wanted = count == 0 ? Unit : MathF.Exp(logSum / count);
        if (wanted < Unit * 3 && wanted > Unit / 3)
            return false;

        Unit = wanted;
        return true;
    }

    /// <summary>Bodies and shapes are made again as they are followed; a body's motion lives on our side between steps.</summary>
    private static void Rebuild()
    {
        foreach (Body2D body in Body2D.Active)
            body.Proxy?.Remove();

        foreach (Collider2D collider in Collider2D.Active)
            collider.Proxy?.Remove();

        (s_world, s_shrunk) = (Create(), false);
    }

    private static SolverWorld Create()
    {
        var world = new SolverWorld(SolverVector.Zero);
        world.ContactManager.PreSolve = BeforeSolving;
        return world;
    }

    private static void BeforeSolving(SolverContact contact, ref Manifold earlier)
    {
        (var a, var b) = ((Collider2D)contact.FixtureA.Tag, (Collider2D)contact.FixtureB.Tag);
        contact.Enabled = Physics2D.Matrix.Lets(a, b);
        if (!contact.Enabled || !contact.IsTouching)
            return;

        contact.Friction = a.FrictionAgainst(b);
        contact.Restitution = MathF.Max(a.Bounciness, b.Bounciness);
        contact.GetWorldManifold(out SolverVector normal, out var points);
        Vector2 closing = ApproachOf(contact.FixtureB) - ApproachOf(contact.FixtureA);
        Contacts.Record(new Meeting(a, b, new(FromSolver(points[0]), 0), new(-normal.X, -normal.Y, 0), new(closing, 0)));
    }

    private static Vector2 ApproachOf(Fixture fixture) => (fixture.Body.Tag as SolverBody2D)?.Approach ?? Vector2.Zero;
}
