/*
 * Runs the assault on the city from the start dialog to the end dialog. StartGame, handed to the
 * start dialog as its callback, starts a routine that schedules CreateNewBot and DropNewItem once
 * a second. A soldier settles its own fate in its physics step: at the gate it lowers
 * rafelbursToTakeCity, which OnFrame watches to end the game, and once hit it heads back to its
 * spawn. Either way its destruction hands the spawn back through Free. Thrown items affect
 * soldiers through Hit alone, and flags kept per spawn and per throwing point limit how soon a
 * place is used again.
 */
using Kits.Runtime;
using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The storm of the city: the carpenter's soldiers march one after another from their spawn points to the gate while the defenders
/// throw things at them from the wall. A hit soldier turns back; a tapped one is shielded for 3 s. Enough arrivals take the city.
/// </summary>
public sealed class storm_the_city : Behaviour
{
    public const string Group = "scene15";
    public const string SoldierTag = "rafelbur";

    private const float FirstWave = 2.5f;
    private const float WaveSeconds = 1;

    public int ammoCount = 30;
    public int maxRafelburCount = 1;
    /// <summary>
    /// Arrivals still needed: soldiers count it down at the gate, and the city falls at 0 or below.
    /// </summary>
    public int rafelbursToTakeCity = 10;
    public SceneObject? rafelbur;
    public Transform? rafelburDestination;
    public SceneObject[] ammoTypes = [];
    public Transform[] ammoSpawns = [];
    public Transform[] rafelburSpawns = [];
    /// <summary>
    /// Runs parallel to rafelburSpawns: CreateNewBot clears an entry when it uses that spawn, and
    /// Free sets it again when the soldier is destroyed.
    /// </summary>
    public bool[] canCreateRafelburAtSpawn = [];
    /// <summary>
    /// Runs parallel to ammoSpawns: an entry is false while that throwing point pauses after a
    /// throw.
    /// </summary>
    public bool[] canShootItem = [];

    [NotSerialized]
    public bool cityTaked;

    private Text? storm_city_end;
    private Text? storm_city_rafelburs_count;
    private VavitUiController? _uiController;
    private TrackableStormTheCity? _trackable;
    private SceneObject? _screen;

    public bool IsStarted { get; private set; }

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<TrackableStormTheCity>() ?? Scenes.Find<TrackableStormTheCity>();
        _uiController = Tools.GOFind(null, VavitTrackable.CanvasName)?.Get<VavitUiController>();
        _screen = _uiController?.Transform.Find($"{Group}/Screen")?.SceneObject;
        // The other methods index these arrays by one shared number without checking, so a
        // mismatch stops here, before the dialog that would start the game. Throwing point i aims
        // at soldier spawn i, hence there may be no more throwing points than spawns.
        if (canCreateRafelburAtSpawn.Length != rafelburSpawns.Length || canShootItem.Length != ammoSpawns.Length
            || ammoSpawns.Length > rafelburSpawns.Length)
        {
            Log.Error("Vavit.storm_the_city: each spawn needs a free flag, each throwing point a ready flag and a spawn to aim at.", this);
            return;
        }

