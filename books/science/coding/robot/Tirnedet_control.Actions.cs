/*
 * Carries out the action card and the super-power card, and keeps what is needed to undo their
 * changes to the stage. ActionStep and PowerStep are routines the run loop waits on; they change
 * cell statuses, play events and report through the CardRun whether the goal was reached, the loop
 * should go straight on, or the run is over. Items put down and blocks pushed by water overwrite
 * slots of StageCells.Cells, so the displaced cells wait in replacedCells and movingCells until
 * RestoreCells puts them back. The shield raised by the Crystal power is worn down by UpdateShield
 * as the robot walks.
 */
using Kits.Runtime;

namespace Farfarlu.Coding;

public sealed partial class Tirnedet_control
{
    /// <summary>An authored status that no flight or jump may pass over.</summary>
    private const int NoFlyOver = 4;

    /// <summary>
    /// Set from the start of an enemy attack until just after its knockout; ResetGame does nothing
    /// meanwhile.
    /// </summary>
    private bool enemyAttack;
    /// <summary>
    /// While set, EnemyAttack and ResetGame both return at once. ActionStep raises it around the
    /// event of an item put down on a Place cell.
    /// </summary>
    private bool attackResistance;
    /// <summary>
    /// A flag, not a count: picking up a second part before the first is spent adds nothing.
    /// </summary>
    private bool collectDevicePart;
    /// <summary>
    /// Stays set after the item is put down, so that RestoreCells can still find it; itemCollected
    /// alone tells whether the robot is carrying it.
    /// </summary>
    private Cell? collectedItem;
    private bool itemCollected;
    /// <summary>
    /// Cells whose slot was taken over by an item put down there.
    /// </summary>
    private readonly List<Cell> replacedCells = [];
    /// <summary>
    /// Cells touched by a water push, with the world position their object returns to. Null means
    /// that only the slot has to be restored.
    /// </summary>
    private readonly Dictionary<Cell, Vector3?> movingCells = [];
    private Vector3 collectedItemStartPosition;
    private bool shieldActive;
    /// <summary>
    /// Second stage of the shield: set by the first walked cell after the shield went up, so that
    /// the next one ends it.
    /// </summary>
    private bool destroyShield;

    public bool HoldsDevicePart => collectDevicePart;

    public bool CarriesItem => itemCollected;

    public bool IsShielded => shieldActive;

