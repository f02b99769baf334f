/*
 * Moves a cursor clone along a copy of the path's points, in a routine run by the path. Initialize
 * stores the path and calls Start, which puts the cursor on the first point and begins the routine
 * unless one is running. Each round of the routine picks the next index and glides there, wrapping
 * at the end. The type decides whether a pass repeats and whether the two ConsideringType methods
 * stop or restart the hint.
 */
namespace sdk_feed.Games.Tracing;

public enum FeedTracingTutorialType
{
    Loop = 0,
    Once = 1,
    HideForeverAfterClick = 2,
    HideWhenDrawing = 3,
    None = 4,
}

/// <summary>A hint cursor that glides over the stroke's points, one pass in <see cref="_duration"/> seconds.</summary>
public sealed class FeedTracingTutorial
{
    [Serialized] private SceneObject? _prefab;
    [Serialized] private float _duration = 5;
    [Serialized] private FeedTracingTutorialType _type;

    private Routine? _tutorial;
    private FeedTracingPath? _parent;
    private RectTransform? _cursorTransform;
    private readonly List<Vector2> _points = [];
    private int _currentIndexPoints;

    // Set when a single pass stops itself, so that its routine ends there.
    private bool _stopped;

    public FeedTracingTutorialType Type => _type;

    /// <summary>The cursor, once one has been made.</summary>
    public RectTransform? Cursor => _cursorTransform;

    public bool IsPlaying => _tutorial is { IsRunning: true };

    public void Initialize(FeedTracingPath parent)
    {
        // With None the path is never stored, so a later Start finds no points and returns.
        if (_type == FeedTracingTutorialType.None)
            return;

        _tutorial = null;
        _parent = parent;
        Start();
    }

    public void Start()
    {
        FillPoints();
        if (_points.Count == 0 || _parent.IfAlive is not { } parent || _prefab.IfAlive is not { } prefab)
            return;

        _cursorTransform ??= prefab.Clone(parent.Transform).UseTransform<RectTransform>();
        _cursorTransform.AnchoredPosition = _points[0];
        _currentIndexPoints = 0;
        // A running routine is kept: it goes on from the index just set to 0, with the refilled
        // points.
        if (!IsPlaying)
        {
            _stopped = false;
            _tutorial = parent.StartRoutine(PlayTutorial());
        }

        _cursorTransform.SceneObject.SetActive(true);
    }

    public void Stop()
    {
        if (_tutorial is not null)
        {
            _tutorial.Stop();
            _tutorial = null;
        }

        if (_cursorTransform.IfAlive is { } cursor)
        {
            cursor.SceneObject.SetActive(false);
            if (_points.Count > 0)
                cursor.AnchoredPosition = _points[0];
        }
    }

    public void HideConsideringType()
    {
        switch (_type)
        {
            // Both types hide here, but ShowConsideringType brings back only HideWhenDrawing; the
            // other stays hidden until Start is called directly.
            case FeedTracingTutorialType.HideForeverAfterClick or FeedTracingTutorialType.HideWhenDrawing:
                Stop();
                break;
            case FeedTracingTutorialType.Loop or FeedTracingTutorialType.Once or FeedTracingTutorialType.None:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_type), _type, "There is no hint of this type.");
        }
    }

    public void ShowConsideringType()
    {
        if (_type == FeedTracingTutorialType.HideWhenDrawing)
            Start();
    }

    private void FillPoints()
    {
        _points.Clear();
        if (_parent.IfAlive is { } parent)
            _points.AddRange(parent.Points);
    }

    private IEnumerator PlayTutorial()
    {
        // Worked out once for each routine: 5 seconds over 20 points give 0.25 seconds a glide.
        float step = _duration / _points.Count;
        while (true)
        {
            Vector2 target = GetNextPoint().XY;
            // Checked after GetNextPoint, because that call may itself have ended a single pass.
            if (_cursorTransform.IfAlive is not { } cursor || _stopped)
                yield break;

            yield return StrokeShapes.Glide(cursor, target, step);
            yield return Wait.EndOfFrame;
        }
    }

    private Vector3 GetNextPoint()
    {
        IncPoint();
        return new Vector3(_points[_currentIndexPoints], 0);
    }

    private void IncPoint()
    {
        int i = _currentIndexPoints;
        // True at the first and the last index. Of 4 points, the targets run 1, 2, 3, then the
        // cursor jumps back to point 0 and heads for 1 again.
        if (i <= 0 || i + 1 >= _points.Count)
        {
            if (_type == FeedTracingTutorialType.Once && IsPlaying)
            {
                Stop();
                _stopped = true;
            }

            _cursorTransform.IfAlive?.AnchoredPosition = _points[0];
            // A lone point has no index 1, so the cursor's target is the point it already stands
            // on.
            i = Math.Min(1, _points.Count - 1);
        }
        else
        {
            i++;
        }

        _currentIndexPoints = i;
    }
}