        _uiController.IfAlive?.ShowMessage(Group, VavitTrackable.StartDialog, StartGame);
    }

    protected override void OnFrame()
    {
        // The count may step over zero with the last arrivals; the counter says none are needed rather than a negative number.
        if (storm_city_rafelburs_count is { } counter)
            counter.Value = Math.Max(rafelbursToTakeCity, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The flag is set further down in this method, so the end text comes on one frame after
        // the city falls.
        if (cityTaked)
            storm_city_end?.Enabled = true;
        if (ammoCount < 1)
            ammoCount = 0;

        // Two soldiers may reach the gate between two frames, and the count would step over zero.
        if (rafelbursToTakeCity <= 0 && !cityTaked)
        {
            cityTaked = true;
            EndGame();
        }
    }

    public void StartGame()
    {
        IsStarted = true;
        _screen?.SetActive(true);
        StartRoutine(Spawning());
        // Both texts stay null until the game starts, so OnFrame writes no counter before this
        // point.
        storm_city_end = Tools.GOFind(null, "storm_city_end")?.Get<Text>();
        storm_city_rafelburs_count = Tools.GOFind(null, "storm_city_rafelburs_count")?.Get<Text>();
        storm_city_end?.Enabled = false;
    }

    public void CreateNewBot()
    {
        int onField = Scenes.FindAllWithTag(SoldierTag).Count(soldier => soldier.IsActive);
        if (onField >= maxRafelburCount || cityTaked || maxRafelburCount < 1 || rafelbur is null || rafelburSpawns.Length == 0)
            return;

        // Each pass draws a spawn at random and gives up if it is taken, so one call may bring out
        // fewer than maxRafelburCount soldiers, or none.
        for (int i = 0; i < maxRafelburCount; i++)
        {
            int a = Rng.Range(0, rafelburSpawns.Length);
            if (!canCreateRafelburAtSpawn[a])
                continue;

            canCreateRafelburAtSpawn[a] = false;
            SceneObject copy = rafelbur.Clone(Transform);
            copy.SetActive(true);
            // Local positions are copied as they are, so the spawns must share the local space of
            // this object's children for the soldier to appear on its spawn.
            copy.Transform.LocalPosition = rafelburSpawns[a].LocalPosition;
            copy.Transform.LocalScale = new Vector3(3);
            // The soldier stands still until it has a destination. It keeps the spawn's index as
            // partNumber, to give that spawn back when it is destroyed.
            if (copy.Get<rafelbur_storm_the_city>() is { } soldier)
                (soldier.destinationPoint, soldier.partNumber, soldier.himRespawn) = (rafelburDestination, a, rafelburSpawns[a]);
        }
    }

    public void DropNewItem()
    {
        if (ammoCount < 1 || cityTaked || ammoTypes.Length == 0)
            return;

        for (int n = 0; n < ammoSpawns.Length; n++)
        {
            // The index is drawn afresh on each pass, so a point may be drawn twice and another
            // not at all; a point that is not ready just loses the pass.
            int i = Rng.Range(0, ammoSpawns.Length);
            if (!canShootItem[i] || ammoCount <= 0)
                continue;

            SceneObject item = Rng.Pick(ammoTypes).Clone(ammoSpawns[i]);
            item.SetActive(true);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalRotation = Quaternion.Identity;
            item.Get<item_storm_the_city>()?.destinationPoint = rafelburSpawns[i];
            canShootItem[i] = false;
            // The point is ready again after 0.5 to 2 s. The index is declared inside the loop, so
            // each delayed call resets its own point and not the last one drawn.
            CallAfter(Rng.Range(0.5f, 2f), () => canShootItem[i] = true);
        }
    }

    public void EndGame()
    {
        _uiController.IfAlive?.ShowMessage(Group, VavitTrackable.EndDialog, null);
        _screen?.SetActive(false);
    }

    public void CreateSound(string name, float volume)
    {
        if (_trackable is not null)
            AudioManager.PlaySound(name, _trackable, AudioManager.Instance.GetSource(VavitTrackable.SoundsChannel), volume);
    }

    /// <summary>
    /// The upper bound is exclusive, as in the array draws above, so this plays "doorBroke0" or
    /// "doorBroke1".
    /// </summary>
    public void BrokeSound() => CreateSound($"doorBroke{Rng.Range(0, 2)}", 0.5f);

    public void OnDisabled() => StopAllRoutines();

    /// <summary>A soldier has gone; its spawn is free again.</summary>
    public void Free(int partNumber)
    {
        // A soldier that was never given a spawn keeps partNumber -1 and frees nothing.
        if (partNumber >= 0 && partNumber < canCreateRafelburAtSpawn.Length)
            canCreateRafelburAtSpawn[partNumber] = true;
    }

    private IEnumerator Spawning()
    {
        yield return Wait.Seconds(WaveSeconds);
        // Together with the wait above, the first soldiers and throws come about 1 + 2.5 = 3.5 s
        // after StartGame, then every second. CreateNewBot and DropNewItem check cityTaked
        // themselves, so calls that come after the fall do nothing.
        CallRepeating(FirstWave, WaveSeconds, CreateNewBot);
        CallRepeating(FirstWave, WaveSeconds, DropNewItem);
    }
}

