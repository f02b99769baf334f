/*
 * Shares out cargo items among walking units and steers each trip through callbacks. A unit added
 * to the list gets the nearest free item, or waits until one is added. The end of its walk starts
 * the lift, the end of the lift starts the walk home, and after that a delivery unit looks for its
 * next item while any other unit leaves the list. The manager acts through the unit's notification
 * slots, so each stage has to fill the slots that lead to the next. Resetting works the same way:
 * it swaps the callbacks and lets a running lift or put-down finish.
 */
using static Zernosrus.Ocean.NavMeshCargoUnit;

namespace Zernosrus.Ocean;

/// <summary>Keeps the cargo items of the game, hands them out to the units and keeps the units' register.</summary>
public class NavMeshCargoUnitManager : Behaviour
{
    public bool IsChangingParent;
    public SceneObject? parent;
    public List<NavMeshCargoUnit> UnitList = [];
    /// <summary>
    /// Register of the known items. No method here takes an item out, so one that is claimed or
    /// carried can still be looked up. Null entries are skipped.
    /// </summary>
    public List<SceneObject?> TargetList = [];
    public SceneEvent OnAddUnit = new();
    public SceneEvent OnRemoveUnit = new();
    /// <summary>
    /// Raised only when a non-delivery unit gets home with living cargo; a unit taken off by a
    /// reset raises OnRemoveUnit alone.
    /// </summary>
    public SceneEvent OnRemoveUnitWithCargo = new();
    public SceneEvent OnTargetsEmpty = new();
    public SceneEvent OnAddTarget = new();
    /// <summary>
    /// Items that a unit may still claim. The claim itself takes an item out, before the walk
    /// begins, so the next unit to look is offered another one.
    /// </summary>
    private readonly List<SceneObject> targets = [];
    /// <summary>
    /// Items not lifted yet. One that is in here but not in targets is claimed and being walked to.
    /// </summary>
    private readonly List<SceneObject> cargos = [];

    // One waiting registration for each unit at most: it is dropped once it has served its unit, or with the unit.
    private readonly Dictionary<NavMeshCargoUnit, Action> _waiting = [];

    public Notification<NavMeshCargoUnit> AddUnit { get; } = new();

    public Notification<NavMeshCargoUnit> RemoveUnit { get; } = new();

    /// <summary>Run whenever an item is put on the free list; the waiting units hear it through their registrations.</summary>
    public event Action? AddTarget;

    public IReadOnlyList<SceneObject> FreeTargets => targets;

    public IReadOnlyList<SceneObject> Cargos => cargos;

    public int Waiting => _waiting.Count;

    protected override void OnWake()
    {
        FillTargets();
        FillCargoList();
    }

    /// <summary>
    /// Ignores a unit already listed. The search for an item comes last, so listeners hear of the
    /// unit before it sets off.
    /// </summary>
    public void AddUnitToList(NavMeshCargoUnit unit)
    {
        if (UnitList.Contains(unit))
            return;
        UnitList.Add(unit);
        if (IsChangingParent && parent.IfAlive is { } holder)
            unit.Transform.SetParent(holder.Transform, keepWorldPose: true);
        AddUnit.Run(unit);
        OnAddUnit.Invoke();
        TrySetTargetToUnit(unit);
    }

    public void RemoveUnitFromList(NavMeshCargoUnit unit)
    {
        // The registration has to go with the unit; otherwise the next added item would be claimed
        // for a unit that has left.
        if (_waiting.Remove(unit, out var registration))
            AddTarget -= registration;
        UnitList.Remove(unit);
        OnRemoveUnit.Invoke();
        RemoveUnit.Run(unit);
        if (unit.IsDestroyUnitAfterRemoveFromList)
            unit.DestroyWithReturnPoint();
    }

    /// <summary>
    /// Checks each list on its own, so an item that was delivered earlier and is still in
    /// TargetList becomes free again without being registered twice.
    /// </summary>
    public void AddObjectToTargets(SceneObject? item)
    {
        if (item is null)
            return;
        if (!TargetList.Contains(item))
            AddToTargetList(item);
        if (!targets.Contains(item))
            AddToTargets(item);
        if (!cargos.Contains(item))
            cargos.Add(item);
    }

    /// <summary>
    /// TargetList keeps the item. A unit already walking to it is not stopped; it finds the item
    /// missing from cargos on arrival and looks for another.
    /// </summary>
    public void RemoveObjectFromTargets(SceneObject? item)
    {
        if (item is null)
            return;
        RemoveFromTargets(item);
        RemoveFromCargos(item);
    }

    public void ResetManager()
    {
        // Setting the event to null drops outside listeners too, not only the units'
        // registrations.
        AddTarget = null;
        _waiting.Clear();
        // Works on a copy because ResetOtherUnit may remove the unit from UnitList during the
        // loop.
        foreach (var unit in UnitList.ToArray())
        {
            // Comes before the status handling, which puts its own callbacks into the emptied
            // slots.
            ResetUnitCallbacks(unit);
            if (unit.IsDeliveryUnit)
                ResetDeliveryUnit(unit);
            else
                ResetOtherUnit(unit);
        }
    }

