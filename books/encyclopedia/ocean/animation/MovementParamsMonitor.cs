namespace Zosmave;

/// <summary>Measures how fast an object moves, in units a frame, and turns, in degrees a second.</summary>
public sealed class MovementParamsMonitor : Behaviour, IOutputParameters
{
    public Transform? objTransform;
    public bool smoothValsByLerp;
    public float movementSpeedSmoothFactor;
    public string rotationSpeed_key = "rotationSpeed";
    public string movementSpeed_key = "movementSpeed";
    public string movementSpeedXZ_key = "movementSpeedXZ";
    public string movementSpeedY_key = "movementSpeedY";

    private float rotationSpeed;
    private float movementSpeed;
    private float movementSpeedXZ;
    private float movementSpeedY;
    private Vector3 oldPos;
    private Vector3 oldForward;
    private MovingAverage rotationSmoother = new();
    private MovingAverage positionSmoother = new();

    public Dictionary<string, object?> Parameters { get; } = [];

    private Transform Watched => objTransform.IfAlive ?? Transform;

    protected override void OnActivated() =>
        (rotationSmoother, positionSmoother, oldPos, oldForward) = (new(), new(), Watched.Position, Watched.Forward);

    protected override void OnFrame()
    {
        // A frame of no time, as while the book is paused, would turn a degree into an endless turning speed for the animator.
        if (Time.Delta <= 0)
            return;

        Vector3 deltaPos = Watched.Position - oldPos;
        float rotationDelta = Vector3.SignedAngle(oldForward, Watched.Forward, Watched.Up);
        rotationSpeed = rotationDelta / Time.Delta;
        if (smoothValsByLerp)
        {
            movementSpeed = positionSmoother.Add(Maths.Lerp(movementSpeed, deltaPos.Length(), movementSpeedSmoothFactor));
            movementSpeedY = Maths.Lerp(movementSpeedY, deltaPos.Y, movementSpeedSmoothFactor);
            movementSpeedXZ = Maths.Lerp(movementSpeedXZ, deltaPos.XZ.Length(), movementSpeedSmoothFactor);

            // Speed and angle share one window, which about halves the result. Content is tuned to that.
            rotationSpeed = rotationSmoother.Add(rotationSpeed);
            rotationSmoother.Add(rotationDelta);
        }
        else
        {
            (movementSpeed, movementSpeedY, movementSpeedXZ) = (deltaPos.Length(), MathF.Abs(deltaPos.Y), deltaPos.XZ.Length());
        }

        (oldPos, oldForward) = (Watched.Position, Watched.Forward);
        ConstructOutput();
    }

    public void ConstructOutput()
    {
        Parameters[rotationSpeed_key] = rotationSpeed;
        Parameters[movementSpeed_key] = movementSpeed;
        Parameters[movementSpeedXZ_key] = movementSpeedXZ;
        Parameters[movementSpeedY_key] = movementSpeedY;
    }

    /// <summary>The mean of the last twenty samples, which begin as zeros.</summary>
    private sealed class MovingAverage
    {
        private readonly float[] _window = new float[20];
        private int _next;

        public float Add(float sample)
        {
            _window[_next] = sample;
            _next = (_next + 1) % _window.Length;
            return _window.Average();
        }
    }
}
