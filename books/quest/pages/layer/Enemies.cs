/*
 * Runs the fights and hazards of the quest pages: a dragon, a golem, burning things, loot and
 * spawn points. The dragon and the golem mostly set animator triggers, while public methods such
 * as BallAttack, NextAttack and ActionFinal carry out the next step and have to be called from
 * outside for the cycle to go on. Waiting is done in routines, so flags and counters keep repeated
 * calls from overlapping. The classes share no state directly; the golem and the burning things
 * both work on the ObjectStateController of their own object.
 */
namespace Vefeszik;

/// <summary>The dragon of the quest pages: two fire balls at the hero, two seconds apart, then a burn-out, and again.</summary>
public sealed class DragonController : Behaviour
{
    private const float Pause = 2, FireAreaSeconds = 3;

    public FireBallController? ball;
    public SceneObject? shotStartObject;
    public ParticleEmitter? flame;
    public SceneObject[] fireArea = [];
    public SceneEvent dieAction = new();

    private Animator? _animator;
    /// <summary>
    /// Balls shot since the last burn-out. Only BallAttack raises it, so a trigger that leads to no
    /// shot is not counted.
    /// </summary>
    private int _attacks;
    private int _missions;

    protected override void OnFirstFrame() => _animator = Get<Animator>();

    public void Agro() => _animator?.SetTrigger("OnAwake");

    public void StartAttack() => _animator?.SetTrigger("OnCastFireball");

    public void AOEAttack() => _animator?.SetTrigger("OnBurnOut");

    public void BallAttack()
    {
        if (ball is null)
            return;
        // Set before the shot so that the callback is in place when the ball starts. It keeps the
        // cycle going: without a ball the method has already returned, and nothing schedules the
        // next attack.
        ball.endAction = () => StartRoutine(PauseThenAttack());
        // With no hub or no active person, the shot is aimed at the world origin.
        Vector3 hero = DataExpertRC.Instance?.activity_person?.Transform.Position ?? Vector3.Zero;
        ball.InitializeShot(hero, shotStartObject?.Transform.Position ?? Transform.Position, center: false);
        _attacks++;
    }

    public void NextAttack() => StartRoutine(PauseThenAttack());

    private IEnumerator PauseThenAttack()
    {
        yield return Wait.Seconds(Pause);
        // After the first ball the count is 1 and another is cast; after the second it is 2, so it
        // goes back to 0 and the burn-out is triggered. The burn-out schedules nothing itself:
        // NextAttack must be called to begin the next round.
        if (_attacks < 2)
            StartAttack();
        else
        {
            _attacks = 0;
            AOEAttack();
        }
    }

    public void ActiveFlame() => flame?.Play();

    public void UnActiveFlame() => flame?.Stop();

    public void ActivateFireArea(int index)
    {
        // The cast turns a negative index into a very large number, so one comparison rejects both
        // ends: -1 becomes 4294967295.
        if ((uint)index >= (uint)fireArea.Length)
        {
            Log.Error($"DragonController::ActivateFireArea::Error - No fire area {index}", this);
            return;
        }

        SceneObject area = fireArea[index];
        area.SetActive(true);
        // The area may be destroyed during the three seconds, hence the IfAlive check.
        CallAfter(FireAreaSeconds, () => area.IfAlive?.SetActive(false));
    }

    /// <summary>The second call ends the dragon.</summary>
    public void Misiion()
    {
        // The comparison uses the value before the increment: the first call sees 0, the second
        // sees 1 and invokes, and later calls see 2 or more and do nothing. Die invokes without
        // touching this count.
        if (_missions++ == 1)
            dieAction.Invoke();
    }

    public void Die() => dieAction.Invoke();
}

/// <summary>A thing that burns: while it is alight it loses 10 every 6 s.</summary>
public sealed class FireDamage : Behaviour
{
    private const int Damage = 10;
    private const float Every = 6;

