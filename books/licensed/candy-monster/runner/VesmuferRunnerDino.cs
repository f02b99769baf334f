/*
 * Moves the dinosaur toward the runner each frame and freezes it when an obstacle catches it. The
 * obstacle's volume tells runner and dinosaur apart by tag; for the dinosaur it calls Hit, which
 * zeroes the speed and starts a routine that later restores movement. Speed and the moving flag
 * are shared by the frame step, the public setters and that routine, so the last writer wins.
 */
namespace Vesmufer.Click;

/// <summary>The dinosaur that chases the candy monster: it gains only while faster than the runner, and an obstacle holds it a while.</summary>
public class VesmuferRunnerDino : Behaviour
{
    public SceneObject? m_DinoSceneObject;
    public float m_DefaultSpeed = 0.5f;
    public float m_DelayStuck = 5;
    public string m_RunBool = "Run";
    public string m_StuckTrigger = "Stuck";
    public string m_EatTrigger = "Eat";
    public float m_CharacterStuckSpeed = 1;
    public float m_SpeedChangeLine = 10;

    private float _dinoSpeed;
    private bool _isMoving;
    private VesmuferRunner? _vesmuferRunner;
    private Vector3 _startPosition;
    /// <summary>
    /// Non-null while a hold is running, which is how Hit knows to ignore further obstacles.
    /// </summary>
    private Routine? _hitCoroutine;
    private Transform? _dino;
    private Animator? _animator;

    public bool IsMoving => _isMoving;

    protected override void OnFirstFrame() => Init();

    private void Init()
    {
        _dino = m_DinoSceneObject.IfAlive?.Transform ?? Transform;
        _animator = _dino.SceneObject.GetInChildren<Animator>();
        _vesmuferRunner = Scenes.Find<VesmuferRunner>();
        _startPosition = _dino.Position;
        Reset();
    }

    /// <summary>
    /// Leaves _isMoving as it was, so the caller chooses through SetMoving whether the run goes on.
    /// The handle is cleared here because a stopped routine no longer reaches its own clearing
    /// line, and Hit would then ignore each later obstacle.
    /// </summary>
    public void Reset()
    {
        _dinoSpeed = m_DefaultSpeed;
        _dino.IfAlive?.Position = _startPosition;
        if (_animator.IsAlive)
            _animator!.Play(_animator.GetCurrentState(0).FullPathHash, 0, 0);
        StopRoutine(_hitCoroutine);
        _hitCoroutine = null;
    }

    public void SetSpeed(float speed) => _dinoSpeed = speed;

    public void SetMoving(bool moving) => _isMoving = moving;

    public void Stop() => _isMoving = false;

    public void FastMoving() => _dinoSpeed = m_CharacterStuckSpeed;

    protected override void OnFrame()
    {
        _animator.IfAlive?.SetBool(m_RunBool, _isMoving);
        if (!_dino.IsAlive || !_vesmuferRunner.IsAlive)
            return;

        Vector3 runner = _vesmuferRunner!.GetCharacterPosition(), at = _dino!.Position;
        float x = _isMoving ? Maths.Lerp(at.X, runner.X, Math.Clamp(m_SpeedChangeLine * Time.Delta, 0, 1)) : at.X;
        // The lead in speed is the share of the gap closed per second: 0.5 against a runner at 0.2
        // gives 0.3, or 0.006 of the gap in a 0.02 s frame. A slower dinosaur gets 0 and keeps its
        // z. m_DefaultSpeed caps the gain, so FastMoving at 1 against a standing runner still
        // gives 0.5.
        float gain = Math.Clamp(_dinoSpeed - _vesmuferRunner.GetPlayerSpeed(), 0, m_DefaultSpeed);
        float z = Maths.Lerp(at.Z, runner.Z, Math.Clamp(gain * Time.Delta, 0, 1));
        _dino.Position = new Vector3(x, at.Y, z);
    }

    public void Hit(int type, Transform obstacle)
    {
        if (type > 0 || _hitCoroutine is not null)
            return;

        (_dinoSpeed, _isMoving) = (0, false);
        _animator.IfAlive?.SetTrigger(m_StuckTrigger);
        _hitCoroutine = StartRoutine(HitCoroutine(obstacle));
    }

    private IEnumerator HitCoroutine(Transform obstacle)
    {
        Vector3 offset = _dino!.Position - obstacle.Position;
        float time = 0;
        // Keeping the offset makes the dinosaur travel with the obstacle. If the obstacle is gone
        // after 3 of the 5 seconds, the dinosaur stands still for the other 2.
        while (obstacle.IsAlive && time < m_DelayStuck)
        {
            _dino.Position = obstacle.Position + offset;
            time += Time.Delta;
            yield return null;
        }

        if (time < m_DelayStuck)
            yield return Wait.Seconds(m_DelayStuck - time);
        (_isMoving, _dinoSpeed) = (true, m_DefaultSpeed);
        _hitCoroutine = null;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player")
            return;

        _vesmuferRunner.IfAlive?.EatCharacter();
        _isMoving = false;
        _animator.IfAlive?.SetTrigger(m_EatTrigger);
    }
}

/// <summary>An obstacle of the road: it stops (kind 0) or slows (kind 1) the runner, and holds the dinosaur for a while.</summary>
public class VesmuferRunnerObstacle : Behaviour
{
    public int m_ObstacleTypeIndex;
    public SceneEvent OnTriggerEnterEvent = new();

    private VesmuferRunner? _vesmuferRunner;

    protected override void OnWake() => _vesmuferRunner = Scenes.Find<VesmuferRunner>();

    public void SetParameters(int index) { }

    protected override void OnVolumeEnter(Collider other)
    {
        // Raised for any collider that enters, before the tags are looked at.
        OnTriggerEnterEvent.Invoke();
        if (!_vesmuferRunner.IsAlive)
            return;

        if (other.SceneObject.Tag == _vesmuferRunner!.PlayerTag)
            _vesmuferRunner.CharacterHit(m_ObstacleTypeIndex);
        else if (other.SceneObject.Tag == _vesmuferRunner.DinoTag && other.SceneObject.GetInParent<VesmuferRunnerDino>() is { } dino)
            dino.Hit(m_ObstacleTypeIndex, Transform);
    }
}