    /// <summary>The action card: acts on the cell in front of the robot, or puts a carried item down there.</summary>
    private IEnumerator ActionStep(CardRun step)
    {
        if (!RabbitRoot.IsAlive)
            yield break;

        Int2 dir = Facing();
        Int2 next = rabbit_position + dir;
        // A negative slot means the cell in front is off the grid. The last branch needs that told
        // apart from a cell that is there but cannot be acted on.
        int slot = IndexOf(next);
        Cell? target = slot >= 0 ? CellAt(next) : null;
        if (action_cells.Contains(next) && target is not null)
        {
            PlaySound(actionSound);
            TryRunCellParticle(target);
            yield return ObjectEventInvoke(target.Object, target.Delay);
            yield return Action();
            // A guarded case whose device part is missing matches nothing: the sound, the event
            // and the animation have played, but the cell stays as it was.
            switch (target.Action)
            {
                case ActionType.Default:
                    TryRemoveCellObject(target);
                    ChangeCellStatus(next.X, next.Y, Free);
                    // Clearing the goal cell from next to it counts as reaching the goal, though
                    // rabbit_position does not change. The run loop still checks that the cell is
                    // in free_cells.
                    if (next == RabbitEnd)
                        step.EndPoint = next;

                    break;
                // Only the status changes here. The device itself is set off by the Light power,
                // which looks for the cell in power_cells and then fires its additional object.
                case ActionType.Device when collectDevicePart:
                    ChangeCellStatus(next.X, next.Y, PowerCell);
                    break;
                case ActionType.DevicePart:
                    TryRemoveCellObject(target);
                    ChangeCellStatus(next.X, next.Y, Free);
                    collectDevicePart = true;
                    break;
                case ActionType.Take:
                    collectedItem = target;
                    target.AdditionalObject.IfAlive?.SetActive(false);
                    // Recorded only while still zero, so an item put down and picked up again
                    // keeps the place where it first stood.
                    if (collectedItemStartPosition == Vector3.Zero && target.Object.IsAlive)
                        collectedItemStartPosition = target.Object.Transform.LocalPosition;

                    PlaceCarried(target, dir);
                    ChangeCellStatus(next.X, next.Y, Free);
                    itemCollected = true;
                    break;
                case ActionType.Apply when collectDevicePart:
                    TryRemoveCellObject(target);
                    ChangeCellStatus(next.X, next.Y, Free);
                    collectDevicePart = false;
                    break;
                case ActionType.Activate:
                    ChangeCellStatus(next.X, next.Y, Wall);
                    // An additional object that is switched off is passed over, and its delay with
                    // it.
                    if (target.AdditionalObject is { IsAlive: true, ActiveSelf: true })
                        yield return ObjectEventInvoke(target.AdditionalObject, target.AdditionalDelay);

                    break;
                case ActionType.Collection:
                    TryRemoveCellObject(target);
                    ChangeCellStatus(next.X, next.Y, Free);
                    break;
                case ActionType.CollectionApply when collectDevicePart:
                    // The second event is waited for before the cell's object is removed.
                    yield return ObjectEventInvoke(target.AdditionalObject, target.AdditionalDelay);
                    TryRemoveCellObject(target);
                    ChangeCellStatus(next.X, next.Y, Free);
                    collectDevicePart = false;
                    break;
            }

            // True after a Take, and also when the robot acted on some other cell with an item
            // already in hand.
            if (itemCollected)
                yield return FadeFirstAndGoOn(step);

            yield break;
        }

        // An item can be put down only on a cell that is now in free_cells; on a blocked cell the
        // card does nothing and the item stays in hand.
        if (itemCollected && collectedItem is { } item && target is not null && free_cells.Contains(next))
        {
            item.AdditionalObject.IfAlive?.SetActive(true);
            PlaceCarried(item, dir);
            if (target.Action == ActionType.Place)
            {
                // EnemyAttack stops every routine of this object, this one included. The flag
                // keeps the event from being cut off halfway, which would leave the item still
                // counted as carried.
                attackResistance = true;
                yield return ObjectEventInvoke(item.AdditionalObject, item.AdditionalDelay);
                itemCollected = false;
                attackResistance = false;
                yield return FadeFirstAndGoOn(step);
                yield break;
            }

            ChangeCellStatus(next.X, next.Y, ActionCell);
            // The displaced cell is kept before its slot is overwritten. From then on the slot
            // holds the item's own Cell, so a later action card facing it finds the Take action
            // again.
            replacedCells.Add(target);
            StageCells!.Cells[slot] = item;
            itemCollected = false;
            yield break;
        }

        // Reached for an Apply cell that is not in action_cells: the part is spent, but the cell's
        // object and status stay.
        if (target is { Action: ActionType.Apply } && collectDevicePart)
        {
            PlaySound(actionSound);
            TryRunCellParticle(target);
            yield return ObjectEventInvoke(target.Object, target.Delay);
            yield return Action();
            collectDevicePart = false;
            yield break;
        }

        // Facing off the grid with an item in hand ends the run as a failure.
        if (itemCollected && slot < 0)
        {
            yield return StopGame();
            yield return ClearActionsRoutine();
            ResetGame();
            // The reset is already done. Without this the loop would go on, find the queue empty
            // and reset a second time, with sound and message again.
            step.Ended = true;
        }
    }

    /// <summary>
    /// Fades the card here and sets Skip so that the run loop does not fade a second one. Skip also
    /// makes the loop pass over its goal and final checks for this card.
    /// </summary>
    private IEnumerator FadeFirstAndGoOn(CardRun step)
    {
        if (Content.IsAlive && Content.ChildCount > 0 && Content.GetChild(0) is RectTransform first)
            yield return FadeOut(first);

        step.Skip = true;
    }

