namespace Vefeszik;

/// <summary>The health of a thing that can be hurt on the quest pages: each threshold of health that a blow passes raises its event
/// once, only the last one passed in a single blow.</summary>
public sealed class ObjectStateController : Behaviour
{
    public bool activity = true;
    public int maxHealth;
    public int health;
    public List<StateData> states = [];
    public SceneEvent DieAction = new();
    public bool die;
    public int state = -1;

    public void onDamage(int damage)
    {
        if (!activity)
            return;

        health = Math.Max(0, health - damage);
        SceneEvent? pending = null;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].porog >= health && state < i)
                (state, pending) = (i, states[i].state_action);
        }

        pending?.Invoke();
    }

    public void Heal(int hp) => health = Math.Min(maxHealth, health + hp);

    public void ResetState() => state = -1;

    public void ResetObject() => (die, state, health) = (false, -1, maxHealth);

    public void DieObject() => (health, die) = (0, true);

    public void DieActionInvoke(float delay) => CallAfter(delay, DieAction.Invoke);

    /// <summary>A threshold of health and what reaching it does.</summary>
    public sealed class StateData
    {
        public int porog;
        public SceneEvent state_action = new();
    }
}

/// <summary>A fire ball: it flies straight on from where it was thrown, hurts what it meets and goes back to the pool it came from.</summary>
public sealed class FireBallController : Behaviour
{
    private const float ReturnDelay = 1;

    public ParticleEmitter? startBall, normalBall, finalBall;
    public string[] IgnoreTags = [];
    public float lifeTime = 3;
    public float speed = 1;
    public int damage;
    public Curve percentageRange = Curve.Constant(1);
    public Action? endAction;

    private PoolCast? _pool;
    private float _chance;
    private Routine? _flight, _life;
    private bool _ending;

    public float LastChance => _chance;

    /// <summary>
    /// The pool the ball was made for; none for a ball of its own, such as the dragon's, which only goes out at its end: put into
    /// the hero's pool, it would be handed to him as one of his while the dragon still throws it.
    /// </summary>
    public PoolCast? HomePool { get; set; }

    public void InitializeShot(Vector3 target, Vector3 personPosition, bool center)
    {
        Transform.Position = personPosition + (center ? new Vector3(0, 0.5f, 0) : Vector3.Zero);
        SceneObject.SetActive(true);
        Get<CapsuleCollider>()?.Enabled = true;
        ShotBall(target, HomePool);
    }

    /// <summary>Throws the ball. A ball thrown again keeps only its new flight and its new life.</summary>
    public void ShotBall(Vector3 target, PoolCast? pool)
    {
        _pool = pool;
        _ending = false;
        if (startBall is not null)
        {
            startBall.Play();
            startBall.Get<AudioSource>()?.Play();
        }

        _chance = percentageRange.Evaluate(Vector3.Distance(Transform.Position, target));
        Vector3 aim = Rng.Value <= _chance ? target : target + Vector3.Up;
        Vector3 way = aim - Transform.Position;
        if (way.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternion.Look(Vector3.Normalize(way), Vector3.Up);

        StopRoutine(_flight);
        _flight = StartRoutine(Fly());
        StopRoutine(_life);
        _life = StartRoutine(Live());
    }

    private IEnumerator Fly()
    {
        while (true)
        {
            Transform.Position += Transform.Forward * speed * Time.Delta;
            yield return null;
        }
    }

    private IEnumerator Live()
    {
        yield return Wait.Seconds(lifeTime);
        Log.Info("EndBall", this);
        if (SceneObject.ActiveSelf)
            EndBall();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (_ending || IgnoreTags.Contains(other.SceneObject.Tag))
            return;

        EndBall();
        other.SceneObject.Get<ObjectStateController>()?.onDamage(damage);
    }

    private void EndBall()
    {
        _ending = true;
        finalBall?.Play();
        normalBall?.Stop();
        normalBall?.Get<AudioSource>()?.Stop();
        finalBall?.Get<AudioSource>()?.Play();
        Get<CapsuleCollider>()?.Enabled = false;
        Vibration.Start();
        StopRoutine(_flight);
        StopRoutine(_life);
        (_flight, _life) = (null, null);
        PoolCast? pool = _pool;
        CallAfter(ReturnDelay, () =>
        {
            if (pool is null)
                SceneObject.SetActive(false);
            else
                pool.BackObject(SceneObject);
            Transform.Position = Vector3.Zero;
        });
        endAction?.Invoke();
    }
}
