namespace Dinosaurs;

/// <summary>A globe that turns slowly until a swipe to the right winds it back, and then forward through the ages.</summary>
public sealed class EarthModel : TriggerAnimation
{
    private const float ForwardFactor = 50;
    private const float RestSeconds = 2;

    private static EarthModel? _instance;

    /// <summary>Degrees a second.</summary>
    public float speed = 20;

    /// <summary>The change of speed in each frame.</summary>
    public float acceleration = 2;
    public float maxSpeed = 400;

    private bool faster;

    public event OnEvent_Delegate? ShowedEarth;

    public event OnEvent_Delegate? OnFasterRotationStart;

    public event OnEvent_Delegate? OnFasterRotationEnd;

    public static EarthModel? Instance => _instance.IfAlive;

    public Animator Animator => Require<Animator>();

    public SceneObject EarthChild => Transform.GetChild(0).SceneObject;

    protected override void OnWake()
    {
        _instance = this;
        EarthChild.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        // The swipe manager outlives the globe: still listening, a globe that is gone would be kept and wound up by the next swipe.
        DisableSwipe();
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    public void EnableSwipe() => SwipeManager.Instance?.OnSwipe += OnSwipe;

    public void DisableSwipe() => SwipeManager.Instance?.OnSwipe -= OnSwipe;

    protected override IEnumerator StartAnimationEnumerator()
    {
        yield return null;
        yield return PlayThrough(Animator, "ShowEarth");
        Animator.Enabled = false;
        EarthChild.Transform.LocalPosition = new Vector3(0, EarthChild.Transform.LocalPosition.Y, 0);
        ShowedEarth?.Invoke();
        while (!faster)
            yield return TurnForAFrame();

        // The speed changes after each frame's turn, so the globe also turns at both end speeds before it rests.
        float tmpSpeed = speed;
        for (bool slower = false; ;)
        {
            yield return TurnForAFrame();
            if (!slower && speed > -maxSpeed)
                speed -= acceleration;
            else if (!slower)
                slower = true;
            else if (speed < tmpSpeed * ForwardFactor)
                speed += acceleration;
            else
                break;
        }

        yield return TurnForAFrame();
        yield return Wait.Seconds(RestSeconds);
        speed = tmpSpeed;
        OnFasterRotationEnd?.Invoke();
    }

    private Wait TurnForAFrame()
    {
        Transform.Rotate(Vector3.Up, speed * Time.Delta);
        return Wait.EndOfFrame;
    }

    private void OnSwipe(SwipeDirection direction)
    {
        if (faster || !direction.HasFlag(SwipeDirection.Right))
            return;

        faster = true;
        OnFasterRotationStart?.Invoke();
    }
}
