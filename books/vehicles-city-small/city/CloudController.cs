using Qel;
namespace City;

/// <summary>A rain cloud that drifts in over the town from one of four places and clears when it is tapped (or swiped away).</summary>
public sealed class CloudController : CityIncident
{
    public const int SwipesToClear = 3;

    /// <summary>Drift speed in units a second.</summary>
    public float Speed = 1;

    private readonly Vector3[] _start_points = [new(0, 68, -100), new(0, 68, 100), new(100, 68, 100), new(-100, 68, 0)];
    private Vector3 _switchedOnAt;
    private Vector2 _startSwipePos, _endSwipePos, _swipeVector;
    private bool _isCloudUsed = true;
    private byte _timesMoved;
    private NotTooRandom? _start_rand;

    protected override string FactorName => "cloud";

    protected override float Reward => 7;

    /// <summary>Whether it is parked or held, and so does not drift.</summary>
    public bool IsParked => _isCloudUsed;

    public Vector2 SwipeVector => _swipeVector;

    protected override void OnFirstFrame()
    {
        _isCloudUsed = true;
        _start_rand = new NotTooRandom(0, _start_points.Length, true);
    }

    protected override void OnFrame()
    {
        if (_isCloudUsed)
            return;

        // Over the middle of the town, at the height that it came in at.
        var over = new Vector3(0, _switchedOnAt.Y, 0);
        Transform.Position = Vector3.MoveTowards(Transform.Position, over, Speed * Time.Delta);
    }

    public void turnOn(Action<string> end)
    {
        Transform.LocalPosition = _start_points[NextStart()];
        _switchedOnAt = Transform.Position;
        _isCloudUsed = false;
        PlayEffects();
        AddDrain();
        _doOnEnd = end;
    }

    public void OnClicked()
    {
        if (Sound is { IsPlaying: true })
            turnOff();
    }

    /// <summary>Lets the first touch hold the cloud and drag it; the third swipe clears it.</summary>
    public void Swipe()
    {
        if (Input.Touches is not [var touch, ..])
            return;

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _isCloudUsed = true;
                _startSwipePos = touch.Position;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (Camera.Main is { } camera)
                {
                    Vector3 under = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0)) with { Y = 0 };
                    Transform.Position = Vector3.Lerp(Transform.Position, under, Maths.Clamp01(Time.Delta * 5));
                }

                break;
            case TouchPhase.Ended:
                _isCloudUsed = false;
                _endSwipePos = touch.Position;
                _swipeVector = _endSwipePos - _startSwipePos;
                if (++_timesMoved == SwipesToClear)
                    turnOff();

                break;
        }
    }

    public void turnOff()
    {
        _isCloudUsed = true;
        StopEffects(clear: true);
        RemoveDrain();
        GiveReward();
        Transform.LocalPosition = _start_points[NextStart()];
        CallEnd();
    }

    private int NextStart() => (_start_rand ??= new NotTooRandom(0, _start_points.Length, true)).Next();
}
