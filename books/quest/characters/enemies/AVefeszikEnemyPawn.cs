namespace Vefeszik;

/// <summary>
/// The body of a walking enemy: a capsule that moves as the hero's does, turns towards where it is sent a step at a time, and walks
/// along the way unchanged once it is nearly facing it, backwards included.
/// </summary>
public abstract class AVefeszikEnemyPawn : Behaviour
{
    public const float LIMIT = 0.05f;
    private const float StandStill = 0.2f;

    [Serialized] protected Vector3 _gravity = new(0, -9.81f, 0);
    [Serialized] protected Animator? _animator;
    [Serialized] protected float _moveSpeed = 1;
    [Serialized] protected float _rotationSpeed = 180;

    protected Vector3 _moveVector;
    protected Vector3 _gravityVector;
    protected bool _enableMovement;

    public bool IsMovementEnabled => _enableMovement;

    public Vector3 MoveVector => _moveVector;

    protected abstract CharacterCapsule? Capsule { get; }

    public void OnMove(Vector3 d)
    {
        if (!_enableMovement)
            return;

        float a = d.Length();
        _animator.IfAlive?.SetFloat("MoveSpeed", a);
        if (a < StandStill)
        {
            _animator.IfAlive?.Speed = 1;
            _moveVector = Vector3.Zero;
            return;
        }

        _animator.IfAlive?.Speed = a;
        _moveVector = VefeszikCapsuleStep.TurnTowards(Transform, d, LIMIT, _rotationSpeed) ? Transform.Forward * a : d;
    }

    public virtual void DisableMovement()
    {
        _enableMovement = false;
        _moveVector = Vector3.Zero;
    }

    public void EnableMovement() => _enableMovement = true;

    protected override void OnPhysicsStep() => VefeszikCapsuleStep.Move(Capsule, _moveVector, _moveSpeed, _gravity, ref _gravityVector);
}

/// <summary>
/// How the knight and the golem chase the hero and strike: stunned, they wait; out of reach, they walk at him; in reach while their
/// blow rests, they stand; otherwise they swing, and are stunned for a while after.
/// </summary>
public static class VefeszikChase
{
    public static void DoAggro(ref float stunTimer, float deltaTime, AVefeszikSpell? attack, Transform? target, AVefeszikEnemyPawn? pawn,
        Vector3 positionWorld, float stunAfterStrike, Action strike)
    {
        stunTimer -= deltaTime;
        if (stunTimer > 0 || !attack.IsAlive || !target.IsAlive || !pawn.IsAlive)
            return;

        Vector3 goal = target.Position;
        if (!attack.CanCast(goal))
        {
            pawn.EnableMovement();
            var way = new Vector3(goal.X - positionWorld.X, 0, goal.Z - positionWorld.Z);
            pawn.OnMove(way.LengthSquared() > 0 ? Vector3.Normalize(way) : Vector3.Zero);
            return;
        }

        if (!attack.Enabled)
        {
            pawn.DisableMovement();
            return;
        }

        strike();
        stunTimer = stunAfterStrike;
    }
}
