/*
 * Lets a character lift the nearest item in reach, carry it on a physics joint, and deliver it or
 * have it sent back. DistanceChecker's timed loop keeps the current candidate in AvailableObject;
 * CharacterCargo.TweenOnCargo takes it, stops the loop and moves the item to the fix point.
 * CargoDeliveryZone watches for listed items: a deliverable one makes the character turn and then
 * goes to the delivery point, another returns to where it was lifted. These moves share one
 * TweenOnCoroutine, and the character controller is switched off when each begins. The loop runs
 * only after a call to StartCheck, and needs another after each lift.
 */
using Kits.Runtime;

namespace Zernosrus.Ocean;

/// <summary>Finds the item nearest to the character within reach, makes it glow and announces it, every few seconds.</summary>
public class DistanceChecker : Behaviour
{
    public bool isAvailableObject;
    public float checkDelay = 2;
    public float glowDistance = 2;
    public string GlowparticleSystemName = "Glow";
    public bool isDynamicAddObjects;
    public ObjectsPool? pool;
    public SceneObject? mainObject;
    public List<SceneObject?> checkObjects = [];
    public SceneEvent OnAvailableObject = new();
    public SceneEvent OnDisableObject = new();
    public List<SceneObject> checkObjectsList = [];
    private Routine? _check;
    private SceneObject? availableObject;
    /// <summary>
    /// Items already reported as having no glow child; without this set, Glow would log the same
    /// warning on every round of the loop.
    /// </summary>
    private readonly HashSet<SceneObject> _warned = [];

    public SceneObject? AvailableObject => availableObject;

    protected override void OnFirstFrame()
    {
        DisableObjectCall();
        Reset();
    }

    protected override void OnActivated()
    {
        if (!isDynamicAddObjects)
            return;
        pool ??= Scenes.Find<ObjectsPool>();
        pool?.AddObject += AddFromPool;
    }

    // The subscription goes with the checker, so a disabled checker hears no more of the pool.
    protected override void OnDeactivated() => pool?.AddObject -= AddFromPool;

    public void StartCheck() => _check = StartRoutine(Check());

    public void StopCheck()
    {
        StopRoutine(_check);
        _check = null;
    }

    /// <summary>
    /// Appends the non-null entries of checkObjects without emptying the list or looking for
    /// duplicates, so ClearCheckList has to come first when the list is to start over.
    /// </summary>
    public void Reset()
    {
        foreach (var item in checkObjects)
        {
            if (item is not null)
                checkObjectsList.Add(item);
        }
    }

    public void ClearCheckList() => checkObjectsList.Clear();

    public void AddToCheckList(SceneObject? item)
    {
        if (item is not null && !checkObjectsList.Contains(item))
            checkObjectsList.Add(item);
    }

    public void RemoveFromCheckList(SceneObject? item)
    {
        if (item is not null)
            checkObjectsList.Remove(item);
    }

    /// <summary>
    /// The item comes as an argument because DisableObjectCall clears availableObject before the
    /// glow is stopped.
    /// </summary>
    public void DisableObjectGlowAndCheck(SceneObject? item)
    {
        DisableObjectCall();
        Glow(item, false);
        StopCheck();
    }

    private void AddFromPool(Transform added) => AddToCheckList(added.SceneObject);

    private IEnumerator Check()
    {
        while (true)
        {
            // With an empty list or no live character the round raises no event, and the last
            // AvailableObject stays as it was.
            if (checkObjectsList.Count > 0 && mainObject.IfAlive is { } character)
            {
                SceneObject nearest = checkObjectsList[0];
                float best = float.PositiveInfinity;
                foreach (var item in checkObjectsList)
                {
                    float distance = Vector3.Distance(character.Transform.Position, item.Transform.Position);
                    // A tie goes to the later item: with distances 3, 1.5 and 1.5 the third item
                    // wins, and with a glowDistance of 2 it counts as in reach.
                    if (distance <= best)
                        (nearest, best) = (item, distance);
                }
                if (best <= glowDistance)
                {
                    foreach (var item in checkObjectsList.Where(item => item != nearest))
                        Glow(item, false);
                    Glow(nearest, true);
                    // This runs on every round, not just when the nearest item changes, so
                    // OnAvailableObject repeats at each checkDelay while something is in reach.
                    // OnDisableObject repeats in the same way while nothing is.
                    AvailableObjectCall(nearest);
                }
                else
                {
                    DisableObjectCall();
                    foreach (var item in checkObjectsList)
                        Glow(item, false);
                }
            }
            yield return Wait.Seconds(checkDelay);
        }
    }

