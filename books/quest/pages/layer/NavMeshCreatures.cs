/*
 * Drives creatures over the page's floor and raises events when something enters a volume. A
 * ColliderZone remembers the last matching object, and AINavMeshController can take it from there
 * as its target through ActionAgroToColliderZone. The chase then runs as a routine that follows
 * the target, raises AttackAction within reach and ends when the target is dead or the creature is
 * frozen. AttackState and AttackEndState bracket a strike, during which the chase pauses.
 * AINavMeshTrackPoint works apart from this, passing walkers from one point to the next.
 */
namespace Vefeszik;

/// <summary>A creature on the page's floor that chases a target until it can strike, strikes through its events and gives up once
/// the target is dead.</summary>
public sealed class AINavMeshController : Behaviour
{
    /// <summary>
    /// Compared with the squared speed, so the creature counts as walking from a speed of 0.00001
    /// upwards.
    /// </summary>
    private const float StillSquared = 1e-10f;

    public SceneEvent StartEvent = new();
    public string WalkBool = "";
    public SceneEvent AttackAction = new();
    public ColliderZone? AgroZone;
    public SceneEvent AgroAction = new();
    public SceneEvent UnAgroAction = new();
    public SceneObject? AttackCollider;
    public float AttackDistance = 1;
    public bool ExeStartEvent;
    public bool die;

    private NavigationAgent? _agent;
    /// <summary>
    /// True once the target is found dead or destroyed, which ends Chase; false while there may be
    /// something to pursue.
    /// </summary>
    private bool _target;
    /// <summary>
    /// While this is set, Chase neither moves, strikes nor checks whether the target is dead.
    /// </summary>
    private bool _attack;

    protected override void OnFirstFrame()
    {
        _agent = Get<NavigationAgent>();
        if (ExeStartEvent)
            StartEvent.Invoke();
    }

    protected override void OnFrame()
    {
        if (_agent is not null && !string.IsNullOrEmpty(WalkBool))
            Get<Animator>()?.SetBool(WalkBool, _agent.Velocity.LengthSquared() >= StillSquared);
    }

    public void StartEventInvoke() => StartEvent.Invoke();

    /// <summary>
    /// Has no effect before the first frame has fetched the agent, or while the agent is off the
    /// floor.
    /// </summary>
    public void SetPathNavMeshAgent(Transform point)
    {
        if (_agent is not { IsOnFloor: true } agent)
            return;
        agent.ResetPath();
        agent.Destination = point.Position;
    }

    public void AgroToObject(SceneObject? obj)
    {
        // This one test catches both a missing object and one without an ObjectStateController,
        // whose die flag the chase has to read.
        if (obj?.Get<ObjectStateController>() is not { } state)
        {
            Log.Error($"AINavMeshController::AgroToObject::Error - '{obj?.Name}' has no state to chase", this);
            return;
        }

        // A target that is already dead starts no chase and raises no AgroAction.
        _target = state.die;
        if (_target)
            return;
        StartRoutine(Chase(obj, state));
        AgroAction.Invoke();
    }

    public void ActionAgroToColliderZone() => AgroToObject(AgroZone?.lastObject);

    public void AttackState() => _attack = true;

    public void AttackEndState() => _attack = false;

    public void ActivityAttack() => AttackCollider?.SetActive(true);

    public void UnActivityAttack() => AttackCollider?.SetActive(false);

    /// <summary>
    /// Ends the chase through its loop condition, without raising UnAgroAction.
    /// </summary>
    public void Freeze() => die = true;

    private IEnumerator Chase(SceneObject target, ObjectStateController state)
    {
        while (!die && !_target)
        {
            yield return Wait.EndOfFrame;
            if (_attack)
                continue;

            _target = !target.IsAlive || state.die;
            if (_target)
            {
                UnAgroAction.Invoke();
                // Goes back to the loop condition, which is now false, so UnAgroAction is raised
                // once for this chase.
                continue;
            }

            Vector3 at = target.Transform.Position;
            if (Vector3.Distance(Transform.Position, at) <= AttackDistance)
            {
                _agent?.ResetPath();
                Transform.LookAt(at);
                // Raised again each frame within reach until AttackState is called; the chase
                // resumes after AttackEndState.
                AttackAction.Invoke();
            }
            else
                _agent?.Destination = at;
        }
    }
}

/// <summary>A point of a track: a walker of its tag that reaches it is sent on to the next.</summary>
public sealed class AINavMeshTrackPoint : Behaviour
{
    public Transform? next_point;
    public string tag = "";

    protected override void OnVolumeEnter(Collider other)
    {
        // A point without a next one ends the track: the walker keeps the destination it has.
        if (other.SceneObject.Tag != tag || next_point is null)
            return;
        Log.Info("AAAAAAAAAAAAAAAAAAAAAAAAAAAA   " + next_point.Name, this);
        other.SceneObject.Get<NavigationAgent>()?.Destination = next_point.Position;
    }
}

/// <summary>A volume that raises events for the colliders of a tag or name that enter it, at once and after a delay.</summary>
public sealed class ColliderZone : Behaviour
{
    private const float ShutdownDelay = 0.5f;

    public List<DataColliderEvent> dataCollider = [];
    public SceneObject? lastObject;

    protected override void OnVolumeEnter(Collider other)
    {
        foreach (DataColliderEvent entry in dataCollider)
        {
            // The loop goes on after a match, so a collider that fits two entries raises the
            // events of both.
            if (!entry.Matches(other.SceneObject))
                continue;
            // Stored before the event is raised, so that a listener such as
            // ActionAgroToColliderZone finds the object that has just entered.
            lastObject = other.SceneObject;
            entry.actionCollider.Invoke();
            if (entry.actionColliderWithDelay is { } later)
                StartRoutine(Later(entry.delayBeforeSpecialAction, later));
        }
    }

    private static IEnumerator Later(float seconds, SceneEvent action)
    {
        yield return Wait.Seconds(seconds);
        action.Invoke();
    }

    public void deactivateZone()
    {
        Transform.Find("DestroyParticles")?.SceneObject.Get<ParticleEmitter>()?.Play();
        StartRoutine(Shutdown());
        // The collider goes off at once, so nothing more can enter, while the particles get
        // another half second before Shutdown clears them.
        Get<Collider>()?.Enabled = false;
    }

    private IEnumerator Shutdown()
    {
        yield return Wait.Seconds(ShutdownDelay);
        // The list already holds the emitters of all children, inactive ones included, so each is
        // stopped on its own.
        foreach (ParticleEmitter particles in SceneObject.GetAllInChildren<ParticleEmitter>(includeInactive: true))
            particles.Stop(withChildren: false, clear: true);
        Transform.FindDeep("q_m")?.SceneObject.SetActive(false);
    }

    public sealed class DataColliderEvent
    {
        public string tagCollider = "";
        public string nameCollider = "";
        public SceneEvent actionCollider = new();
        public SceneEvent? actionColliderWithDelay;
        public float delayBeforeSpecialAction;

        /// <summary>
        /// Declaring the other constructor removes the implicit one, so this keeps creation without
        /// arguments possible.
        /// </summary>
        public DataColliderEvent() { }

        internal bool Matches(SceneObject other) => other.Tag == tagCollider || other.Name == nameCollider;

        public DataColliderEvent(SceneEvent action, string tag, string name)
        {
            if (string.IsNullOrEmpty(tag) && string.IsNullOrEmpty(name))
                Log.Info("tag or name");
            (actionCollider, tagCollider, nameCollider) = (action, tag, name);
        }
    }
}