/// <summary>One of the carpenter's soldiers storming the city: it marches to the gate, and turns back when hit.</summary>
public sealed class rafelbur_storm_the_city : Behaviour
{
    private const float GateDistance = 0.2f;
    private const float HomeDistance = 0.1f;
    private const float RetreatSpeed = 0.05f;
    private const float ShieldSeconds = 3;

    public Transform? destinationPoint;
    public Transform? himRespawn;
    public int partNumber = -1;
    public float speed;
    public SceneObject? particle;
    public SceneObject? pacticleRed;

    [NotSerialized]
    public bool damaged;

    /// <summary>
    /// Found among the parents, which works because CreateNewBot clones soldiers under the
    /// controller's own transform.
    /// </summary>
    private storm_the_city? cityController;
    private Animator? anim;
    private BoxCollider? coll;
    /// <summary>
    /// True when the next movement should pick a new running animation; standing still sets it
    /// again.
    /// </summary>
    private bool canChooseRun = true;
    private Vector3 lastPos;
    /// <summary>
    /// Lets the hurt effects play once, however often the soldier is hit.
    /// </summary>
    private bool canDamage = true;
    private bool canTap = true;

    public bool IsShielded => !canTap;

    protected override void OnFirstFrame()
    {
        // Replaces any speed set in the scene. The value is a distance per physics step, not per
        // second.
        speed = Rng.Range(0.03f, 0.05f);
        cityController = GetInParent<storm_the_city>();
        anim = GetInChildren<Animator>();
        coll = Get<BoxCollider>();
        particle?.SetActive(false);
        lastPos = Transform.LocalPosition;
    }

    protected override void OnPhysicsStep()
    {
        if (destinationPoint is null || cityController is null)
            return;

        // The comparison is between local positions, so the gate must lie in the same local space
        // as the soldiers.
        if (Vector3.Distance(Transform.LocalPosition, destinationPoint.LocalPosition) > GateDistance)
        {
            Transform.Position += Transform.Forward * speed;
        }
        else
        {
            // Soldiers arriving after the fall are still removed, but no longer count or make the
            // door sound.
            if (!cityController.cityTaked)
            {
                cityController.rafelbursToTakeCity--;
                cityController.BrokeSound();
            }

            SceneObject.Destroy();
            return;
        }

        Transform target = damaged && himRespawn is not null ? himRespawn : destinationPoint;
        Vector3 heading = target.Position - Transform.Position;
        // Dropping the height keeps the soldier upright on uneven ground. With no horizontal
        // distance left there is no direction to look in, so the old rotation stays. The new
        // heading takes effect in the next step, since the move comes first.
        heading.Y = 0;
        if (heading.LengthSquared() > 0)
            Transform.Rotation = Quaternion.Look(heading, Vector3.UnitY);
        if (damaged && himRespawn is not null && Vector3.Distance(Transform.LocalPosition, himRespawn.LocalPosition) < HomeDistance)
        {
            SceneObject.Destroy();
            return;
        }

        Animate();
    }

    /// <summary>
    /// Runs for arrivals and retreats alike, so neither path has to free the spawn itself.
    /// </summary>
    protected override void OnDestroyed() => cityController.IfAlive?.Free(partNumber);

