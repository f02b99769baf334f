/*
 * Carries one object at a time along a spline by stepping a progress value between 0 and 1.
 * SetMoveObject must come first, since a start without an object and a path does nothing; the two
 * start methods then set the direction, and OnFrame steps until the end stops or wraps the move. A
 * start does not reset the progress, so a backward move picks up where a forward one ended.
 */
namespace LevassunEncyclopedia;

/// <summary>The engine's one mover along paths: it carries the helper's roots. Its progress is shared by every move.</summary>
public sealed class JXMoveOnSpline : Behaviour
{
    public Transform? _moveObject;
    public BezierSpline? _path;
    public bool _goForward;
    public bool _pathLoop;
    public bool _moving;
    public bool _useScale;
    public bool _lookForward;
    public float _progress;
    public float _moveSpeed = 1;
    public float _startScale = 1;
    public float _endScale = 1;
    public bool _lockX;
    public bool _lockY;
    public bool _lockZ;

    protected override void OnActivated() => JXObjects.jxMove = this;

    protected override void OnDestroyed() => JXObjects.Forget(this);

    /// <summary>
    /// Copies the path's settings, so later changes to the path need another call. A running move
    /// is not stopped: the new object takes over at the present progress.
    /// </summary>
    public void SetMoveObject(Transform moveObject, BezierSpline path)
    {
        _moveObject = moveObject;
        _path = path;
        _pathLoop = path.loop;
        _useScale = path.useScale;
        _lookForward = path.lookForward;
        _startScale = path.startScale;
        _endScale = path.endScale;
        _moveSpeed = path.moveSpeed;
    }

    public void StartForwardMove() => Start(true);

    public void StartBackwardMove() => Start(false);

    public void StopMove()
    {
        _moving = false;
        // Snaps to the end the move was heading for, which leaves the whole path ahead of a start
        // the other way.
        _progress = _goForward ? 1 : 0;
    }

    public void ResetMove()
    {
        _moving = false;
        _progress = 0;
    }

    public void SetToStartPos(float pathPoint, Quaternion rotation = default, float scale = 1)
    {
        if (_moveObject.IfAlive is { } moved && _path.IfAlive is { } path)
            moved.Position = path.GetPoint(pathPoint);
    }

    public bool Moving() => _moving;

    public float Progress() => _progress;

    protected override void OnFrame()
    {
        if (!_moving || _moveObject.IfAlive is not { } moved || _path.IfAlive is not { } path)
            return;

        // Works from the progress before this frame's step: a scale from 1 to 3 at progress 0.5
        // gives 2.
        if (_useScale)
            moved.LocalScale = new Vector3(_startScale + (_endScale - _startScale) * _progress);

        if (_goForward)
        {
            // _moveSpeed acts as a duration: at 2, a frame of 0.02 adds 0.01, so the path takes
            // about 100 frames. The floor prevents a division by zero.
            _progress += Time.SmoothDelta / Math.Max(_moveSpeed, 1e-4f);
            if (_progress > 1)
            {
                // The frame that passes the end only wraps or stops; the object moves on in the next.
                if (_pathLoop)
                    _progress -= 1;
                else
                    StopMove();

                return;
            }
        }
        else
        {
            _progress -= Time.Delta / Math.Max(_moveSpeed, 1e-4f);
            if (_progress < 0)
            {
                if (_pathLoop)
                    _progress = 1;
                else
                    StopMove();

                return;
            }
        }

        Vector3 position = path.GetPoint(_progress);
        moved.Position = position;
        // The direction depends on progress alone, so the object does not turn round for a
        // backward move.
        if (_lookForward)
            moved.LookAt(position + path.GetDirection(_progress), path.Transform.Up);
    }

    private void Start(bool forward)
    {
        if (_moveObject.IfAlive is null || _path.IfAlive is null)
            return;

        _goForward = forward;
        _moving = true;
    }
}
