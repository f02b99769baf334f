/*
 * Turns button events into animations and, once the rules confirm a success, moves the caught
 * object to a bone. A press only sets an animator trigger; the animation itself calls back at its
 * acting frame, and that call is passed to the rules as an attempt. The rules answer with one
 * successful-act event per object, which starts a coroutine carrying the object to the mouth or
 * the shield. The coroutine ends in Eaten, which returns a flake to the pool, or in StruckOff,
 * which pushes a mace away and returns it after a delay. Several carries can run at once, since
 * each keeps its start pose in its own locals.
 */
using Kits.Games;

namespace Zurmofik;

/// <summary>
/// The character of the reaction game: swings the spoon or the shield when its button is pressed, tells the rules the moment either
/// acts, carries grabbed flakes into its mouth and knocks struck maces away.
/// </summary>
public sealed class ZurmofikCatcherController : Behaviour
{
    public enum StrikeOffDirection { X = 0, Y = 1, Z = 2 }

    /// <summary>
    /// Objects are told apart by name alone: the filter must occur in the scene object's name with
    /// the same case, so renaming a prefab can stop it from being carried.
    /// </summary>
    public string flakeNameFilter = "flake";
    public string maceNameFilter = "mace";
    public Animator? anim;
    public string spoonAnimTrigger = "Spoon";
    public string shieldAnimTrigger = "Shield";
    public string actionAnimationsSpeedParameterName = "actionSpeed";
    public float initialActionAnimationsSpeedModifier = 1;
    public float animationSpeedGrowModifier = 0.05f;
    public string eatSoundID = "";
    public string shieldStrikeOffSoundID = "";
    public Transform? cornBone;
    public Transform? shieldBone;
    public SceneObject? shieldEffect;
    public float flakeTweenTimeOut = 0.2f;
    public float maceTweenTimeOut = 0.05f;
    public float stayInTargetAfterTweenTimeout = 0.1f;
    public float delayedDespawnTimeout = 1;
    public float cornFlakeScaleModificator = 0.4f;
    public float shieldTargetScaleModificator = 1;
    /// <summary>
    /// When set, the object ends as a child of the bone with the scale factor as its local scale;
    /// otherwise it keeps its parent and the factor multiplies the scale it started with.
    /// </summary>
    public bool useParentingOnTween;
    public float strikeOffForceMultiplier = 25;
    public float scaleFactor = 1;
    public StrikeOffDirection dir;

    [Serialized] private float actionAnimationsSpeedModifier;

    public float ActionAnimationsSpeedModifier => actionAnimationsSpeedModifier;

    protected override void OnWake() => SetSpeedModifier(initialActionAnimationsSpeedModifier);

    protected override void OnActivated() => Listen(true);

    protected override void OnDeactivated() => Listen(false);

    /// <summary>
    /// One list serves both subscribing and unsubscribing, so a handler added here is also removed
    /// on deactivation.
    /// </summary>
    private void Listen(bool on) =>
        ZurmofikEventManager.Listen(on, shieldPressed: Shield, spoonPressed: Spoon, succesfulAct: Carry,
            changeDifficulty: ChangeDifficulty);

    /// <summary>Called by the shield animation at the frame where the shield acts.</summary>
    public void ShieldAnimationBeginToActHandler() => ZurmofikEventManager.OnTryToStrikeOff_Handler();

    /// <summary>Called by the spoon animation at the frame where the spoon acts.</summary>
    public void SpoonAnimationBeginToActHandler() => ZurmofikEventManager.OnTryToGrabFlake_Handler();

    /// <summary>
    /// Nothing is struck yet at this point: the attempt counts only when the animation reaches its
    /// acting frame, so a faster animation also shortens the wait after a press.
    /// </summary>
    private void Shield() => anim.IfAlive?.SetTrigger(shieldAnimTrigger);

    private void Spoon() => anim.IfAlive?.SetTrigger(spoonAnimTrigger);

    /// <summary>
    /// Computed from the initial value and not from the current one, so a repeated level does not
    /// add up: with the defaults, level 4 gives 1 + 0.05 * 4 = 1.2, and level 0 restores 1.
    /// </summary>
    private void ChangeDifficulty(int level) =>
        SetSpeedModifier(initialActionAnimationsSpeedModifier + animationSpeedGrowModifier * level);

    private void SetSpeedModifier(float modifier)
    {
        actionAnimationsSpeedModifier = modifier;
        anim.IfAlive?.SetFloat(actionAnimationsSpeedParameterName, modifier);
    }