    /// <summary>
    /// Calls off the trip of a non-delivery unit: its item becomes free again and the unit runs
    /// home. An idle unit or one already running home is left as it is.
    /// </summary>
    public void ResetUnitCargoMoveBack(NavMeshCargoUnit unit)
    {
        if (unit.IsDeliveryUnit)
            return;
        // Both are read up front because halting the unit clears its target and finishing the
        // put-down clears its cargo.
        SceneObject? claimed = GetTargetFromTargetList(unit.TargetObject), carried = GetTargetFromTargetList(unit.CargoObject);
        void GiveBack(NavMeshCargoUnit _)
        {
            if (carried is not null)
            {
                AddToTargets(carried);
                AddToCargos(carried);
            }
            SetUnitMoveBack(unit, true);
        }

        switch (unit.unitCurrentStatus)
        {
            case UnitStatus.MoveToTarget:
                // Drops SetCargoToUnit, so that the end of the run home does not start a lift.
                unit.MovementEnd.Clear();
                // Only the free list needs the item back; it stays in cargos until it is lifted.
                if (claimed is not null)
                    AddToTargets(claimed);
                ResetUnitMovement(unit);
                SetUnitMoveBack(unit, true);
                break;
            case UnitStatus.MoveBack:
                unit.MovementEnd.Clear();
                ResetUnitMovement(unit);
                unit.TweenOffCargo();
                unit.TweenOffEnd.Add(GiveBack);
                break;
            case UnitStatus.GetOnCargo:
                unit.TweenOnEnd.Clear();
                unit.TweenOffEnd.Clear();
                // The lift is allowed to finish, then the put-down starts in place of the walk
                // home.
                unit.TweenOnEnd.Add(carrier => carrier.TweenOffCargo());
                unit.TweenOffEnd.Add(GiveBack);
                break;
            case UnitStatus.GetOffCargo:
                unit.TweenOffEnd.Clear();
                unit.TweenOffEnd.Add(GiveBack);
                break;
        }
    }

    public void SetTargetToUnit(NavMeshCargoUnit unit)
    {
        if (unit.unitCurrentStatus != UnitStatus.Idle || targets.Count == 0)
            return;
        // Every trip adds callbacks anew. If those of the last trip stayed, a second delivery
        // would run the search for an item twice.
        ResetUnitCallbacks(unit);
        unit.MovementEnd.Add(SetCargoToUnit);
        unit.SetUnitTarget(GetNearTarget(unit.Transform.Position));
    }

    /// <summary>
    /// Runs when the unit reaches its item. Being in TargetList is not enough; the item must still
    /// be in cargos, or it was withdrawn during the walk.
    /// </summary>
    public void SetCargoToUnit(NavMeshCargoUnit unit)
    {
        SceneObject? item = GetTargetFromTargetList(unit.TargetObject);
        // Without this the end of the walk home, which uses the same slot, would try to lift
        // again.
        unit.MovementEnd.Remove(SetCargoToUnit);
        unit.TargetObject = null;
        if (item is null || !cargos.Contains(item))
        {
            // The item went while the unit walked to it: the unit is free again and looks for another.
            unit.unitCurrentStatus = UnitStatus.Idle;
            TrySetTargetToUnit(unit);
            return;
        }
        RemoveFromCargos(item);
        // Added before the lift starts, because without a tween or a living fix point the lift
        // completes inside the next call.
        unit.TweenOnEnd.Add(carrier => SetUnitMoveBack(carrier, false));
        unit.TweenOnCargo(item);
    }

    /// <summary>
    /// Fills the slots before the walk starts: a delivery unit puts its cargo down on arrival and
    /// then searches again, any other goes to ArrivedHome. IsRun chooses running over walking.
    /// </summary>
    public void SetUnitMoveBack(NavMeshCargoUnit unit, bool IsRun)
    {
        if (unit.IsDeliveryUnit)
        {
            unit.MovementEnd.Add(carrier => carrier.TweenOffCargo());
            unit.TweenOffEnd.Add(TrySetTargetToUnit);
        }
        else
        {
            unit.MovementEnd.Add(ArrivedHome);
        }
        unit.SetUnitTarget(unit.StartPos, IsRun);
    }

    /// <summary>
    /// Gives the item itself when it is registered, and null when it is null or unknown.
    /// </summary>
    public SceneObject? GetTargetFromTargetList(SceneObject? item) =>
        TargetList.FirstOrDefault(entry => entry is not null && entry == item);

    // A unit waits with one registration at most, and a served unit drops its own: kept after they have run, registrations
    // would pile up with every empty look, and each added item would run all of them, firing the empty event over and over.
    private void TrySetTargetToUnit(NavMeshCargoUnit unit)
    {
        if (IsTargetsEmpty())
        {
            if (!_waiting.ContainsKey(unit))
            {
                // If two units wait and one item is added, the first to register takes it; the
                // second finds the list empty, stays registered, and OnTargetsEmpty is raised
                // once.
                void Registration() => TrySetTargetToUnit(unit);
                _waiting[unit] = Registration;
                AddTarget += Registration;
            }
            return;
        }
        if (_waiting.Remove(unit, out var served))
            AddTarget -= served;
        SetTargetToUnit(unit);
    }

