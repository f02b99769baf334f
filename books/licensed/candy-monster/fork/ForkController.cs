namespace Vesmufer.Click;

/// <summary>
/// The big fork: it hovers over a candy drawn at random, follows it, and strikes down when it is close enough above it. A strike that
/// sticks in a candy takes the candy; one that the monster's shield blocks, or that sticks, rests the fork for a moment.
/// </summary>
public class ForkController : Behaviour
{
    public float Height = 3;
    public float MoveSpeed = 1;
    public Transform? PlayerTransform;
    public Transform? ForkTransform;
    public float DelayBetweenAttack = 3;
    public float DelayAttack = 3;
    public float DelayReloadAttack = 1;
    public float DistanceAttack = 0.3f;
    public float RotationSpeed = 1;
    public Collider? _Collider;
    public SceneEvent StartAttackEvent = new();
    public SceneEvent EndAttackEvent = new();

    [NotSerialized] public bool _isMoving;
    [NotSerialized] public bool _isAttack;
    [NotSerialized] public float timer;
    [NotSerialized] public Vector3 lastTargetPos;
    [NotSerialized] public Transform? target;

    private ForkStage? _forkStage;
    private Routine? _reload;

    private Transform Body => ForkTransform.IfAlive ?? Transform;

    public void StartGame()
    {
        _forkStage = Scenes.Find<ForkStage>();
        if (!_forkStage.IsAlive)
            Log.Error("Vesmufer.Click.ForkController: there is no ForkStage in the scene.", this);
        _isMoving = true;
        target = _forkStage.IfAlive?.GetRandomCandy();
        Reset();
    }

    public void Reset()
    {
        Body.Position = new Vector3(0, Height, 0);
        if (PlayerTransform.IsAlive && PlayerTransform!.Position != Body.Position)
            Body.Rotation = Quaternion.Look(PlayerTransform.Position - Body.Position, Vector3.UnitY);
    }

    public void Freeze()
    {
        _isMoving = false;
        StopRoutine(_reload);
        _reload = null;
    }

    protected override void OnFrame()
    {
        _Collider.IfAlive?.Enabled = _isAttack;
        timer += Time.Delta;
        if (!_isMoving)
            return;

        if (_isAttack)
        {
            float t = timer / DelayAttack;
            Body.Position = Vector3.Lerp(Body.Position, lastTargetPos, Math.Clamp(t, 0, 1));
            if (t >= 1)
            {
                target = null;
                _isAttack = false;
                EndAttackEvent.Invoke();
            }

            return;
        }

        if (!target.IsAlive && timer > DelayBetweenAttack)
            target = _forkStage.IfAlive?.GetRandomCandy();
        FollowingTarget();
    }

    private void FollowingTarget()
    {
        Vector3 aim = target.IsAlive ? target!.Position : Vector3.Zero;
        Body.Position = Vector3.Lerp(Body.Position, aim + new Vector3(0, Height, 0), Math.Clamp(MoveSpeed * Time.Delta, 0, 1));
        Vector3 toAim = aim - Body.Position;
        if (toAim.LengthSquared() > 0)
            Body.Rotation = Quaternion.Slerp(Body.Rotation, Quaternion.Look(toAim, Vector3.UnitY), RotationSpeed * Time.Delta);

        Vector2 across = new(Body.Position.X - aim.X, Body.Position.Z - aim.Z);
        if (target.IsAlive && !_isAttack && across.Length() < DistanceAttack)
            Attack();
    }

    private void Attack()
    {
        _isAttack = true;
        _Collider.IfAlive?.Enabled = true;
        var ray = new Ray(Body.Position, (target!.Position - Body.Position).Normalized);
        lastTargetPos = Physics.CastRay(ray, out RayHit hit, float.PositiveInfinity) ? hit.Point : target.Position;
        StartAttackEvent.Invoke();
        timer = 0;
    }

    /// <summary>For the fork's contacts: the strike has stuck in a candy, and the fork takes the one it aimed at.</summary>
    public void Stuck()
    {
        // The tines may touch two candies at once; the first touch has ended the strike.
        if (!_isAttack)
            return;

        _forkStage.IfAlive?.RemoveForkCandy(target);
        EndAttackEvent.Invoke();
        target = null;
        _isAttack = false;
        Reload();
    }

    /// <summary>For the fork's contacts: the strike was blocked; the fork keeps its candy.</summary>
    public void Hit()
    {
        _isAttack = false;
        Reload();
    }

    private void Reload()
    {
        _isMoving = false;
        StopRoutine(_reload);
        _reload = StartRoutine(ReloadCoroutine());
    }

    private IEnumerator ReloadCoroutine()
    {
        yield return Wait.Seconds(DelayReloadAttack);
        _isMoving = true;
        _reload = null;
    }
}