    protected override void OnColliderPressed()
    {
        if (!canTap || damaged)
            return;

        canTap = false;
        particle?.SetActive(true);
        // With its box collider off, the soldier gives thrown things nothing to enter there, which
        // is what makes the shield work. The same flag blocks further taps until the delayed call
        // restores both.
        coll?.Enabled = false;
        CallAfter(ShieldSeconds, () =>
        {
            particle.IfAlive?.SetActive(false);
            coll?.Enabled = true;
            canTap = true;
        });
    }

    /// <summary>Hit by a thrown thing: the soldier turns back once.</summary>
    public void Hit() => damaged = true;

    private void Animate()
    {
        Vector3 at = Transform.LocalPosition;
        // The squared limit 1e-10 means a move under 0.00001. The slowest walk is 0.03 a step, so
        // a marching soldier is well above it.
        if (Vector3.DistanceSquared(at, lastPos) < 1e-10f)
        {
            anim?.SetInteger("state", 0);
            canChooseRun = true;
        }
        else if (damaged)
        {
            anim?.SetInteger("state", 4);
            speed = RetreatSpeed;
        }
        else if (canChooseRun)
        {
            // Draws one of the states 1 to 3 and keeps it until the soldier stops; 0 is used for
            // standing and 4 for the retreat.
            anim?.SetInteger("state", Rng.Range(1, 4));
            canChooseRun = false;
        }

        // Hit only sets a flag, so the effects start here in the next physics step. State 4 is set
        // again because a soldier hit while standing has just been given 0.
        if (damaged && canDamage)
        {
            canDamage = false;
            anim?.SetInteger("state", 4);
            pacticleRed?.SetActive(true);
            cityController?.CreateSound("rafelburTakeDamage", 0.06f);
        }

        lastPos = at;
    }
}

/// <summary>A thing thrown from the wall: it flies at a soldier spawn for 3 s, then drops and is gone 6 s later.</summary>
public sealed class item_storm_the_city : Behaviour
{
    private const float FlightSeconds = 3;
    private const float FallSeconds = 6;

    public Transform? destinationPoint;

    [NotSerialized]
    public float speed;

    private bool canDamage = true;
    private Body? rigid;
    private bool impulse = true;

    protected override void OnFirstFrame()
    {
        rigid = Get<Body>();
        // While kinematic, the body is not pulled down by gravity, and OnPhysicsStep alone moves
        // the thing along its heading.
        rigid?.IsKinematic = true;
        speed = Rng.Range(0.05f, 0.08f);
        // The aim is taken once, so the thing flies straight on. Equal positions give no
        // direction, and the rotation is then left alone.
        if (destinationPoint is not null && destinationPoint.Position != Transform.Position)
            Transform.Rotation = Quaternion.Look(destinationPoint.Position - Transform.Position, Vector3.UnitY);
        CallAfter(FlightSeconds, Drop);
    }

    protected override void OnPhysicsStep()
    {
        if (impulse)
            Transform.Position += Transform.Forward * speed;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // One thing hurts one soldier at most; it keeps flying after the hit but has no further
        // effect.
        if (!canDamage || other.SceneObject.Tag != storm_the_city.SoldierTag)
            return;

        other.SceneObject.Get<rafelbur_storm_the_city>()?.Hit();
        canDamage = false;
    }

    private void Drop()
    {
        GetInChildren<itemRotator>()?.Enabled = false;
        // Physics takes over from here: the body falls freely, can hurt nobody, and is removed 3 +
        // 6 = 9 s after its first frame.
        rigid?.IsKinematic = false;
        impulse = false;
        canDamage = false;
        SceneObject.Destroy(FallSeconds);
    }
}

/// <summary>The storm page: the game opens its own dialogs; losing the page closes them and hides the counter.</summary>
public sealed class TrackableStormTheCity : VavitTrackable
{
    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        CloseGroup(storm_the_city.Group);
        // The same path as in storm_the_city.OnFirstFrame; the two must change together.
        if (_uiController.IsAlive && _uiController.Transform.Find($"{storm_the_city.Group}/Screen") is { } screen)
            screen.SceneObject.SetActive(false);
    }
}