    private void Glow(SceneObject? item, bool on)
    {
        if (item.IfAlive is not { } alive)
            return;
        if (alive.Transform.Find(GlowparticleSystemName)?.SceneObject.Get<ParticleEmitter>() is not { } glow)
        {
            // Such an item is still checked and lifted; it only cannot glow.
            if (_warned.Add(alive))
                Log.Warning($"DistanceChecker: \"{alive.Name}\" has no child \"{GlowparticleSystemName}\" with particles to glow", this);
            return;
        }
        // Check asks for the glow again on each round, so an emitter that is already playing is
        // left to run on.
        if (!on)
            glow.Stop();
        else if (!glow.IsPlaying)
            glow.Play();
    }

    private void AvailableObjectCall(SceneObject item)
    {
        (availableObject, isAvailableObject) = (item, true);
        // The state is set before the event, so a handler can read AvailableObject or call
        // TweenOnCargo at once.
        OnAvailableObject.Invoke();
    }

    private void DisableObjectCall()
    {
        (availableObject, isAvailableObject) = (null, false);
        OnDisableObject.Invoke();
    }
}

/// <summary>Lifts the glowing item onto the character, carries it, and returns or delivers it with a pose tween.</summary>
public class CharacterCargo : Behaviour
{
    public float tweenCargoTime;
    public float tweenCargoDeliveryTime;
    public float tweenRotateTime;
    public bool CargoColliderSwitchInMove;
    public Behaviour? characterController;
    public DistanceChecker? distanceChecker;
    public SceneObject? cargoFixPoint;
    public SceneObject? cargoObject;
    public SceneEvent OnTweenOnStart = new();
    public SceneEvent OnTweenOffStart = new();
    public SceneEvent OnTweenOffDeliveryStart = new();
    public SceneEvent OnTweenRotateStart = new();
    public SceneEvent OnTweenOnComplete = new();
    public SceneEvent OnTweenOffComplete = new();
    public SceneEvent OnTweenOffDeliveryComplete = new();
    public SceneEvent OnTweenRotateComplete = new();
    public SceneEvent OnImmediateRemoveCargoComplete = new();
    private TweenOnCoroutine? tweenOnCoroutine;
    private Collider? cargoCollider;
    private Body? cargoRigidbody;
    private FixedJoint? cargoFixedJoint;
    private Body? characterRigidbody;
    private SceneObject? returnPoint;

    public SceneObject? CargoObject => cargoObject;

    public SceneObject? ReturnObject => returnPoint;

    protected override void OnFirstFrame()
    {
        // Only a CharacterMovementController is searched for; a character driven by another
        // behaviour, such as MovementPhysicsController, needs this field assigned beforehand.
        characterController ??= Scenes.Find<CharacterMovementController>();
        distanceChecker ??= Scenes.Find<DistanceChecker>();
        tweenOnCoroutine = Get<TweenOnCoroutine>();
        characterRigidbody = Get<Body>();
        CreateReturnPoint();
        if (tweenOnCoroutine is null)
            Log.Error($"CharacterCargo: \"{Name}\" has no pose tween to carry its cargo with", this);
    }

    public void TweenOnCargo()
    {
        // A lift needs a candidate from the checker, empty hands and a tween; otherwise the call
        // does nothing and the character keeps control.
        if (distanceChecker?.AvailableObject is not { } item || cargoObject is not null || tweenOnCoroutine is null)
            return;
        Control(false);
        // Set before the move starts, so the guard above refuses a second lift while this one is
        // still under way.
        cargoObject = item;
        distanceChecker.DisableObjectGlowAndCheck(item);
        // Remembers where the item lay, for TweenOffCargo to bring it back. Only the position is
        // kept, not the rotation.
        returnPoint?.Transform.Position = item.Transform.Position;
        // This must precede ColliderInMove, which switches the collider found here; in the other
        // order it would act on the previous item's collider.
        GetCargoComponents(item);
        ColliderInMove(false);
        Tween(item.Transform, tweenCargoTime, TweenOnComplete, OnTweenOnStart, cargoFixPoint);
    }

