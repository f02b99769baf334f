/*
 * Moves a runner between lanes and through timed leaps. Reset sets the lane bounds and puts the
 * runner in its starting lane, and Run opens the gate CanChangePosition, which turns, leaps and
 * the sideways glide in OnFrame all ask. A leap shuts the gate by setting positionVerticalEnum,
 * and the routine Leap opens it again when it ends, so leaps do not overlap and no turn starts
 * during one.
 */
namespace Pemosnot.SimpleRunner;

public enum PlayerVerticalPosition { None, Up, Down }

/// <summary>A runner that changes lanes, jumps and ducks. Lane 0 is where it begins; the others lie on both sides.</summary>
public class SRPlayer : Behaviour
{
    /// <summary>What moves; this object if none.</summary>
    public Transform? PlayerTransform;

    public int StartLine;

    /// <summary>Until the first reset there is only one lane.</summary>
    public bool ResetOnStart;

    public float DistanceLines = 1;

    /// <summary>An even number counts as the next odd one.</summary>
    public float LinesCount = 3;

    public Vector3 LineDirection = Vector3.Right;
    public float LineSwitchSpeed = 1;
    public float UpDelay = 1;
    public float UpPower = 1;
    public Curve UpCurve = Curve.Linear();
    public float DownDelay = 1;
    public float DownPower = 1;
    public Curve DownCurve = Curve.Linear();
    public SceneEvent OnTurnLeft = new();
    public SceneEvent OnTurnRight = new();
    public SceneEvent OnStartUp = new();
    public SceneEvent OnEndUp = new();
    public SceneEvent OnStartDown = new();
    public SceneEvent OnEndDown = new();

    private int playerLine;
    /// <summary>
    /// Lanes run from minus this number to this number: a LinesCount of 3 gives 1, and 4 gives 2,
    /// which makes five lanes.
    /// </summary>
    private int maxLineOneSide;
    private PlayerVerticalPosition positionVerticalEnum;
    private Vector3 startPosition;
    private bool running;
    private IEnumerator? verticalMovingCoroutine;

    private Transform Moved => PlayerTransform.IfAlive ?? Transform;

    private Vector3 TargetPosition => startPosition + LineDirection * DistanceLines * playerLine;

    protected override void OnFirstFrame()
    {
        // Lanes are measured from here, so it must be read before Reset works out TargetPosition.
        startPosition = Moved.LocalPosition;
        if (ResetOnStart)
            Reset();
    }

    // Deactivation ends the routine, and the runner would refuse every move while it hangs in the air.
    protected override void OnActivated()
    {
        StopRoutine(verticalMovingCoroutine);
        // The same enumerator is started again, so the leap goes on from where it broke off and
        // still returns to its own starting height.
        if (verticalMovingCoroutine is not null)
            StartRoutine(verticalMovingCoroutine);
    }

    protected override void OnFrame()
    {
        // Each frame covers a share of the way that is left, so the glide slows near its lane: a
        // speed of 5 at 0.02 seconds covers a tenth. During a leap it would pull the runner back
        // to lane height.
        if (CanChangePosition())
            Moved.LocalPosition = Vector3.LerpClamped(Moved.LocalPosition, TargetPosition, LineSwitchSpeed * Time.Delta);
    }

    public void Run() => running = true;

    public void Stop() => running = false;

    public void Reset()
    {
        // A leap left running would go on writing positions over the one set below.
        StopRoutine(verticalMovingCoroutine);
        (verticalMovingCoroutine, positionVerticalEnum) = (null, PlayerVerticalPosition.None);
        (playerLine, maxLineOneSide) = (StartLine, Math.Max((int)(LinesCount / 2), 0));
        Moved.LocalPosition = TargetPosition;
    }

    public bool TryTurnLeft() => TryChangeLine(isRight: false);

    public bool TryTurnRight() => TryChangeLine(isRight: true);

    public bool TryChangeLine(bool isRight)
    {
        // At the outermost lane the clamp gives back the same lane, and the turn is refused: with
        // a bound of 1, right from lane 1 stays 1.
        int next = Math.Clamp(playerLine + (isRight ? 1 : -1), -maxLineOneSide, maxLineOneSide);
        if (!CanChangePosition() || next == playerLine)
            return false;

        playerLine = next;
        (isRight ? OnTurnRight : OnTurnLeft).Invoke();
        return true;
    }

    /// <summary>
    /// Calling Leap only creates the iterator, whose body does not run until the routine starts, so
    /// a refused attempt has no effect.
    /// </summary>
    public bool TryUp() => TryLeap(PlayerVerticalPosition.Up, OnStartUp, Leap(UpDelay, UpPower, UpCurve, OnEndUp));

    public bool TryDown() => TryLeap(PlayerVerticalPosition.Down, OnStartDown, Leap(DownDelay, -DownPower, DownCurve, OnEndDown));

    public void Up() => TryUp();

    public void Down() => TryDown();

    public bool CanChangePosition() => running && positionVerticalEnum == PlayerVerticalPosition.None;

    /// <summary>Heeds no bounds and raises no event.</summary>
    public void SetPlayerLine(int index) => playerLine = index;

    public int GetPlayerLine() => playerLine;

    private bool TryLeap(PlayerVerticalPosition direction, SceneEvent onStart, IEnumerator leap)
    {
        if (!CanChangePosition())
            return false;

        // Set before the event, so a listener that tries another move is refused.
        positionVerticalEnum = direction;
        onStart.Invoke();
        StartRoutine(verticalMovingCoroutine = leap);
        return true;
    }

    private IEnumerator Leap(float seconds, float power, Curve curve, SceneEvent onEnd)
    {
        Vector3 source = Moved.LocalPosition;
        for (float share = 0; share < 1;)
        {
            // The share ends on exactly 1. A duration of 0 or less gets there in one step and
            // avoids the division.
            share = seconds > 0 ? MathF.Min(share + Time.Delta / seconds, 1) : 1;
            float eased = curve.Evaluate(share);
            // With a linear curve and a power of 2, half way gives 2 * 1 * 0.5 = 1 upwards, and
            // the end gives about 0. A negative power dips below the start instead.
            Moved.LocalPosition = source + Vector3.Up * (power * MathF.Sin(eased * MathF.PI) * Maths.Clamp01(eased));
            yield return null;
        }

        onEnd.Invoke();
        (verticalMovingCoroutine, positionVerticalEnum) = (null, PlayerVerticalPosition.None);
    }
}
