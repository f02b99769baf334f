using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Rigid = nkast.Aether.Physics2D.Dynamics.Body;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Quelto.Engine;

/// <summary>Keeps a solid 2D collider's shapes in the solver, on its body or, without one, on a fixed body of its own.</summary>
internal sealed class SolverCollider2D
{
    private readonly Collider2D _collider;
    private readonly SolverBody2D? _owner;
    private readonly Rigid _rigid;
    private readonly List<Fixture> _fixtures = [];
    private readonly (SolverVector First, SolverVector Last, float Radius) _marks;
    private int _revision;

    private SolverCollider2D(Collider2D collider, SolverBody2D? owner)
    {
        (_collider, _owner, _revision) = (collider, owner, collider.Revision);
        _rigid = owner?.Rigid ?? Solver2D.CreateBody();
        if (owner is null)
            Solver2D.Put(_rigid, collider.Transform);

        _marks = Marks();
        for (int i = 0; i < collider.PartCount; i++)
        {
            if (ShapeOf(collider.Part(i)) is not { } shape)
                continue;

            var fixture = new Fixture(shape) { Tag = collider };
            _rigid.Add(fixture);
            _fixtures.Add(fixture);
        }

        owner?.Adopt(this);
    }

    public static void Follow(Collider2D collider)
    {
        bool isSolid = !collider.IsTrigger && collider.IsSound;
        SolverBody2D? owner = isSolid ? collider.Body?.Proxy : null;
        if (collider.Proxy is { } proxy && !(isSolid && proxy._owner == owner && proxy.TryFollow()))
            proxy.Remove(reshaped: isSolid);

        if (isSolid)
            collider.Proxy ??= new SolverCollider2D(collider, owner);
    }

    /// <summary>A shape made again at once in the same place takes back the numbers that it gave up: that is no loss.</summary>
    public void Remove(bool reshaped = false)
    {
        if (_owner is null)
            _rigid.World.Remove(_rigid);
        else
            _fixtures.ForEach(_rigid.Remove);

        _owner?.Disown(this);
        _collider.Proxy = null;
        if (!reshaped)
            Solver2D.Shrunk();
    }

    /// <summary>False when the shapes no longer match the collider and have to be made anew.</summary>
    private bool TryFollow()
    {
        if (_revision == _collider.Revision)
            return true;

        _revision = _collider.Revision;
        if (_owner is null)
            Solver2D.Put(_rigid, _collider.Transform);

        (SolverVector first, SolverVector last, float radius) = Marks();
        float change = (first - _marks.First).Length() + (last - _marks.Last).Length() + MathF.Abs(radius - _marks.Radius);
        return change < _collider.Extent.LongestSide / Solver2D.Unit / 500;
    }

    /// <summary>A few measures of the shape in its body's frame, of which any reshaping changes at least one.</summary>
    private (SolverVector, SolverVector, float) Marks()
    {
        (Solid first, Solid last) = (_collider.Part(0), _collider.Part(_collider.PartCount - 1));
        return (Local(first.Center + (first.Points?[0] ?? default)), Local(last.Center + (last.Points?[2] ?? default)),
            first.Radius / Solver2D.Unit);
    }

    private SolverVector Local(Vector3 point) => _rigid.GetLocalPoint(Solver2D.ToSolver(point.AsVector2()));

    private Shape? ShapeOf(Solid solid)
    {
        if (solid.Points is null)
            return new CircleShape(solid.Radius / Solver2D.Unit, density: 1) { Position = Local(solid.Center) };

        // A plain loop: a query from our vectors to the solver's is compiled when a page's first body appears, in a frame on show.
        var outline = new Vertices(solid.Points.Length / 2);
        for (int i = 0; i < solid.Points.Length / 2; i++)
            outline.Add(Local(solid.Center + solid.Points[i]));
        return outline.GetArea() > 1e-4f ? new PolygonShape(outline, density: 1) : null;
    }
}