    /// <summary>The carried item's object moves to the centre of the cell in front, reckoned in its own local space.</summary>
    private void PlaceCarried(Cell item, Int2 dir)
    {
        if (!item.Object.IsAlive)
            return;

        Vector3 point = CellsAhead(dir, 1);
        item.Object.Transform.LocalPosition = Vector3.Transform(point, item.Object.Transform.WorldToLocal);
    }

    /// <summary>The super-power card: what it does depends on the robot's skin.</summary>
    private IEnumerator PowerStep(CardRun step)
    {
        // Without a power the card has no effect, but the run loop still fades it and counts it as
        // a step.
        if (_superPower == SuperPower.None || !RabbitRoot.IsAlive)
            yield break;

        anim.IfAlive?.SetBool(anim_run, false);
        Int2 dir = Facing();
        Int2 next = rabbit_position + dir;
        Cell? target = CellAt(next);
        switch (_superPower)
        {
            case SuperPower.Light:
                PlaySound(powerSound);
                yield return Power();
                if (power_cells.Contains(next) && target is not null)
                {
                    // A Device lights its additional object, yet the wait is the cell's own Delay,
                    // not AdditionalDelay.
                    SceneObject? lit = target.Action == ActionType.Device ? target.AdditionalObject : target.Object;
                    yield return ObjectEventInvoke(lit, target.Delay);
                    if (target.Action == ActionType.Default)
                    {
                        TryRemoveCellObject(target);
                        ChangeCellStatus(next.X, next.Y, Free);
                    }
                    else
                    {
                        // A cell of another kind is not removed by light; it becomes one for the
                        // action card to work on.
                        ChangeCellStatus(next.X, next.Y, ActionCell);
                    }
                }

                break;
            case SuperPower.Flight:
                // From (2, 3) facing (1, 0), next is (3, 3) and the landing is (4, 3).
                Int2 landing = next + dir;
                if (!CanJump(target, landing))
                {
                    // StopGame empties the queue, so a flight that cannot land fails the whole
                    // programme. The Fire power, refused in the same way, costs only its own card.
                    yield return StopGame();
                    break;
                }

                rabbit_position = landing;
                PlaySound(powerSound);
                powerEffect.IfAlive?.Play();
                anim.IfAlive?.SetTrigger(anim_fly);
                // State names are compared as text with those in the animator, so this spelling
                // has to match the one there.
                yield return WaitForState("flyght");
                yield return MoveAndRotate(CellsAhead(dir, 2), RabbitRoot.Rotation);
                anim.IfAlive?.SetTrigger(anim_land);
                yield return WaitForState("landing");
                if (landing == RabbitEnd)
                    step.EndPoint = landing;

                break;
            case SuperPower.Crystal:
                PlaySound(powerSound);
                yield return Power();
                yield return ObjectEventInvoke(RabbitRoot.SceneObject, 0);
                yield return BreakCrystals();
                // Child 0 stays hidden while the shield holds and UpdateShield shows it again, so
                // the order of the skin's children matters.
                if (RabbitRoot.IsAlive && RabbitRoot.ChildCount > 0)
                    RabbitRoot.GetChild(0).SceneObject.SetActive(false);

                shieldActive = true;
                // Using the power again under a worn shield starts it afresh, with both stages
                // ahead.
                destroyShield = false;
                if (target is { Action: ActionType.ApplyPower } && collectDevicePart)
                {
                    collectDevicePart = false;
                    TryRunCellParticle(target);
                    yield return ObjectEventInvoke(target.Object, target.Delay);
                }
                else if (target is { Action: ActionType.Clear })
                {
                    // A Clear crystal straight ahead yields a device part; the others beside the
                    // robot are broken without giving one.
                    collectDevicePart = true;
                }

                break;
            case SuperPower.Water:
                yield return PushWithWater(target, next);
                break;
            case SuperPower.Fire:
                PlaySound(powerSound);
                yield return Power();
                Int2 across = next + dir;
                // Unlike a flight, this needs the cell in front to be in power_cells as well. The
                // effect has played by now, but the robot stays and the programme goes on.
                if (!power_cells.Contains(next) || !CanJump(target, across))
                    break;

                rabbit_position = across;
                TryRunCellParticle(target);
                // CanJump returns true only for a cell that is not null, which makes the target
                // certain here.
                yield return ObjectEventInvoke(target!.Object, target.Delay);
                yield return MoveAndRotate(CellsAhead(dir, 2), RabbitRoot.Rotation);
                // The first event opens the way before the move; this one follows once the robot
                // is across.
                yield return ObjectEventInvoke(target.AdditionalObject, target.AdditionalDelay);
                if (across == RabbitEnd)
                    step.EndPoint = across;

                break;
        }
    }

