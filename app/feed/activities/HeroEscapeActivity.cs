using Kits.Runtime;
using Qel.Gaming;

namespace Quelto.Feed;

/// <summary>The hero runs about until the child catches it and holds on.</summary>
public sealed class HeroEscapeActivity : BaseActivity
{
    private const float MinIdleTime = 2;

    [Serialized] private float _winPinTime = 2;
    [Serialized] private float _minCamDist = 2;
    [Serialized] private float _randomRadius = 2;

    /// <summary>
    /// The least distance from one goal to the next: 4 by default, a stride for a floor. Heroes that play on a desk set less, as 4 would
    /// carry them off it, out of the child's reach.
    /// </summary>
    [Serialized] private float _minWalkDist = 4;
    [Serialized] private float _maxIdleTime = 3;
    [Serialized] private Transform _heroTransform = null!;
    [Serialized] private string _speedParam = "speed";
    [Serialized] private string _pinParam = "pin";
    [Serialized] private string _winTrigger = "win";
    [Serialized] private string _idleStateName = "idle";

    private Animator? _animator;
    private Character _character = null!;
    private float _idleTimer;
    private float _pinTime;
    private bool _win;
    private Vector3 _currentDest;

    public override string StoredDataKey => "HeroEscapeActivity_";

    public override Transform HeroTransform => _heroTransform;

    protected override void ActivityLogic()
    {
        (_animator, _character) = (_heroTransform.Require<Animator>(), _heroTransform.Require<Character>());
        _heroTransform.Position = RandomPoint();
        _heroTransform.LookAt(Viewer.Position.Flat);
    }

    protected override void OnFrame()
    {
        if (_win || _animator == null)
            return;

        bool isHeld = Input.MouseHeld() && IsUnderPointer();
        bool pinned = _animator.GetBool(_pinParam);
        if (isHeld)
        {
            if (!pinned)
            {
                _animator.SetBool(_pinParam, true);
                _character.Q.Clear(cease: false);
            }

            _pinTime += Time.Delta;
        }
        else if (pinned)
        {
            // Let go: the hold starts again from nothing.
            _animator.SetBool(_pinParam, false);
            _animator.SetFloat(_speedParam, 0);
            _pinTime = _idleTimer = 0;
        }
        else if (_animator.IsInState(_idleStateName) && (_idleTimer -= Time.Delta) <= 0)
        {
            WalkAndFaceViewer(_character, _currentDest = RandomPoint());
            _idleTimer = Rng.Range(MinIdleTime, _maxIdleTime);
        }

        if (_pinTime < _winPinTime)
            return;

        _win = true;
        _animator.SetTrigger(_winTrigger);
        AddDelayedTask(1, FinishActivity);
    }

    private bool IsUnderPointer() => PointerRay.Hits(out var hit) && hit.Collider.Transform == _heroTransform;

    private Vector3 RandomPoint()
    {
        Vector3 step = GroundAhead(_minCamDist) + Rng.InsideUnitSphere.Flat * _randomRadius - _currentDest;
        return _currentDest + step.Normalized * Math.Max(step.Length(), _minWalkDist);
    }
}
