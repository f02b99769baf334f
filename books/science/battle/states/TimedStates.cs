namespace Farfarlu.BattleGame;

/// <summary>Stands for a random while, then lets the machine choose again.</summary>
public sealed class IdleState() : UnitBaseState(UnitState.Idle)
{
    public float minTime = 1;
    public float maxTime = 4;

    public override void StartState(BattleGameUnit? parentUnit)
    {
        base.StartState(parentUnit);
        CallAfter(Rng.Range(minTime, maxTime), EndState);
    }
}

/// <summary>After a moment a new unit of the same side steps out of this one into a free neighbouring cell.</summary>
public sealed class SplitState() : UnitBaseState(UnitState.Split)
{
    public float splitDelay = 1;

    public override void StartState(BattleGameUnit? parentUnit)
    {
        base.StartState(parentUnit);
        CallAfter(splitDelay, Split);
    }

    public void Split()
    {
        if (ParentUnit.IfAlive is { } unit)
            Master?.SpawnNearUnit(unit);

        SetNextState(UnitState.Idle);
        EndState();
    }
}

/// <summary>The unit's end: after its delay it passes its infestation on, leaves its side and goes.</summary>
public sealed class Dying() : UnitBaseState(UnitState.Dying)
{
    public override void StartState(BattleGameUnit? parentUnit)
    {
        base.StartState(parentUnit);
        CallAfter(ParentUnit?.dieDelay ?? 0, Die);
    }

    public void Die()
    {
        if (ParentUnit.IfAlive is not { } unit)
            return;

        unit.ExecuteInfestation();
        if (Master is { } master)
        {
            // The cell would otherwise go on holding the removed unit, and a long battle would wall itself in with the dead.
            if (ReferenceEquals(master.GetObjOnPoint(unit.GetLocalPos()), unit))
                master.UnmarkPoint(unit.GetLocalPos());

            master.RemoveUnit(unit);
        }

        unit.SceneObject.Destroy();
    }
}

/// <summary>Hits the target it set out for, once every attack delay, for as long as that target lives.</summary>
public sealed class AttackTarget() : UnitBaseState(UnitState.AttackTarget)
{
    public override void StartState(BattleGameUnit? parentUnit)
    {
        base.StartState(parentUnit);
        if (ParentUnit.IfAlive is not { } unit)
            return;

        unit.StartAttacking();
        // Attacking can switch the state away at once (no target); then no routine may start on its behalf.
        if (!isRunning)
            return;

        StartRoutine(Attack(unit));
        unit.RotateTo(unit.targetObj);
    }

    private IEnumerator Attack(BattleGameUnit unit)
    {
        BattleGameUnit? target = unit.targetObj;
        while (target.IfAlive is { } enemy && enemy.CurrentHealth > 0)
        {
            if (unit.canInfestate)
                enemy.Infestate(unit.infestationPower);

            enemy.Hit(unit);
            unit.FlyProj(enemy.GetLocalPos());
            yield return Wait.Seconds(unit.attackDelay);
        }

        StopAllRoutines();
        EndState();
    }
}

/// <summary>Hits back at a random one of the units that attack it, once every attack delay.</summary>
public sealed class DefendFromAttackers() : UnitBaseState(UnitState.DefendFromAttackers)
{
    public override void StartState(BattleGameUnit? parentUnit)
    {
        base.StartState(parentUnit);
        if (ParentUnit.IfAlive is { } unit)
            StartRoutine(Defend(unit));
    }

    private IEnumerator Defend(BattleGameUnit unit)
    {
        // Removing an attacker replaces the unit's list; the defence goes on with the one it started with.
        List<BattleGameUnit> attackers = unit.attackersList;
        while (attackers.Count > 0)
        {
            if (attackers[Rng.Range(0, attackers.Count)].IfAlive is { } attacker)
            {
                if (unit.canInfestate)
                    attacker.Infestate(unit.infestationPower);

                unit.RotateTo(attacker);
                attacker.Hit(unit);
                unit.FlyProj(attacker.GetLocalPos());
            }

            yield return Wait.Seconds(unit.attackDelay);
        }

        StopAllRoutines();
        EndState();
    }
}
