namespace Kits.Feed;

/// <summary>A pooled thing whose movement is its own animator's state "Running", so that its speed is the animator's.</summary>
public abstract class AnimatedDropItem : Behaviour
{
    private const string RunningState = "Running";

    public SceneEvent won = new();
    public SceneEvent lost = new();

    private Animator _animator = null!;
    private Collider2D? _boxCollider;
    private float _animatorSpeed = 1;
    private float _pausedUntil = float.NegativeInfinity;
    private bool _isPaused;

    public float AnimatorSpeed => _animator.Speed;

    protected override void OnWake()
    {
        _animator = Require<Animator>();
        _boxCollider = Get<Collider2D>();
    }

    protected override void OnActivated()
    {
        Anchor();
        _boxCollider?.Enabled = true;
        _animator.Play(RunningState);
    }

    // A pause ends with the object's routines, and a frozen item would come out of the pool frozen.
    protected override void OnDeactivated()
    {
        if (_isPaused)
            StartAnimation();

        _isPaused = false;
    }

    /// <summary>Where the item stands in its parent when it is let go; it stays where it is unless a subclass says otherwise.</summary>
    protected virtual void Anchor() { }

    public void ResetPosition() => Transform.LocalPosition = Transform.LocalPosition with { X = 0 };

    public void StartAnimation() => _animator.Speed = _animatorSpeed;

    public void StopAnimation()
    {
        _animatorSpeed = _animator.Speed;
        _animator.Speed = 0;
    }

    /// <summary>A pause during a pause lengthens it, and the speed from before the first comes back.</summary>
    public void PauseAnimation(float pauseTime)
    {
        _pausedUntil = MathF.Max(_pausedUntil, Time.Now + pauseTime);
        if (_isPaused || !SceneObject.IsActive)
            return;

        _isPaused = true;
        StopAnimation();
        StartRoutine(Paused());
    }

    public void IncreaseAnimationSpeed(float value) => _animator.Speed += value;

    public void DecreaseAnimationSpeed(float value) => _animator.Speed -= value;

    public void SetAnimationSpeed(float value) => _animator.Speed = value;

    private IEnumerator Paused()
    {
        while (Time.Now < _pausedUntil)
            yield return null;

        _isPaused = false;
        StartAnimation();
    }
}
