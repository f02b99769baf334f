using Jitter2.Dynamics;

namespace Quelto.Engine;

/// <summary>Keeps a solid collider's shapes in the solver, on its body or, without one, on a fixed body of its own.</summary>
internal sealed class SolverCollider
{
    private readonly Collider _collider;
    private readonly SolverShape[] _shapes;
    private readonly (int Layer, int Partners) _filter;
    private int _revision;

    private SolverCollider(Collider collider, SolverBody? owner)
    {
        _collider = collider;
        _revision = collider.Revision;
        _filter = Filter;
        Owner = owner;
        Rigid = owner?.Rigid ?? Solver.CreateFixedBody();
        if (owner is null)
            SolverBody.Put(Rigid, collider.Transform.Position, collider.Transform.Rotation);

        _shapes = new SolverShape[collider.PartCount];
        for (int i = 0; i < _shapes.Length; i++)
        {
            _shapes[i] = new SolverShape(collider, LocalPart(i));
            Rigid.AddShape(_shapes[i], MassInertiaUpdateMode.Preserve);
            Solver.Shapes.Add(_shapes[i].ShapeId, _shapes[i]);
        }

        owner?.Adopt(this);
    }

    public SolverBody? Owner { get; }

    public RigidBody Rigid { get; }

    /// <summary>The solver keeps the contacts that it has, so a change here calls for new shapes.</summary>
    private (int, int) Filter => (_collider.SceneObject.Layer, Physics.Matrix.PartnersOf(_collider.SceneObject.Layer));

    public static void Follow(Collider collider)
    {
        bool isSolid = !collider.IsTrigger && collider.IsSound;
        SolverBody? owner = isSolid ? collider.Body?.Proxy : null;
        if (collider.Proxy is { } proxy && !(isSolid && proxy.Owner == owner && proxy.TryFollow()))
            proxy.Remove();

        if (isSolid)
            collider.Proxy ??= new SolverCollider(collider, owner);
    }

    public void Remove()
    {
        // What rested on the collider has to notice that it is gone.
        Solver.WakeNeighbours(Rigid);
        foreach (SolverShape shape in _shapes)
            Solver.Shapes.Remove(shape.ShapeId);

        if (Owner is null)
            Rigid.World.Remove(Rigid);
        else
            Rigid.RemoveShapes(_shapes, MassInertiaUpdateMode.Preserve);

        Owner?.Disown(this);
        _collider.Proxy = null;
    }

    /// <summary>False when the shapes no longer match the collider and have to be made anew.</summary>
    private bool TryFollow()
    {
        if (_filter != Filter || _shapes.Length != _collider.PartCount)
            return false;

        if (_revision == _collider.Revision)
            return true;

        _revision = _collider.Revision;
        if (Owner is null)
            SolverBody.Put(Rigid, _collider.Transform.Position, _collider.Transform.Rotation);

        // Far from the origin, rounding alone shifts a shape against its body.
        float tolerance = (_collider.Extent.LongestSide / 1000 + _collider.Extent.Center.Length() * 1e-6f) * Solver.Scale;
        return _shapes[0].Solid.IsCloseTo(LocalPart(0), tolerance)
            && (_shapes.Length == 1 || _shapes[^1].Solid.IsCloseTo(LocalPart(_shapes.Length - 1), tolerance));
    }

    private Solid LocalPart(int index) => _collider.Part(index).Rescaled(Vector3.Zero, Solver.Scale)
        .Moved(Rigid.Position, Quaternion.Conjugate(Rigid.Orientation), Vector3.Zero);
}
