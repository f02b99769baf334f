namespace Farfarlu.BattleGame;

/// <summary>
/// Walks the unit over the grid to a destination that each kind chooses, a short plan at a time: the cell ahead is the unit's as
/// soon as it sets out, the cells after it are reserved until reached, and at the end of a plan it plans again from where it
/// stands. One step, straight or diagonal, takes 1 / (speed × speed factor) seconds. The plain kind has no destination.
/// </summary>
public class MoveState : UnitBaseState
{
    private const int FrameCap = 20000;

    [Serialized] private List<Vector3> _pointsList = [];
    [Serialized] private Vector3 _prevPoint;
    [Serialized] private Vector3 _nextPoint;
    [Serialized] protected Vector3 _finalPoint;
    public bool pauseMove;
    private Vector3 _prevPosForRotation;

    public MoveState()
        : this(UnitState.Move)
    {
    }

    protected MoveState(UnitState ownName)
        : base(ownName)
    {
    }

    public IReadOnlyList<Vector3> PointsAhead => _pointsList;

    public Vector3 FinalPoint => _finalPoint;

    public override void StartState(BattleGameUnit? parentUnit)
    {
        base.StartState(parentUnit);
        InitMoveToTargetPoint();
    }

    public void InitMoveToTargetPoint()
    {
        _finalPoint = _prevPoint = Vector3.Zero;
        _finalPoint = GetFinalPoint();
        if (IsNone(_finalPoint))
            EndState();
        else
            GetNextPoints();
    }

    public void GetNextPoints()
    {
        List<Vector3> points = UpdateWayPoints();
        if (points.Count == 0)
        {
            EndState();
            return;
        }

        _pointsList = points;
        MoveToNextPoint();
    }

    public void MoveToNextPoint()
    {
        if (Master is not { } master || ParentUnit.IfAlive is not { } unit)
            return;

        if (!IsNone(_prevPoint))
            master.UnmarkPoint(_prevPoint);

        if (IsInFinalPoint())
        {
            EndState();
            return;
        }

        if (_pointsList.Count == 0)
        {
            GetNextPoints();
            return;
        }

        _prevPoint = unit.GetLocalPos();
        _nextPoint = _pointsList[0];
        master.MarkPoint(_nextPoint, unit);
        master.UnmarkPoint(_prevPoint);
        _pointsList.Remove(_nextPoint);
        StartRoutine(StepMoveToPoint(_nextPoint));
    }

    public bool IsInFinalPoint() => Vector3.Distance(GetLocalPos(), _finalPoint) <= (ParentUnit?.moveThreshold ?? 0);

    public void ClearPoints()
    {
        if (Master is not { } master)
            return;

        // The zero vector is no position: emptying "its" cell would free whatever stands at the field's zero.
        foreach (Vector3 point in (Span<Vector3>)[_prevPoint, _nextPoint, _finalPoint, .. _pointsList])
        {
            if (!IsNone(point))
                master.UnmarkPoint(point);
        }

        _nextPoint = _finalPoint = Vector3.Zero;

        _pointsList.Clear();
        if (ParentUnit.IfAlive is { } unit)
            master.MarkPoint(unit.GetLocalPos(), unit);
    }

    public Vector3 GetLocalPos() => ParentUnit.IfAlive?.GetLocalPos() ?? Vector3.Zero;

    public IEnumerator StepMoveToPoint(Vector3 targetPoint)
    {
        BattleGameUnit unit = ParentUnit!;
        Vector3 start = unit.GetLocalPos();
        float step = 0;
        int counter = 0;
        while (Vector3.Distance(unit.GetLocalPos(), targetPoint) >= unit.moveThreshold && counter < FrameCap)
        {
            if (!pauseMove)
            {
                step += unit.speed * unit.speedMod * Time.Delta;
                Vector3 position = Vector3.LerpClamped(start, targetPoint, step);
                Vector3 heading = position - _prevPosForRotation;
                heading.Y = 0;
                if (!IsNone(_prevPosForRotation) && !IsNone(heading))
                {
                    Quaternion look = Quaternion.Look(heading, Vector3.UnitY);
                    unit.Transform.LocalRotation = Quaternion.SlerpClamped(unit.Transform.LocalRotation, look, Time.Delta * unit.rotationSpeed);
                }

                _prevPosForRotation = position;
                unit.SetLocalPos(position);
                counter++;
            }

            yield return null;
        }

        if (counter >= FrameCap)
            Qel.Tools.Debug.Log("Infinite Loop avoided", this);

        StopAllRoutines();
        if (unit.stopOnNextMovePoint)
            EndState();
        else
            MoveToNextPoint();
    }

    public override void EndState()
    {
        StopAllRoutines();
        ClearPoints();
        if (ParentUnit is { stopOnNextMovePoint: true } unit)
        {
            unit.stopOnNextMovePoint = false;
            MovingInterrupted();
        }

        ResetState();
        onEndStateEvent.Invoke();
    }

    public virtual void MovingInterrupted()
    {
    }

    public virtual Vector3 GetFinalPoint() => Vector3.Zero;

    public virtual List<Vector3> UpdateWayPoints() =>
        Master?.GetNextV3Points(GetLocalPos(), _finalPoint) ?? [];

    /// <summary>The zero vector stands for no position throughout the battle.</summary>
    public static bool IsNone(Vector3 point) => point.LengthSquared() < 1e-10f;
}

/// <summary>Walks to a random free cell on the rays around the unit.</summary>
public sealed class WanderingState() : MoveState(UnitState.Wandering)
{
    public int wanderingRadius = 5;

    public override Vector3 GetFinalPoint() =>
        Master?.GetRandomPoint(GetLocalPos(), wanderingRadius) ?? Vector3.Zero;
}

/// <summary>Claims the nearest enemy that can be attacked and walks to a free cell beside it; arriving there, it attacks.</summary>
public sealed class MoveToAttackTarget() : MoveState(UnitState.MoveToAttackTarget)
{
    public override Vector3 GetFinalPoint()
    {
        if (Master is not { } master || ParentUnit.IfAlive is not { } unit)
            return Vector3.Zero;

        unit.targetObj = master.GetNearestEnemy(unit);
        if (unit.targetObj is not { } target)
            return Vector3.Zero;

        target.AddToAttackers(unit);
        return master.GetPointNearObj(target);
    }

    /// <summary>Each new plan heads for a fresh free cell beside the target, which may have moved.</summary>
    public override List<Vector3> UpdateWayPoints()
    {
        if (Master is { } master && ParentUnit?.targetObj.IfAlive is { } target)
            _finalPoint = master.GetPointNearObj(target);

        return base.UpdateWayPoints();
    }

    public override void EndState()
    {
        if (ParentUnit?.targetObj.IfAlive is not null)
            SetNextState(UnitState.AttackTarget);

        base.EndState();
    }
}

/// <summary>Walks a new unit from the unit it came out of to its own cell, and then rests.</summary>
public sealed class SpawnState() : MoveState(UnitState.Spawn)
{
    public float spawnDelay = 2;

    public override void StartState(BattleGameUnit? parentUnit)
    {
        base.StartState(parentUnit);
        CallAfter(spawnDelay, Spawn);
    }

    public override Vector3 GetFinalPoint() => ParentUnit.IfAlive?.endSpawnPos ?? Vector3.Zero;

    public void Spawn()
    {
        SetNextState(UnitState.Idle);
        EndState();
    }
}
