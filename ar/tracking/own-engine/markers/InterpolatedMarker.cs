namespace ArApi;

/// <summary>
/// A marker that could smooth its pose over the last few tracked frames. Smoothing is off: a pose that lagged behind the picture would
/// float over the page, so each frame is shown with its own pose and the buffer stays empty.
/// </summary>
public abstract class InterpolatedMarker : BaseMarker
{
    public const int interpolationFrameCount = 5;

    public bool isInterpolated => false;

    protected readonly State[] _bufferedState = new State[interpolationFrameCount];
    protected Vector3 _speed;

    public override void MarkerUpdate()
    {
        _speed = Vector3.Zero;
        UpdateModule();
    }

    /// <summary>One tracked pose, with the local clock's ticks when it was taken.</summary>
    public struct State
    {
        public long timestamp;
        public Vector3 pos;
        public Quaternion rot;
    }
}
