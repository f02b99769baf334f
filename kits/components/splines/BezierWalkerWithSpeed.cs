using Kits.Runtime;
using Zosmave;

namespace SplinePath;

public enum TravelMode { Once, Loop, PingPong }

/// <summary>Moves its object along a spline at a smoothed speed, which can drop in tight turns and near the ends.</summary>
public sealed class BezierWalkerWithSpeed : BezierWalkerBasic, IReceive<SignalPauseAllWalkers>, IOutputParameters
{
    public BezierSpline? spline;
    public TravelMode travelMode;
    public float speed;
    public float progress;

    /// <summary>Without this, the walker's owner steps it through <see cref="UpdatePublic"/>.</summary>
    public bool autoUpdate;

    public float rotationLerpModifier = 10;
    public bool lookForward = true;
    public bool isGoingForward = true;
    public float travelRotationEmpirycFactor = 500;
    public int pow = 2;
    public bool doTurnDecrease;

    /// <summary>The turn rate measured in the last step, in degrees a second.</summary>
    public float rotationSpeed;

    public float speedFactor = 1;
    public float speedChangeLerp = 0.01f;
    public bool useSpeedChangeSlowDown;
    public float speedChangeSlowDown = 1;

    /// <summary>When set, it records <see cref="speedChangeSlowDown"/> over time.</summary>
    public Curve? curve;

    /// <summary>How far an eased walker has sped up, from 0 to 1.</summary>
    public float startingSpeedUpDeltaTime = 0.3f;

    /// <summary>The progress from which an eased walker slows down.</summary>
    public float startingSpeedDownDeltaTime = 0.7f;

    public float deltaSpeedUp = 1;
    public string targetSpeed_key = "targetSpeed";
    public string effectedTargetSpeed_key = "effectedTargetSpeed";

    private readonly Dictionary<BezierSpline, float> savedSplinesProgress = [];
    private bool onPathCompletedCalledAt1;
    private bool onPathCompletedCalledAt0;
    private Vector3 oldLook;

    public float targetSpeed { get; private set; } = 1;

    public float turnDecreaseFactor { get; private set; } = 1;

    public float currentEffectedSpeed { get; private set; }

    /// <summary>How the tangent changed in the last step: it points into the bend.</summary>
    public Vector3 rotationNormal { get; private set; }

    public Dictionary<string, object?> Parameters { get; } = [];

    public override BezierSpline? Spline
    {
        get => spline;
        set => spline = value;
    }

    public override float NormalizedT
    {
        get => progress;
        set => progress = value;
    }

    public override bool MovingForward => isGoingForward == speed > 0;

    protected override void OnActivated() => ProcessSignal.Default.Add(this);

    protected override void OnDeactivated() => ProcessSignal.Default.Remove(this);

    protected override void OnFirstFrame()
    {
        (Parameters[targetSpeed_key], Parameters[effectedTargetSpeed_key]) = (null, null);
        Move(Time.Delta);
    }

    protected override void OnFrame()
    {
        if (autoUpdate)
            Step(Time.Delta);
    }

    public void UpdatePublic(float dt)
    {
        if (!autoUpdate)
            Step(dt);
    }

    public void HandleSignal(SignalPauseAllWalkers arg) => paused |= arg.exception != Transform;

    public void ConstructOutput()
    {
        Parameters[targetSpeed_key] = targetSpeed;
        Parameters[effectedTargetSpeed_key] = currentEffectedSpeed;
    }

    public void ResetListener()
    {
        onPathCompletedCalledAt0 = onPathCompletedCalledAt1 = false;
        onPathCompleted.RemoveAllListeners();
    }

    public override void SetSpline(BezierSpline? bezierSpline)
    {
        ResetListener();
        base.SetSpline(bezierSpline);
    }

    public void SaveProgress(BezierSpline spline, float progress) => savedSplinesProgress[spline] = progress;

    public float GetProgress(BezierSpline spline)
    {
        if (savedSplinesProgress.TryGetValue(spline, out float saved))
            Log.Info(FormattableString.Invariant($"load progress for {spline.Name} {saved}"), this);

        return saved;
    }

    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    public void DoTurnDecrease(bool val) => doTurnDecrease = val;

