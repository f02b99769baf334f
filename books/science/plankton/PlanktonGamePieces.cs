/*
 * Holds the moving parts of the plankton game, which reach each other through the PlanktonGame and
 * PlanktonGameHUD singletons. The player and the enemies steer their bodies in the physics step; a
 * contact between them costs health, and the last loss calls GameOver. A bonus hands its index to
 * TakeBonus when the player touches it, or removes itself when its time is up. The game then
 * starts the effect on the player, while the icon counts down the same delay on its own clock.
 */
using LevassunInventions;

namespace Farfarlu.Plankton;

/// <summary>The child's creature: it follows the finger, or the on-screen stick, through its body, and loses health at each bite.</summary>
public sealed class PlanktonGamePlayer : Behaviour
{
    public Renderer? ImmortalityCapsule;
    public JoystickMovementContoller? joystickMovementContoller;
    public ParticleEmitter? SpeedEffect;
    public bool EnabledJoystickMovement;
    public Vector3 worldPosition;
    public Vector3 newVelocity;
    public Quaternion qTo = Quaternion.Identity;
    public float _maxDist;
    public float _minDist;
    public int _health = 1;
    public float _speed;
    public float _gameDepth;

    private Body? _rigidbody;
    private bool _isDeath;
    private bool _immovability;
    private float _defaultSpeed;
    private int _startingHealth;

    public int Health => _health;

    public bool IsInvulnerable => _immovability;

    public bool IsDead => _isDeath;

    public float Speed => _speed;

    /// <summary>
    /// Taken on waking, before bites can lower it, as RestoreHealth brings each run back to this
    /// value.
    /// </summary>
    protected override void OnWake() => _startingHealth = _health;

    protected override void OnFirstFrame()
    {
        _rigidbody = Get<Body>();
        _defaultSpeed = _speed;
    }

