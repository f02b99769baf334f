using sdk_feed.Common.Extensions;

namespace sdk_feed.Games.HideImageBySegment;

/// <summary>
/// Two pictures, one behind the other, and segments that hide the front one as they are switched on. When all are on, the segments
/// go off after a pause, the picture from behind comes to the front, and the next of a shuffled deck goes behind it.
/// </summary>
public sealed class FeedHideImageBySegment : Behaviour
{
    [Serialized] private Image? _backward;
    [Serialized] private Image? _forward;
    [Serialized] private SceneObject[] _segments = [];
    [Serialized] private Sprite[] _sprites = [];
    [Serialized] private float _onResetDelay = 0.5f;
    public SceneEvent onReset = new();

    private int _countActivatedSegments;
    private LinkedList<Sprite> _spts = [];
    private int _countOfShownImages;
    private bool _isReady;
    private bool _changePending;

    public Sprite? Front => _forward?.Sprite;

    public Sprite? Back => _backward?.Sprite;

    protected override void OnDestroyed() => FeedHideImageBySegmentAdapter.Forget(this);

    protected override void OnFirstFrame()
    {
        _isReady = _sprites.Length >= 2 && _backward.IsAlive && _forward.IsAlive && _segments.Length > 0;
        if (!_isReady)
        {
            Log.Error($"{Name}: the game needs both pictures, a segment and at least two sprites, not {_sprites.Length}.", this);
            return;
        }

        _spts = new LinkedList<Sprite>(_sprites);
        _spts.Shuffle();
        _forward!.Sprite = _spts.First();
        _spts.MoveFirstElementToLast();
        _backward!.Sprite = _spts.First();
        _spts.MoveFirstElementToLast();
        ResetSegments();
    }

    // The change waits in a routine, which ends when the object is switched off: every segment would stay on, and the uncovered
    // picture would not move on until as many more segments had been asked for.
    protected override void OnActivated()
    {
        if (_changePending)
            ResetImages();
    }

    public void HideSegment(string gameObjectName)
    {
        if (Array.Find(_segments, segment => segment.IsAlive && segment.Name == gameObjectName) is { } segment)
            HideSegment(segment);
    }

    public void HideSegment(int index)
    {
        if (index >= 0 && index < _segments.Length)
            HideSegment(_segments[index]);
    }

    // A segment that is already on counts again: a scene that wants each one counted once lets it be uncovered once.
    internal void HideSegment(SceneObject segment)
    {
        if (!_isReady || !segment.IsAlive)
            return;

        segment.SetActive(true);
        if (++_countActivatedSegments < _segments.Length)
            return;

        _countActivatedSegments = 0;
        ResetImages();
    }

    internal void ResetSegments()
    {
        foreach (SceneObject segment in _segments)
            segment.IfAlive?.SetActive(false);

        onReset.Invoke();
    }

    internal void ResetImages()
    {
        _changePending = true;
        StartRoutine(ObjectExtensions.InvokeAfterDelay(Change, _onResetDelay));
    }

    private void Change()
    {
        _changePending = false;
        ResetSegments();
        ChangeSprites();
        ShuffleSprites();
    }

    internal void ChangeSprites()
    {
        _forward!.Sprite = _backward!.Sprite;
        _backward.Sprite = _spts.First();
        _spts.MoveFirstElementToLast();
    }

    internal void ShuffleSprites()
    {
        if (++_countOfShownImages < _spts.Count)
            return;

        _countOfShownImages = 0;
        _spts.Shuffle();
        if (_spts.First() == _backward!.Sprite)
            _spts.MoveFirstElementToLast();
    }
}