    public ParticleEmitter? fire;

    private Routine? _damage;
    private ObjectStateController? _health;
    private Animator? _animator;
    private bool _burning;

    public bool IsBurning => _burning;

    protected override void OnFirstFrame() => (_health, _animator) = (Get<ObjectStateController>(), Get<Animator>());

    /// <summary>Lights it; lit again after it went out, it burns and hurts again.</summary>
    public void Activate()
    {
        _burning = true;
        // A routine still in its wait is kept. Put out at 2 s and lit again at 4 s, the old
        // routine carries on at 6 s, so relighting quickly adds no extra damage.
        if (_damage is not { IsRunning: true })
            _damage = StartRoutine(Burn());
        fire?.Play();
    }

    public void DisActivate()
    {
        // The routine is not stopped here; it sees the flag after its current wait, up to 6 s
        // later, and ends without another hit.
        _burning = false;
        fire?.Stop();
    }

    private IEnumerator Burn()
    {
        // Activate may be called before OnFirstFrame has filled these.
        _health ??= Get<ObjectStateController>();
        _animator ??= Get<Animator>();
        while (_burning)
        {
            Log.Info("FIRE", this);
            // The hit comes before the wait, so a fire does damage as soon as it starts: at about
            // 0, 6 and 12 s, 30 in all.
            _health?.onDamage(Damage);
            _animator?.SetTrigger("OnReceiveDamage");
            yield return Wait.Seconds(Every);
        }
    }
}

/// <summary>The golem of the quest pages: it cannot be hurt until woken, then walks at its target and strikes within 6.</summary>
public sealed class GolemController : Behaviour
{
    private const float Reach = 6;

    public SceneObject? target;
    public SceneObject[] attackCollider = [];

    private Routine? _walking;
    private NavigationAgent? _agent;
    private Animator? _animator;
    /// <summary>
    /// Set by AttackAction and cleared only by ActionFinal; while it is set, OnFrame starts no new
    /// attack.
    /// </summary>
    private bool _attacking;

    public bool IsAttacking => _attacking;

    protected override void OnFirstFrame()
    {
        (_agent, _animator) = (Get<NavigationAgent>(), Get<Animator>());
        // Runs on the first frame, so a WakeUp made earlier would be undone here.
        Get<ObjectStateController>()?.activity = false;
    }

    public void WakeUp()
    {
        _animator?.SetTrigger("OnAssemble");
        Get<ObjectStateController>()?.activity = true;
    }

    public void StartMove()
    {
        // The golem's own obstacle goes off before its agent comes on, so that it does not stand
        // in its own way.
        Get<NavigationObstacle>()?.Enabled = false;
        _agent?.Enabled = true;
        RestartWalking();
    }

    protected override void OnFrame()
    {
        // The distance must be strictly below 6: at 5.9 it strikes, at exactly 6 it does not.
        if (target is not null && !_attacking && Vector3.Distance(Transform.Position, target.Transform.Position) < Reach)
            AttackAction();
        if (_agent is not null)
            _animator?.SetFloat("MoveSpeed", _agent.Velocity.Length());
    }

    public void AttackAction()
    {
        StopRoutine(_walking);
        _walking = null;
        _attacking = true;
        _animator?.SetTrigger("OnAttack");
        if (target is not null)
        {
            Vector3 way = target.Transform.Position - Transform.Position;
            // Dropping the height keeps the golem upright as it turns. The length test below skips
            // the turn when the target is straight above or below, where there is no direction to
            // normalize.
            way.Y = 0;
            if (way.LengthSquared() > 1e-8f)
                Transform.Rotation = Quaternion.Look(Vector3.Normalize(way), Vector3.Up);
        }
    }

    public void ActivityAttack() => Array.ForEach(attackCollider, part => part.SetActive(true));

    public void UnActivityAttack() => Array.ForEach(attackCollider, part => part.SetActive(false));