    public void SetUseEaseAtEnds(bool val) => (useSpeedChangeSlowDown, startingSpeedUpDeltaTime) = (val, 0);

    public void AlignToSpline()
    {
        if (spline.IsAlive)
            Transform.Rotation = LookAlong(spline.GetTangent(progress));
    }

    private void Step(float dt)
    {
        if (paused)
            targetSpeed = currentEffectedSpeed = 0;
        else
            Move(dt);

        ConstructOutput();
    }

    private void Move(float dt)
    {
        Ease();
        if (!spline.IsAlive || dt <= 0)
            return;

        turnDecreaseFactor = TurnFactor();
        targetSpeed = (isGoingForward ? speed : -speed) * Transform.WorldScale.X * speedFactor * turnDecreaseFactor * speedChangeSlowDown;
        currentEffectedSpeed = Maths.Lerp(currentEffectedSpeed, targetSpeed, speedChangeLerp);
        Transform.Position = spline.MoveAlong(ref progress, currentEffectedSpeed * dt);
        SaveProgress(spline, progress);

        rotationNormal = Vector3.Zero;
        if (lookForward)
            Turn(spline.GetTangent(progress), dt);

        if (MovingForward)
            CheckEnd(progress >= 1, 1, ref onPathCompletedCalledAt1);
        else
            CheckEnd(progress <= 0, 0, ref onPathCompletedCalledAt0);
    }

    // The ease at the ends is kept as a state that rises near the start and falls near the goal. It is not applied to the speed:
    // with easing on, the multiplier keeps the value that the scene gave it.
    private void Ease()
    {
        if (!useSpeedChangeSlowDown)
        {
            speedChangeSlowDown = 1;
        }
        else
        {
            if (progress < startingSpeedUpDeltaTime)
                startingSpeedUpDeltaTime += deltaSpeedUp * Time.Delta;
            if (progress > startingSpeedDownDeltaTime)
                startingSpeedUpDeltaTime -= deltaSpeedUp * Time.Delta;

            startingSpeedUpDeltaTime = Maths.Clamp01(startingSpeedUpDeltaTime);
        }

        if (curve is not null)
            curve = new Curve([.. curve.Keys, new CurveKey(Time.RealNow, speedChangeSlowDown)]);
    }

    private float TurnFactor()
    {
        // Taken by its size: a negative speed, which walks the other way, would otherwise make every turn the fastest and stop
        // the walker dead.
        float rotationSpeedMax = MathF.Abs(speed * travelRotationEmpirycFactor);
        if (!doTurnDecrease || pow < 1 || rotationSpeedMax == 0)
            return 1;

        return MathF.Pow(1 - MathF.Min(rotationSpeed, rotationSpeedMax) / rotationSpeedMax, pow);
    }

    private void Turn(Vector3 tangent, float dt)
    {
        Quaternion before = Transform.Rotation;
        Transform.Rotation = Quaternion.LerpClamped(before, LookAlong(tangent), rotationLerpModifier * dt);
        rotationSpeed = Quaternion.Angle(before, Transform.Rotation) / dt;
        (rotationNormal, oldLook) = (tangent - oldLook, tangent);
    }

    private Quaternion LookAlong(Vector3 tangent) => Quaternion.Look(MovingForward ? tangent : -tangent, Transform.Up);

    // The wrap follows a step after the event, so that a listener may put the walker on another spline first.
    private void CheckEnd(bool isPast, float end, ref bool wasAnnounced)
    {
        if (!isPast)
        {
            wasAnnounced = false;
        }
        else if (!wasAnnounced)
        {
            onPathCompleted.Invoke();
            wasAnnounced = true;
        }
        else
        {
            ResetProgress(end);
        }
    }

    private void ResetProgress(float end)
    {
        progress = travelMode switch
        {
            TravelMode.Loop => end == 1 ? progress - 1 : progress + 1,
            TravelMode.PingPong => 2 * end - progress,
            _ => end,
        };

        if (travelMode != TravelMode.PingPong)
            return;

        // The smoothed speed turns round with the walker, or it would run on beyond the end.
        (isGoingForward, currentEffectedSpeed) = (!isGoingForward, -currentEffectedSpeed);
        onPathCompletedCalledAt0 = onPathCompletedCalledAt1 = false;
    }
}