    /// <summary>A flight or a jump lands two cells ahead: on a cell authored free, over one that may be passed over.</summary>
    private bool CanJump(Cell? over, Int2 landing) =>
        over is not null && over.Status != NoFlyOver && CellAt(landing) is { Status: Free };

    /// <summary>
    /// Breaks the crystals on the four cells sharing a side with the robot. From (2, 3) these are
    /// (1, 3), (3, 3), (2, 2) and (2, 4); (3, 4) is at distance 2 and stays.
    /// </summary>
    private IEnumerator BreakCrystals()
    {
        var crystals = (StageCells?.Cells ?? []).Where(cell =>
            Math.Abs(cell.Index.X - rabbit_position.X) + Math.Abs(cell.Index.Y - rabbit_position.Y) == 1
            && cell.Action is ActionType.Destroy or ActionType.Clear && cell.Object is { IsAlive: true, ActiveSelf: true }).ToList();
        // Max further down throws on an empty list.
        if (crystals.Count == 0)
            yield break;

        foreach (Cell crystal in crystals)
        {
            TryRunCellParticle(crystal);
            // A Clear crystal plays its event but keeps its status.
            if (crystal.Action == ActionType.Destroy)
                ChangeCellStatus(crystal.Index.X, crystal.Index.Y, Free);

            EventInvoke(crystal.AdditionalObject);
        }

        // The crystals break together, so one wait for the longest delay covers them: delays of
        // 0.5 and 1.2 give 1.2 seconds, not 1.7.
        yield return Wait.Seconds(crystals.Max(crystal => crystal.Delay));
    }

    /// <summary>
    /// Moves a Movable block one row on, if that cell is on the grid, has the status Free and is
    /// not the robot's own. Otherwise the card passes without sound or effect.
    /// </summary>
    private IEnumerator PushWithWater(Cell? target, Int2 next)
    {
        if (target is not { Action: ActionType.Movable })
            yield break;

        // Water always pushes one row along +y, whichever way the robot faces.
        var destination = new Int2(next.X, next.Y + 1);
        int slot = IndexOf(destination);
        if (slot < 0 || CellAt(destination) is not { Status: Free } landing || destination == rabbit_position)
            yield break;

        // Only the first push records the position, so a block pushed several times still returns
        // to where it began.
        if (!movingCells.ContainsKey(target))
            movingCells[target] = target.Object.IsAlive ? target.Object.Transform.Position : null;

        PlaySound(powerSound);
        ChangeCellStatus(next.X, next.Y, Free);
        ChangeCellStatus(destination.X, destination.Y, Wall);
        target.AdditionalObject.IfAlive?.SetActive(false);
        TryRunCellParticle(target);
        yield return ObjectEventInvoke(target.Object, target.Delay);
        // The grid's y runs along the world's z, so one row is stepY in z. The object jumps there
        // at once, after its event and with the additional object hidden.
        if (target.Object.IsAlive)
            target.Object.Transform.Position += new Vector3(0, 0, stepY);

        target.AdditionalObject.IfAlive?.SetActive(true);
        yield return ObjectEventInvoke(target.AdditionalObject, target.AdditionalDelay);
        // The cell pushed onto loses its slot but its object does not move, hence null. TryAdd
        // leaves an earlier entry with a real position alone.
        movingCells.TryAdd(landing, null);
        StageCells!.Cells[slot] = target;
    }