    /// <summary>Stops the unit's walk and turn and forgets its target.</summary>
    private static void ResetUnitMovement(NavMeshCargoUnit unit) => unit.Halt();

    /// <summary>Empties the unit's four notification slots.</summary>
    private static void ResetUnitCallbacks(NavMeshCargoUnit unit) => unit.ClearSlots();

    private bool IsTargetsEmpty()
    {
        if (targets.Count > 0)
            return false;
        OnTargetsEmpty.Invoke();
        return true;
    }

    /// <summary>
    /// Needs at least one free item, which SetTargetToUnit checks. Distance is a straight line, not
    /// the length of the path.
    /// </summary>
    private SceneObject GetNearTarget(Vector3 position)
    {
        SceneObject best = targets[0];
        float nearest = Vector3.Distance(position, best.Transform.Position);
        foreach (var item in targets.Skip(1))
        {
            float distance = Vector3.Distance(position, item.Transform.Position);
            // A tie keeps the earlier item: with distances 5, 3 and 3 the second one wins.
            if (distance < nearest)
                (best, nearest) = (item, distance);
        }
        targets.Remove(best);
        return best;
    }

    /// <summary>
    /// A unit without living cargo, as after a called-off trip, leaves the list at once.
    /// </summary>
    private void ArrivedHome(NavMeshCargoUnit unit)
    {
        if (unit.CargoObject.IfAlive is not { } cargo)
        {
            RemoveUnitFromList(unit);
            return;
        }
        cargo.SetActive(false);
        OnRemoveUnitWithCargo.Invoke();
        unit.TweenOffCargo();
        unit.TweenOffEnd.Add(RemoveUnitFromList);
    }

    /// <summary>
    /// A delivery unit stays listed after a reset. Cargo in hand goes to the delivery point first,
    /// and only then are the walk and the slots cleared.
    /// </summary>
    private void ResetDeliveryUnit(NavMeshCargoUnit unit)
    {
        void Stop(NavMeshCargoUnit stopped)
        {
            ResetUnitMovement(stopped);
            ResetUnitCallbacks(stopped);
        }

        switch (unit.unitCurrentStatus)
        {
            case UnitStatus.MoveToTarget:
                ResetUnitMovement(unit);
                break;
            case UnitStatus.MoveBack:
                unit.TweenOffCargo();
                unit.TweenOffEnd.Add(Stop);
                break;
            case UnitStatus.GetOnCargo:
                unit.TweenOnEnd.Add(carrier =>
                {
                    carrier.TweenOffCargo();
                    carrier.TweenOffEnd.Add(Stop);
                });
                break;
            case UnitStatus.GetOffCargo:
                unit.TweenOffEnd.Add(Stop);
                break;
        }
    }

    /// <summary>
    /// A unit without cargo leaves at once; one that is lifting or carrying first puts the cargo
    /// back at its return point.
    /// </summary>
    private void ResetOtherUnit(NavMeshCargoUnit unit)
    {
        switch (unit.unitCurrentStatus)
        {
            case UnitStatus.Idle:
                RemoveUnitFromList(unit);
                break;
            case UnitStatus.MoveToTarget or UnitStatus.RunBack:
                ResetUnitMovement(unit);
                RemoveUnitFromList(unit);
                break;
            case UnitStatus.MoveBack:
                ResetUnitMovement(unit);
                unit.TweenOffCargo();
                unit.TweenOffEnd.Add(RemoveUnitFromList);
                break;
            case UnitStatus.GetOnCargo:
                unit.TweenOnEnd.Add(carrier =>
                {
                    carrier.TweenOffCargo();
                    carrier.TweenOffEnd.Add(RemoveUnitFromList);
                });
                break;
            case UnitStatus.GetOffCargo:
                unit.TweenOffEnd.Add(RemoveUnitFromList);
                break;
        }
    }

    private void FillTargets()
    {
        foreach (var item in TargetList)
        {
            if (item is not null)
                AddToTargets(item);
        }
    }

    private void FillCargoList()
    {
        foreach (var item in TargetList)
        {
            if (item is not null)
                AddToCargos(item);
        }
    }

    private void AddToTargets(SceneObject item)
    {
        item.SetActive(true);
        // The item must be listed before AddTarget runs, because the registrations look at the
        // list during that call.
        targets.Add(item);
        OnAddTarget.Invoke();
        AddTarget?.Invoke();
    }

    private void RemoveFromTargets(SceneObject item) => targets.Remove(item);

    private void AddToCargos(SceneObject item) => cargos.Add(item);

    private void RemoveFromCargos(SceneObject item) => cargos.Remove(item);

    private void AddToTargetList(SceneObject item) => TargetList.Add(item);
}
