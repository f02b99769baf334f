using Quelto.Scripts.Tools;

namespace sdk_feed.Games.LetterTracking;

/// <summary>
/// A letter drawn stroke after stroke through chains of touch points. An attempt starts on a stroke's first point and takes the
/// current point or one of the next four; a step back, a jump further ahead, 0.05 s outside every point or an early release
/// cancels it. Entering a stroke's last point moves on to the next stroke.
/// </summary>
public sealed class LetterTrackingController : Behaviour, IPointerUpHandler
{
    /// <summary>How far ahead of the last point reached a finger may land: the points in between overlap it.</summary>
    private const int Reach = 5;

    /// <summary>Between leaving one point and entering the next, the finger is outside all of them for a moment.</summary>
    private const float Grace = 0.05f;

    public LetterTrackingPath[] paths = [];
    public SceneObject? pointPrefab;
    public bool _isDrawEvents;
    public SceneEvent onDone = new();
    public SceneEvent onWrong = new();
    public SceneEvent onStartDraw = new();

    private int _pathIndex;
    private int _pointIndex;
    private bool _isInputActive = true;
    private bool _isPressed;
    private bool _isStarted;
    private bool _isDone;
    private bool _isCharDone;
    private int _countEnteredPoints;

    // Numbers the attempts, so that a leave check still due from an earlier one cannot cancel the next.
    private int _attempt;

    public int PathIndex => _pathIndex;

    public int PointIndex => _pointIndex;

    public bool IsDone => _isDone;

    protected override void OnActivated()
    {
        Input.MultiTouchEnabled = false;
        StartGame();
    }

    protected override void OnDestroyed() => Input.MultiTouchEnabled = true;

    public void StartGame()
    {
        if (_isStarted)
            return;

        if (paths.Length == 0)
        {
            Log.Error($"{Name}: a letter needs at least one stroke.", this);
            return;
        }

        _isStarted = true;
        _pathIndex = 0;
        foreach (LetterTrackingPath path in paths)
        {
            path.Activate(false);
            path.SceneObject.SetActive(false);
        }

        paths[0].SceneObject.SetActive(true);
        paths[0].Activate(true);
    }

    public LetterTrackingPath? GetCurrentPath() => _pathIndex < paths.Length ? paths[_pathIndex] : null;

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_isInputActive || !_isPressed)
            return;

        Cancel();
        Log.Info("End draw line: " + _countEnteredPoints);
    }

    public void StartDrawLine(int index)
    {
        if (index != 0 || _isDone || !_isStarted)
            return;

        _isPressed = true;
        _attempt++;
        _countEnteredPoints = 1;
        _pointIndex = 0;
        DrawLine();
        onStartDraw.Invoke();
    }

    public bool IncrementCountEnteredPoints(int index)
    {
        if (!_isPressed)
            return false;

        if (index < _pointIndex || index >= _pointIndex + Reach)
        {
            Cancel();
            return false;
        }

        _pointIndex = index;
        _countEnteredPoints++;
        DrawLine();
        if (CheckNext())
            Next();

        return true;
    }

    public void DecrementCountEnteredPoints(int index)
    {
        if (!_isPressed)
            return;

        int attempt = _attempt;
        StartRoutine(InvokeAction.Timer(Grace, () =>
        {
            if (_isPressed && attempt == _attempt)
                DecrementCountEnteredPointsWait();
        }));
    }

    public void DecrementCountEnteredPointsWait()
    {
        _countEnteredPoints--;
        if (_countEnteredPoints <= 0)
            Cancel();
    }

    public void DrawLine() => GetCurrentPath()?.SetPointPosition(_pointIndex + 1);

    public bool CheckNext()
    {
        int count = GetCurrentPath()?.pointObjects?.Length ?? 0;
        Log.Info("CheckNext: point index " + _pointIndex + "\nlength " + count);
        return _pointIndex >= count - 1;
    }

    public void Next()
    {
        _isPressed = false;
        _pointIndex = 0;
        LetterTrackingPath done = paths[_pathIndex];
        done.Activate(false);
        done.onDone.Invoke();
        _pathIndex++;
        if (GetCurrentPath() is { } next)
        {
            next.SceneObject.SetActive(true);
            next.Activate(true);
            return;
        }

        _isDone = true;
        onDone.Invoke();
    }

    public void Cancel()
    {
        if (_isDone || _isCharDone || GetCurrentPath() is not { } path)
            return;

        Log.Info("Cancel, index: " + _pointIndex);
        _pointIndex = 0;
        _isPressed = false;
        _countEnteredPoints = 0;
        path.SetPointPosition(0);
        path.onWrong.Invoke();
        onWrong.Invoke();
        foreach (SceneObject point in path.pointObjects ?? [])
            point.IfAlive?.Get<LetterTrackingPoint>()?.onWrong.Invoke();
    }
}
