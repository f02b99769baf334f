/*
 * Moves, turns and animates the hero on the controller's orders. OnMove checks the lock, turns the
 * body and stores the move vector; the pawn's own physics step then gives that vector to
 * VefeszikCapsuleStep with speed and gravity. VefeszikGezusnetAnimatorEvent closes and opens the
 * lock as animations begin and end. Hits on the body go to the controller, which answers with
 * animator triggers.
 */
namespace Vefeszik;

/// <summary>The hero's body: a capsule that walks where it is told, falls when it stands on nothing, turns and animates.</summary>
public sealed class VefeszikGezusnetPawn : Behaviour, IVefeszikDamagable
{
    /// <summary>
    /// Compared with the dot product of two unit vectors, so it is a cosine: 0.94 is about 20
    /// degrees, and within that angle he stops turning.
    /// </summary>
    public const float LIMIT = 0.94f;
    private const float StandStill = 0.2f;

    [Serialized] private VefeszikGezusnetController? _gezusnetController;
    [Serialized] private CharacterCapsule? _controller;
    [Serialized] private Vector3 _gravity = new(0, -9.81f, 0);
    [Serialized] private Animator? _animator;
    [Serialized] private float _moveSpeed = 1;
    [Serialized] private float _rotationSpeed = 360;

    private Vector3 _moveVector;
    private Vector3 _gravityVector;
    private Vector3 _defaultGravityVector;
    private Vector3 _defaultPawnScale;
    private float _defaultMoveSpeed;
    private bool _enableMovement;
    private bool _hasDefaults;

    public bool IsMovementEnabled => _enableMovement;

    public Vector3 MoveVector => _moveVector;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_gezusnetController, nameof(VefeszikGezusnetPawn), "Awake", "GezusnetController");
        VefeszikUtils.CheckField(_controller, nameof(VefeszikGezusnetPawn), "Awake", "Controller");
        VefeszikUtils.CheckField(_animator, nameof(VefeszikGezusnetPawn), "Awake", "Animator");
        TakeDefaults();
        (_gravityVector, _moveVector, _enableMovement) = (_gravity, Vector3.Zero, true);
    }

    // A hero that starts hidden is sized before his body first wakes, so the body's rest values are taken at the first need.
    private void TakeDefaults()
    {
        // Only the first call takes the values, so a size set before waking isn't mistaken for the
        // rest size.
        if (_hasDefaults)
            return;

        (_defaultGravityVector, _defaultMoveSpeed, _defaultPawnScale, _hasDefaults) = (_gravity, _moveSpeed, Transform.LocalScale, true);
    }

    public void OnMove(Vector3 desiredMoveVectorWorld)
    {
        if (!_enableMovement)
            return;

        float amount = desiredMoveVectorWorld.Length();
        _animator.IfAlive?.SetFloat("MoveSpeed", amount);
        // A weak push counts as standing. The animator's speed goes back to 1 so that it doesn't
        // keep the last walking pace.
        if (amount < StandStill)
        {
            _animator.IfAlive?.Speed = 1;
            _moveVector = Vector3.Zero;
            return;
        }

        _animator.IfAlive?.Speed = amount;
        Vector3 facing = Transform.Forward;
        if (Vector3.Dot(desiredMoveVectorWorld / amount, facing) <= LIMIT)
        {
            // The sign tells the shorter way round: facing (0,0,1) and wanting (1,0,0) gives -1,
            // so yaw grows. Straight behind gives 0 and also grows.
            bool grows = (desiredMoveVectorWorld.Z * facing.X) - (desiredMoveVectorWorld.X * facing.Z) <= 0;
            Vector3 angles = Transform.EulerAngles;
            // The remainder keeps its sign in C#, hence the added turn: -90 becomes 270.
            float yaw = ((angles.Y % 360) + 360) % 360;
            // At 360 degrees a second and a step of 0.02 he turns 7.2 degrees at a time.
            yaw += (grows ? 1 : -1) * _rotationSpeed * Time.PhysicsStep;
            Transform.EulerAngles = angles with { Y = yaw };
        }

        // He walks the wanted way at once, even while the body is still turning towards it.
        _moveVector = desiredMoveVectorWorld;
    }

    public void DisableMovement()
    {
        // The lock is a flag, not a count: one EnableMovement opens it however often it was
        // closed.
        _enableMovement = false;
        _moveVector = Vector3.Zero;
        _animator.IfAlive?.SetFloat("MoveSpeed", 0);
    }

    public void EnableMovement() => _enableMovement = true;

    public void OnCastSpell() => _animator.IfAlive?.SetTrigger("OnCastSpell");

    public void OnReceiveDamage() => _animator.IfAlive?.SetTrigger("OnReceiveDamage");

    public void OnDie() => _animator.IfAlive?.SetTrigger("OnDie");

    public void OnRespawn()
    {
        _animator.IfAlive?.SetTrigger("OnRespawn");
        EnableMovement();
    }

    public void SetSize(float size)
    {
        TakeDefaults();
        // Sizes are taken from the rest values and don't add up: 0.5 followed by 2 gives twice the
        // rest size, not the rest size.
        Transform.LocalScale = _defaultPawnScale * size;
        _gravity = _defaultGravityVector * size;
        _moveSpeed = _defaultMoveSpeed * size;
    }

    /// <summary>
    /// Turns him at once, without the limit of _rotationSpeed.
    /// </summary>
    public void Rotate(Quaternion rotation) => Transform.Rotation = rotation;

    public void SetTransform(Transform place) => (Transform.Position, Transform.Rotation) = (place.Position, place.Rotation);

    public void OnDamage(VefeszikDamageInfo info) => _gezusnetController.IfAlive?.OnDamage(info);

    /// <summary>
    /// Runs while the feet are locked too, with a zero move vector, so gravity is still handed on.
    /// </summary>
    protected override void OnPhysicsStep() => VefeszikCapsuleStep.Move(_controller, _moveVector, _moveSpeed, _gravity, ref _gravityVector);
}

/// <summary>What the hero's animations call at their moments: a cast or a blow locks his feet until it ends, and so does death.</summary>
public sealed class VefeszikGezusnetAnimatorEvent : Behaviour
{
    [Serialized] private VefeszikGezusnetPawn? _pawn;

    protected override void OnWake() => VefeszikUtils.CheckField(_pawn, nameof(VefeszikGezusnetAnimatorEvent), "Awake", "Pawn");

    public void OnBeginCast() => _pawn.IfAlive?.DisableMovement();

    public void OnFinishCast() => _pawn.IfAlive?.EnableMovement();

    public void OnReceiveDamageBegin() => _pawn.IfAlive?.DisableMovement();

    public void OnReceiveDamageFinish() => _pawn.IfAlive?.EnableMovement();

    /// <summary>
    /// Nothing in the death animation's events opens this lock; the pawn's OnRespawn does.
    /// </summary>
    public void OnDie() => _pawn.IfAlive?.DisableMovement();
}