    protected override void OnPhysicsStep()
    {
        // Stands before the check for death, so that the capsule follows the flag even when the
        // player no longer moves.
        ImmortalityCapsule?.SceneObject.SetActive(_immovability);
        if (_isDeath || !_rigidbody.IsAlive)
            return;

        if (EnabledJoystickMovement && joystickMovementContoller.IsAlive)
        {
            // The stick is flat, so its Y steers along the pool's Z.
            newVelocity.X = joystickMovementContoller.direction.X;
            newVelocity.Z = joystickMovementContoller.direction.Y;
        }
        else if (Camera.Main is { } camera)
        {
            worldPosition = camera.ScreenToWorldPoint(Input.MousePosition, _gameDepth);
            float distance = Vector3.Distance(_rigidbody.Transform.Position, worldPosition);
            // The pull grows with the distance: at 1 unit and _speed 2 the wanted velocity is 2.
            // Nearer than _minDist the creature comes to rest instead of trembling around the
            // finger, and beyond _maxDist the finger is ignored.
            newVelocity = Input.MouseHeld() && distance > _minDist && distance < _maxDist
                ? (worldPosition - _rigidbody.Transform.Position) * _speed : Vector3.Zero;
        }

        // Eases towards the wanted velocity: _speed 2 and a step of 0.02 s close 4% of the
        // difference. A speed bonus therefore quickens the response as well as the pull.
        _rigidbody.Velocity = Vector3.Lerp(_rigidbody.Velocity, newVelocity, Math.Clamp(Time.Delta * _speed, 0, 1));
        Vector3 look = worldPosition - Transform.Position;
        // With the target on the creature itself there is no direction to look in, so the last
        // rotation is kept.
        if (look.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternion.Look(look, Vector3.Up);
    }

    protected override void OnContactEnter(Contact contact)
    {
        // An enemy that has bitten only stops steering: drifting into the fish again, it bites again.
        if (_immovability || contact.Collider.GetInParent<PlanktonGameEnemy>() is not { } enemy)
            return;

        Damage();
        enemy.Enabled = false;
    }

    public void SetParamenters(float speed, float minDist, float maxDist, float gameDepth)
    {
        // Both are set, since EndSpeed returns to _defaultSpeed when a speed bonus runs out.
        _defaultSpeed = _speed = speed;
        _minDist = minDist;
        _maxDist = maxDist;
        _gameDepth = gameDepth;
        _isDeath = _immovability = false;
    }

    /// <summary>
    /// Each run begins with the health that the scene gave the creature: one that went on with what the last run left, which is
    /// nothing after a lost run, would end at its first contact.
    /// </summary>
    public void RestoreHealth() => _health = _startingHealth;

    public void SetSpeed(float value) => _speed = value;

    public void SetDeath(bool isDeath)
    {
        _isDeath = isDeath;
        if (!isDeath)
            return;

        _rigidbody.IfAlive?.Velocity = Vector3.Zero;
        // This also drops the routines that would end a running bonus; the speed and the
        // invulnerability are put back by SetParamenters at the next run.
        StopAllRoutines();
    }

    public void SpeedSpell(float delay)
    {
        // Replaces the speed rather than adding to it: with SpeedSpellAdder 2, a creature of speed
        // 1 swims at 2, not 3.
        _speed = PlanktonGame.Instance.SpeedSpellAdder;
        StartRoutine(EndSpeed(delay));
        SpeedEffect.IfAlive?.Play();
    }

    public void ImmovabilitySpell(float delay)
    {
        // Makes the player invulnerable, not immovable: OnContactEnter ignores enemies while this
        // is set, and steering goes on.
        _immovability = true;
        StartRoutine(EndImmovability(delay));
    }

    public void SetFingerInput(bool enabled) => EnabledJoystickMovement = !enabled;

    private void Damage()
    {
        // Bites after death are ignored, so one run cannot raise GameOver twice.
        if (_isDeath)
            return;

        _health--;
        if (_health < 1)
        {
            PlanktonGame.Instance.GameOver();
            SetDeath(true);
        }
    }

    private IEnumerator EndSpeed(float delay)
    {
        yield return Wait.Seconds(delay);
        _speed = _defaultSpeed;
        SpeedEffect.IfAlive?.Stop();
    }

    private IEnumerator EndImmovability(float delay)
    {
        yield return Wait.Seconds(delay);
        _immovability = false;
    }
}

/// <summary>An enemy: it swims forward and turns towards the player.</summary>
public sealed class PlanktonGameEnemy : Behaviour
{
    private const float KickedLife = 1;

    public float _defaultSpeed;
    public float _speed;
    public float _turnSpeed;
    public bool _isDeath;
    public bool _dieNukeBonus = true;
    public Vector3 newVelocity;

    private Transform? _target;
    private Body? _rigidbody;
    private bool _isMove = true;

    public bool IsMoving => _isMove;

    protected override void OnFirstFrame()
    {
        _rigidbody = Get<Body>();
        _target = PlanktonGame.Instance.Player?.Transform;
    }

    protected override void OnPhysicsStep()
    {
        if (!_isMove || !_rigidbody.IsAlive)
            return;

        // Scaled by the step's length, so _speed is no plain units per second: 50 at a step of
        // 0.02 s gives a velocity of 1 before the difficulty's multiplier.
        _rigidbody.Velocity = Transform.Forward * Time.Delta * _speed * PlanktonGame.Instance.GetSpeedModifer();
        // Turns by a share of the remaining angle, so the enemy swims a curve and a nimble player
        // can slip past it.
        if (_target.IsAlive && _target.Position - Transform.Position is var towards && towards.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, Quaternion.Look(towards, Vector3.Up), Time.Delta * _turnSpeed);
    }

    public void SetParamenters(EnemyParameters enemy)
    {
        _speed = _defaultSpeed = enemy.Speed;
        _turnSpeed = enemy.TurnSpeed;
    }

    public void Stop()
    {
        _isMove = false;
        if (_rigidbody.IsAlive)
        {
            _rigidbody.Velocity = Vector3.Zero;
            // A kinematic body is not pushed by contacts, so the enemy stays where the run ended.
            _rigidbody.IsKinematic = true;
        }
    }