    public void TweenOffCargo()
    {
        if (cargoObject.IfAlive is not { } item || tweenOnCoroutine is null)
            return;
        Control(false);
        ColliderInMove(false);
        // TweenOnComplete tied the item to the character's body through this joint; the tie is
        // undone before the tween moves the item away.
        cargoFixedJoint?.ConnectedBody = null;
        Tween(item.Transform, tweenCargoTime, TweenOffComplete, OnTweenOffStart, returnPoint);
    }

    /// <summary>
    /// First half of a delivery: the character turns towards the target, and TweenRotateComplete
    /// then sends the cargo to that same target. Cargo is not checked here but in TweenOffDelivery.
    /// </summary>
    public void TweenRotateCharacter(SceneObject? rotateToObject)
    {
        if (tweenOnCoroutine is not { } tween)
            return;
        Control(false);
        (tween.tweenPosition, tween.tweenRotation) = (false, true);
        Tween((characterController?.SceneObject ?? SceneObject).Transform, tweenRotateTime, () => TweenRotateComplete(rotateToObject),
            OnTweenRotateStart, rotateToObject);
    }

    public void TweenOffDelivery(SceneObject? deliveryPoint)
    {
        if (cargoObject.IfAlive is not { } item || tweenOnCoroutine is null)
            return;
        Control(false);
        ColliderInMove(false);
        cargoFixedJoint?.ConnectedBody = null;
        Tween(item.Transform, tweenCargoDeliveryTime, TweenOffDeliveryComplete, OnTweenOffDeliveryStart, deliveryPoint);
    }

    public void ImmediateRemoveCargo()
    {
        // The controller's Enabled flag also tells whether a move is under way, since each move
        // switches it off; a removal is therefore refused in the middle of a tween.
        if (cargoObject.IfAlive is not { } item || characterController is not { Enabled: true, SceneObject.IsActive: true })
            return;
        Control(false);
        ColliderInMove(false);
        Tween(item.Transform, 0.01f, ImmediateRemoveCargoComplete, OnTweenOffStart, returnPoint);
    }

    private void ImmediateRemoveCargoComplete()
    {
        tweenOnCoroutine?.OnComplete.RemoveAllListeners();
        OnImmediateRemoveCargoComplete.Invoke();
    }

    /// <summary>
    /// The point is made a sibling of the character, not a child, so it does not travel along while
    /// the item is carried.
    /// </summary>
    private void CreateReturnPoint() => returnPoint = new SceneObject("ReturnPoint", Transform.Parent);

    private void GetCargoComponents(SceneObject item) =>
        (cargoCollider, cargoRigidbody, cargoFixedJoint) = (item.Get<Collider>(), item.Get<Body>(), item.Get<FixedJoint>());

    private void TweenOnComplete()
    {
        tweenOnCoroutine?.OnComplete.RemoveAllListeners();
        // From here physics carries the item: the joint binds it to the character's body, and the
        // item's own body stops being kinematic so that it can follow.
        cargoFixedJoint?.ConnectedBody = characterRigidbody;
        cargoRigidbody?.IsKinematic = false;
        ColliderInMove(true);
        Control(true);
        OnTweenOnComplete.Invoke();
    }

    private void TweenOffComplete()
    {
        TurnOffCargoComponents();
        // Cleared before the event, so a handler of OnTweenOffComplete already finds the hands
        // empty and may lift again.
        cargoObject = null;
        Control(true);
        OnTweenOffComplete.Invoke();
    }

    private void TweenRotateComplete(SceneObject? target)
    {
        tweenOnCoroutine?.OnComplete.RemoveAllListeners();
        tweenOnCoroutine?.transformToTween = null;
        // The tween is shared, so it must be set back to moving without turning before
        // TweenOffDelivery uses it below; otherwise the item would turn and stay in place.
        if (tweenOnCoroutine is { } tween)
            (tween.tweenPosition, tween.tweenRotation) = (true, false);
        // Control returns before the delivery starts. TweenOffDelivery takes it away again if
        // there is live cargo, and without cargo the character is simply free to walk.
        Control(true);
        OnTweenRotateComplete.Invoke();
        TweenOffDelivery(target);
    }

    private void TweenOffDeliveryComplete()
    {
        tweenOnCoroutine?.OnComplete.RemoveAllListeners();
        tweenOnCoroutine?.transformToTween = null;
        cargoRigidbody?.IsKinematic = true;
        // A delivered item is hidden, not destroyed, and cargoObject is emptied so that the next
        // lift is accepted.
        cargoObject.IfAlive?.SetActive(false);
        cargoObject = null;
        Control(true);
        OnTweenOffDeliveryComplete.Invoke();
    }