    /// <summary>
    /// The flake filter is asked first, so a name holding both words is treated as a flake; a name
    /// holding neither is left where it is.
    /// </summary>
    private void Carry(SceneObject item)
    {
        if (item.Name.Contains(flakeNameFilter, StringComparison.Ordinal))
        {
            // The flake can go back to the pool without a body, because ZurmofikProjectile.Onspawn
            // adds a new kinematic one when it finds none.
            if (item.TryGet(out Body? body))
                body.Destroy();
            DisableCollider(item);
            StartCarry(item, cornBone, cornFlakeScaleModificator, flakeTweenTimeOut, stayInTargetAfterTweenTimeout, Eaten);
        }
        else if (item.Name.Contains(maceNameFilter, StringComparison.Ordinal))
        {
            // The mace keeps its body, unlike the flake, because KnockAway needs it to take the
            // force.
            DisableCollider(item);
            StartCarry(item, shieldBone, shieldTargetScaleModificator, maceTweenTimeOut, 0, StruckOff);
        }
    }

    private void Eaten(SceneObject flake)
    {
        ZurmofikEventManager.OnPlaySound_Handler(eatSoundID);
        // The flake may have been despawned already, for instance when the game ended, and must
        // not be handed to the pool a second time.
        if (flake.IsActive)
            SimplePool.Despawn(flake);
    }

    private void StruckOff(SceneObject mace)
    {
        StartRoutine(KnockAway(mace, delayedDespawnTimeout));
        ZurmofikEventManager.OnPlaySound_Handler(shieldStrikeOffSoundID);
        shieldEffect.IfAlive?.SetActive(true);
    }

    /// <summary>
    /// Keeps the carried object from setting off further zones on its way, such as one that would
    /// count it as missed; Onspawn turns the collider on again.
    /// </summary>
    private static void DisableCollider(SceneObject item)
    {
        if (item.TryGet(out Collider? collider))
            collider.Enabled = false;
    }

    private void StartCarry(SceneObject item, Transform? target, float factor, float duration, float stay, Action<SceneObject> end)
    {
        // Without a bone the flight is skipped but its end still runs, so the flake is still
        // despawned and the mace still knocked away.
        if (!target.IsAlive)
        {
            Log.Error($"{nameof(ZurmofikCatcherController)}: the bone that {item.Name} flies to is missing.", this);
            end(item);
            return;
        }

        StartRoutine(CarryTo(item, target, factor, duration, stay, end));
    }

    private IEnumerator CarryTo(SceneObject item, Transform target, float factor, float duration, float stay, Action<SceneObject> end)
    {
        Transform carried = item.Transform;
        Vector3 startPosition = carried.Position;
        Quaternion startRotation = carried.Rotation;
        Vector3 startScale = carried.LocalScale;

        // An object that the pool took back meanwhile (at the game's end) may already fly again as another; it is left alone.
        for (float time = 0; time < duration; time += Time.Delta)
        {
            // Leaving here also skips the end action, so no sound plays and nothing is despawned
            // for an object that is already gone.
            if (!item.IsActive)
                yield break;

            float t = Maths.Clamp01(time / duration);
            // The bone's position is read anew at each step because the animation moves it during
            // the flight.
            carried.Position = Vector3.Lerp(startPosition, target.Position, t);
            Quaternion rotation = Quaternion.Normalize(Quaternion.Lerp(startRotation, target.Rotation, time / duration));
            if (useParentingOnTween)
            {
                carried.LocalScale = Vector3.Lerp(startScale, target.WorldScale * factor, t);
                carried.LocalRotation = rotation;
            }
            else
            {
                carried.LocalScale = Vector3.Lerp(startScale, startScale * factor, t);
                carried.Rotation = rotation;
            }

            yield return Wait.Seconds(Time.Delta);
        }

        // Holds the object on the moving bone after the flight, which itself stops short of t = 1.
        // A stay of 0, as for maces, skips this loop.
        for (float time = 0; time < stay; time += Time.Delta)
        {
            if (!item.IsActive)
                yield break;

            if (!useParentingOnTween)
            {
                carried.SetPose(target.Position, target.Rotation);
                carried.LocalScale = startScale * factor;
            }

            yield return Wait.Seconds(Time.Delta);
        }

        if (useParentingOnTween)
        {
            carried.Parent = target;
            carried.LocalPosition = Vector3.Zero;
            carried.LocalScale = new Vector3(factor);
            carried.LocalRotation = Quaternion.Identity;
        }

        end(item);
    }

    private IEnumerator KnockAway(SceneObject mace, float delay)
    {
        if (mace.TryGet(out Body? body))
        {
            // A kinematic body ignores forces, so this has to come before AddForce; OnDespawn
            // makes it kinematic again for the next use.
            body.IsKinematic = false;
            float r = Rng.Range(-1f, 1f);
            // One component is fixed at 1, so the vector is never zero and can be normalized. The
            // random part therefore changes only the direction, not the strength: for X with r = 1
            // the force is 25 along (0.71, 0, 0.71).
            Vector3 direction = dir switch
            {
                StrikeOffDirection.X => new Vector3(r, 0, 1),
                StrikeOffDirection.Y => new Vector3(0, r, 1),
                _ => new Vector3(0, 1, r),
            };
            body.AddForce(Vector3.Normalize(direction) * strikeOffForceMultiplier * scaleFactor, ForceMode.Force);
        }

        yield return Wait.Seconds(delay);
        if (mace.IsActive)
            SimplePool.Despawn(mace);
    }
}