    /// <summary>
    /// Walk calls this after each cell, so a shield lasts two walked cells: the first plays the
    /// event on child 1, the second ends the shield and shows child 0 again.
    /// </summary>
    private void UpdateShield()
    {
        if (!shieldActive || !RabbitRoot.IsAlive)
            return;

        if (!destroyShield)
        {
            destroyShield = true;
            if (RabbitRoot.ChildCount > 1)
                EventInvoke(RabbitRoot.GetChild(1).SceneObject);

            return;
        }

        shieldActive = destroyShield = false;
        if (RabbitRoot.ChildCount > 0)
            RabbitRoot.GetChild(0).SceneObject.SetActive(true);
    }

    /// <summary>Gives the robot the skin of a power; entry 0 is the robot without one.</summary>
    public void SetSuperPowerSkin(int powerID)
    {
        if (!this.HasIndex(SuperPowerSkins, powerID, nameof(SuperPowerSkins)) || !SuperPowerSkins[powerID].IsAlive
            || RabbitRoot is not { IsAlive: true })
            return;

        // Position, rotation and parent come from the old robot, so the clone has to be made
        // before that one is destroyed.
        SceneObject skin = SuperPowerSkins[powerID].Clone(RabbitRoot.Position, RabbitRoot.Rotation, proxy ?? RabbitRoot.Parent);
        RabbitRoot.SceneObject.Destroy();
        RabbitRoot = skin.Transform;
        // The former animator belonged to the destroyed object.
        anim = skin.GetInChildren<Animator>();
        // The skin's index doubles as the number of the power. A skin past 5 changes the looks and
        // leaves the power as it was.
        if (powerID is >= 0 and <= 5)
            _superPower = (SuperPower)powerID;
    }

    private IEnumerator Power()
    {
        if (!powerEffect.IsAlive)
            yield break;

        powerEffect.Play();
        // One frame passes before IsPlaying is first asked.
        yield return null;
        while (powerEffect.IsAlive && powerEffect.IsPlaying)
            yield return null;
    }

    private IEnumerator Action()
    {
        anim.IfAlive?.SetTrigger(anim_action);
        yield return WaitForCurrentState();
    }

    private IEnumerator WaitForState(string state)
    {
        // Ends only when the animator enters the state or is gone; the state's length is then
        // waited out in full.
        yield return Wait.Until(() => !anim.IsAlive || anim.IsInState(state));
        float length = anim.IsAlive ? anim.GetCurrentState().Length : 0;
        yield return Wait.Seconds(length);
    }

    /// <summary>Puts back what the items and the water changed in the cell list.</summary>
    private void RestoreCells()
    {
        if (StageCells.IsAlive && collectedItem is { } item)
        {
            // The item's object goes back only if the list still holds its cell.
            int slot = Array.IndexOf(StageCells.Cells, item);
            if (slot >= 0)
            {
                if (item.Object.IsAlive)
                    item.Object.Transform.LocalPosition = collectedItemStartPosition;

                item.AdditionalObject.IfAlive?.SetActive(true);
            }

            collectedItem = null;
            itemCollected = false;
        }

        foreach (Cell cell in replacedCells)
            PutBack(cell);

        replacedCells.Clear();
        foreach ((Cell cell, Vector3? position) in movingCells)
        {
            // A null position leaves the object where it is and restores the slot alone.
            if (cell.Object.IsAlive && position is { } at)
                cell.Object.Transform.Position = at;

            PutBack(cell);
        }

        movingCells.Clear();
    }

    /// <summary>
    /// Finds the slot by the cell's own Index, which pushing and putting down leave unchanged, so
    /// it still names the place the cell started from.
    /// </summary>
    private void PutBack(Cell cell)
    {
        int slot = IndexOf(cell.Index);
        if (slot >= 0 && StageCells.IsAlive && slot < StageCells.Cells.Length)
            StageCells.Cells[slot] = cell;
    }
}
