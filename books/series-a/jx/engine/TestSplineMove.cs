/*
 * Moves the transform it sits on along a BezierSpline, with progress running from 0 at the start
 * of the path to 1 at its end. The start methods only set the direction and the flags, and OnFrame
 * then does the moving. A run goes on from wherever progress stands, so call SetToStartPos before
 * a full forward run and SetToEndPos before a full backward one.
 */
namespace LevassunEncyclopedia;

/// <summary>How a follower runs its path: once to the end, or round and round.</summary>
public enum MoveMode
{
    Once = 0,
    Loop = 1,
}

/// <summary>A page object that follows a path of its own when the page tells it to.</summary>
public sealed class TestSplineMove : Behaviour
{
    public MoveMode mode;
    public bool goingForward = true;
    public bool _moving;
    public bool useScale;
    public bool lookForward;
    public bool lockX;
    public float startScale = 1;
    public float endScale = 1;
    public BezierSpline? spline;
    public float moveSpeed = 1;
    public float progress;
    public bool _startMoving;
    public bool _isEnd;

    public void StartForwardMove() => Begin(true);

    public void StartBackwardMove() => Begin(false);

    public void Pause()
    {
        // StopMove and SetToEnd clear _startMoving, so this toggles a run in progress but cannot
        // revive one that has ended.
        if (_startMoving)
            _moving = !_moving;
    }

    public void StopMove()
    {
        _startMoving = false;
        _moving = false;
        _isEnd = goingForward;
        progress = goingForward ? 1 : 0;
        if (spline.IfAlive is { } path)
            Transform.Position = path.GetPoint(progress);

        Transform.LocalScale = new Vector3(goingForward ? endScale : startScale);
    }

    public void SetToStartPos() => SetToEnd(0, startScale);

    public void SetToEndPos() => SetToEnd(1, endScale);

    public void SetTransform(Vector3 position, Quaternion rotation, float scale)
    {
        Transform.SetPose(position, rotation);
        Transform.LocalScale = new Vector3(scale);
    }

    public bool Moving() => _moving;

    public bool IsEnd() => _isEnd;

    protected override void OnFrame()
    {
        if (!_moving || spline.IfAlive is not { } path)
            return;

        if (useScale)
            Transform.LocalScale = new Vector3(startScale + (endScale - startScale) * progress);

        // Despite its name, moveSpeed is the time in seconds for the whole path: at 4, a frame of
        // 0.02 s adds 0.005 to progress. The floor keeps a zero or negative value from dividing by
        // zero or reversing the run.
        float seconds = Math.Max(moveSpeed, 1e-4f);
        progress += goingForward ? Time.SmoothDelta / seconds : -Time.Delta / seconds;
        if (progress > 1 || progress < 0)
        {
            if (mode == MoveMode.Loop)
            {
                // A forward lap keeps its overshoot, so 1.03 goes on at 0.03, while a backward lap
                // starts again at exactly 1.
                progress = goingForward ? progress - 1 : 1;
            }
            else
            {
                progress = Math.Clamp(progress, 0, 1);
                StopMove();
            }
        }

        Vector3 position = path.GetPoint(progress);
        Transform.Position = position;
        if (!lookForward)
            return;

        Vector3 direction = path.GetDirection(progress);
        if (lockX)
        {
            // A path that points straight up or down leaves a zero vector here, which cannot be
            // normalized, so the last rotation is kept.
            var level = new Vector3(direction.X, 0, direction.Z);
            if (level.LengthSquared() > 0)
                Transform.Rotation = Quaternion.Look(Vector3.Normalize(level), path.Transform.Up);
        }
        else
        {
            Transform.LookAt(position + direction, path.Transform.Up);
        }
    }

    private void Begin(bool forward)
    {
        goingForward = forward;
        _moving = true;
        _startMoving = true;
    }

    private void SetToEnd(float at, float scale)
    {
        _moving = false;
        _startMoving = false;
        progress = at;
        if (spline.IfAlive is { } path)
            Transform.Position = path.GetPoint(at);

        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale);
    }
}