    /// <summary>
    /// Ends a strike. If the target is still within reach, OnFrame begins another one.
    /// </summary>
    public void ActionFinal()
    {
        RestartWalking();
        _attacking = false;
    }

    private void RestartWalking()
    {
        // Stopping the old routine first keeps a single walking loop, however often this is
        // called.
        StopRoutine(_walking);
        _walking = StartRoutine(Walk());
    }

    private IEnumerator Walk()
    {
        // Has no end of its own; only stopping the routine ends it. The target is read anew each
        // frame, so it may move or be replaced during the walk.
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (target is not null && _agent is { Enabled: true })
                _agent.Destination = target.Transform.Position;
        }
    }
}

/// <summary>Takes a dead golem away when it stands in the hero's way.</summary>
public sealed class DeadGollemController : Behaviour
{
    public ObjectStateController? golem;
    public MainPersonController? gezusnet;

    protected override void OnFrame()
    {
        // The path is checked only once health is exactly 0, as the conditions are tested from
        // left to right.
        if (golem is { health: 0 } && gezusnet is not null && !gezusnet.CheckPathIsAvailable())
            golem.SceneObject.SetActive(false);
    }
}

/// <summary>Things that a blow knocks loose: they fall out with a jump.</summary>
public sealed class LootController : Behaviour
{
    private const float Jump = 7;

    public SceneObject[] loot = [];
    public int maxCountDrop = 1;

    /// <summary>
    /// Only the number of items is random: they are taken in array order. An item already active
    /// counts as dropped and is passed over without using up the count.
    /// </summary>
    public void RandomDropLoot()
    {
        int count = maxCountDrop <= 1 ? 1 : Rng.Range(1, maxCountDrop);
        foreach (SceneObject item in loot)
        {
            if (count <= 0)
                break;
            if (item.ActiveSelf)
                continue;
            Drop(item);
            count--;
        }
    }

    public void DropAllLoot()
    {
        Log.Info("DROP ALL LOOT", this);
        foreach (SceneObject item in loot)
        {
            Log.Info("DROP ALL LOOT 2", this);
            if (item.ActiveSelf)
                continue;
            Log.Info("DROP ALL LOOT 4", this);
            Drop(item);
        }
    }

    private static void Drop(SceneObject item)
    {
        // Activated first, because a body on an inactive object would not take the impulse. The
        // sideways parts are each -1 or 1, so the item jumps along one of four diagonals, for
        // example (-1, 7, 1).
        item.SetActive(true);
        float x = Rng.Value < 0.5f ? -1 : 1;
        float z = Rng.Value < 0.5f ? -1 : 1;
        item.Get<Body>()?.AddForce(new Vector3(x, Jump, z), ForceMode.Impulse);
    }
}

/// <summary>Puts objects on spawn points, each on a point of its own until every point is taken.</summary>
public sealed class RespawnController : Behaviour
{
    public List<SceneObject> respawns = [];
    public List<SceneObject> objects = [];
    public List<Vector3> positions = [];

    public void RandomSpawnObjectToTransform(bool activeObj)
    {
        if (respawns.Count == 0)
        {
            Log.Error("RespawnController::RandomSpawnObjectToTransform::Error - No spawn points", this);
            return;
        }

        List<int> used = [];
        foreach (SceneObject obj in objects)
        {
            // Emptying the list here keeps the free array from being empty. With 3 points and 5
            // objects, the first three get a point each, then all points are open again and the
            // last two share points with earlier objects but not with each other.
            if (used.Count >= respawns.Count)
                used.Clear();
            int[] free = [.. Enumerable.Range(0, respawns.Count).Where(index => !used.Contains(index))];
            int point = free[Rng.Range(0, free.Length)];
            obj.Transform.Position = respawns[point].Transform.Position;
            used.Add(point);
            // Done after the move, so that an object being shown appears at its new point.
            obj.SetActive(activeObj);
        }
    }
}