    /// <summary>The end of a return: the tween lets go, and the item rests where it was taken, as a kinematic body.</summary>
    private void TurnOffCargoComponents()
    {
        tweenOnCoroutine?.OnComplete.RemoveAllListeners();
        tweenOnCoroutine?.transformToTween = null;
        cargoRigidbody?.IsKinematic = true;
        ColliderInMove(true);
    }

    /// <summary>
    /// Common start of each move. The caller must have checked that tweenOnCoroutine is not null,
    /// and its completion must remove the listener added here, or that listener would fire again at
    /// the end of the next move.
    /// </summary>
    private void Tween(Transform moved, float seconds, Action complete, SceneEvent started, SceneObject? goal)
    {
        var tween = tweenOnCoroutine!;
        tween.OnComplete.AddListener(complete);
        tween.SetTime(seconds);
        tween.transformToTween = moved;
        started.Invoke();
        // Without a live goal the completion runs at once, so its clean-up still happens although
        // nothing moves.
        if (goal.IfAlive is { } destination)
            tween.GoToDestination(destination.Transform);
        else
            complete();
    }

    /// <summary>
    /// Does nothing unless CargoColliderSwitchInMove is set; then the item's collider is off while
    /// the item is being moved.
    /// </summary>
    private void ColliderInMove(bool on)
    {
        if (CargoColliderSwitchInMove)
            cargoCollider?.Enabled = on;
    }

    private void Control(bool on) => characterController?.Enabled = on;
}

/// <summary>The zone where carried items arrive: a deliverable one is delivered, any other is sent back.</summary>
public class CargoDeliveryZone : Behaviour
{
    public CharacterCargo? characterCargo;
    public SceneObject? deliveryPoint;
    public List<SceneObject?> cargoDeliveryObjects = [];
    public List<SceneObject?> cargoNotDeliveryObjects = [];
    public bool isDynamicAddObjects;
    public ObjectsPool? pool;
    public string deliveryName = "del";
    public SceneEvent OnCargoDeliveryEnter = new();
    public SceneEvent OnCargoNotDeliveryEnter = new();
    private BoxCollider? deliveryZoneCollider;

    protected override void OnFirstFrame()
    {
        characterCargo ??= Scenes.Find<CharacterCargo>();
        deliveryZoneCollider = Get<BoxCollider>();
        deliveryZoneCollider?.IsTrigger = true;
    }

    protected override void OnActivated()
    {
        if (!isDynamicAddObjects)
            return;
        pool ??= Scenes.Find<ObjectsPool>();
        pool?.AddObject += AddFromPool;
    }

    /// <summary>
    /// Removing a handler that was never added has no effect, so this also holds when
    /// isDynamicAddObjects is false.
    /// </summary>
    protected override void OnDeactivated() => pool?.AddObject -= AddFromPool;

    public void AddToObjectsList(SceneObject? item)
    {
        if (item is null)
            return;
        // The name decides the list, and case counts: with "del", both "del_box" and "model" are
        // deliverable, while "Delta" is not.
        var list = item.Name.Contains(deliveryName, StringComparison.Ordinal) ? cargoDeliveryObjects : cargoNotDeliveryObjects;
        if (!list.Contains(item))
            list.Add(item);
    }

    public void RemoveFromObjectsList(SceneObject? item)
    {
        // The second list is searched only if the first did not hold the item, so one call removes
        // one entry at most.
        if (item is not null && !cargoDeliveryObjects.Remove(item))
            cargoNotDeliveryObjects.Remove(item);
    }

    public void ClearObjectsList()
    {
        cargoDeliveryObjects.Clear();
        cargoNotDeliveryObjects.Clear();
    }

    /// <summary>
    /// The entering object only selects the reaction; CharacterCargo then acts on its own
    /// cargoObject. Objects in neither list are ignored.
    /// </summary>
    protected override void OnVolumeEnter(Collider other)
    {
        if (cargoDeliveryObjects.Contains(other.SceneObject))
        {
            OnCargoDeliveryEnter.Invoke();
            characterCargo?.TweenRotateCharacter(deliveryPoint);
        }
        if (cargoNotDeliveryObjects.Contains(other.SceneObject))
        {
            OnCargoNotDeliveryEnter.Invoke();
            characterCargo?.TweenOffCargo();
        }
    }

    private void AddFromPool(Transform added) => AddToObjectsList(added.SceneObject);
}