    public void Kick(Vector3 from, float power, float radius)
    {
        // Without this the next physics step would overwrite the velocity that the blast gives.
        _isMove = false;
        // Asked for directly, as _rigidbody is filled only on the first frame and a blast may come
        // sooner.
        if (Get<Body>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AddExplosionForce(power, from, radius);
        }

        SceneObject.Destroy(KickedLife);
    }
}

/// <summary>A bonus lying in the pool: taken by the player, or gone after a while, with its vanishing shown first.</summary>
public sealed class PlanktonGameBonus : Behaviour
{
    public SpriteRenderer? _Sprite;
    public Animator? _Animator;
    public int _bonusIndex;
    public float _bonusDestroyDelay;
    public float _timeDestroy;
    public bool _destroyStart;
    public float _destroyDelay;
    public string _animDestroyTrigger = "";

    public int BonusIndex => _bonusIndex;

    public void SetParameters(int index, float destroyDelay)
    {
        _bonusIndex = index;
        // With a destroyDelay of 10 and _bonusDestroyDelay at 2 when this is called, the bonus
        // ends 8 s from now.
        _timeDestroy = Time.Now + destroyDelay - _bonusDestroyDelay;
        Bonus[] bonuses = PlanktonGame.Instance.PlanktonGameScriptable?.Bonuses ?? [];
        if (_Sprite.IsAlive && index >= 0 && index < bonuses.Length)
            _Sprite.Sprite = bonuses[index].Sprite;
    }

    protected override void OnFirstFrame()
    {
        _Animator = _Animator.IfAlive ?? Get<Animator>();
        if (PlanktonGame.Instance.PlanktonGameScriptable is { } settings)
        {
            _animDestroyTrigger = settings.BonusDestroyTrigger;
            _bonusDestroyDelay = settings.BonusDestroyDelay;
        }
    }

    protected override void OnFrame()
    {
        if (!_destroyStart)
        {
            // The vanishing starts _destroyDelay before the end: for _timeDestroy 20 and a delay
            // of 1, the trigger fires at 19 and the removal follows at 20. _destroyStart makes the
            // trigger fire once.
            if (Time.Now >= _timeDestroy - _destroyDelay)
            {
                _Animator.IfAlive?.SetTrigger(_animDestroyTrigger);
                _destroyStart = true;
            }
        }
        else if (Time.Now >= _timeDestroy)
        {
            PlanktonGame.Instance.RemoveBonus(SceneObject);
        }
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.GetInParent<PlanktonGamePlayer>() is null)
            return;

        // The effect comes first, because RemoveBonus destroys the object that this component sits
        // on.
        PlanktonGame.Instance.TakeBonus(_bonusIndex);
        PlanktonGame.Instance.RemoveBonus(SceneObject);
    }
}

/// <summary>The icon of a running bonus: its picture empties as the bonus runs out.</summary>
public sealed class PlanktonGameBonusIcon : Behaviour
{
    public Image? SpriteImage;
    public bool startCountdown;

    private float _delay;
    private float _timer;

    public void SetParameters(int index)
    {
        Bonus[] bonuses = PlanktonGame.Instance.PlanktonGameScriptable?.Bonuses ?? [];
        // An unknown index starts no countdown, so such an icon stays until UpdateUI clears the
        // icons.
        if (index < 0 || index >= bonuses.Length)
            return;

        _delay = bonuses[index].Delay;
        if (SpriteImage.IsAlive)
            SpriteImage.Sprite = bonuses[index].Sprite;

        startCountdown = true;
    }

    protected override void OnFrame()
    {
        if (!startCountdown)
            return;

        _timer += Time.Delta;
        // With a delay of 4 s the picture is three quarters full after 1 s. A delay of 0 shows it
        // empty, without a division by zero, and the check below removes it in the same frame.
        SpriteImage.IfAlive?.FillAmount = _delay > 0 ? 1 - (_timer / _delay) : 0;
        if (_delay <= _timer)
        {
            startCountdown = false;
            PlanktonGameHUD.Instance.RemoveBonus(SceneObject);
        }
    }

    /// <summary>
    /// Freezes the countdown and leaves the icon in place; the bonus's effect on the player is
    /// untouched.
    /// </summary>
    public void Stop() => startCountdown = false;
}
