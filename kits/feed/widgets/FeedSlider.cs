/*
 * Clones the elements side by side into a content strip and shows another one by sliding the strip
 * along x. A drag moves the strip with the pointer; its end, like MoveLeft and MoveRight, goes to
 * MoveBy, which changes the index first and then runs Slide from the strip's current place to the
 * resting place of that index. While a slide runs, new drags are refused, but calls replace it.
 * Deactivation returns to the first element.
 */
using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.UI;

/// <summary>A carousel that shows one element at a time in the frame of its parent, and moves on by a swipe or a call.</summary>
public sealed class FeedSlider : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float _swipeDuration = 0.25f;
    private const float _minSwipeLengthByX = 50;

    [Serialized] private int _index;
    [Serialized] private SceneObject[] _elements = [];

    private RectTransform? _rectTransform;
    private Vector2? _swipeStartPos;
    private float _minPosX;
    private float _elemWidth;
    private bool _isMove;
    private Routine? _move;

    public event Action? onSwipeStart;

    public event Action? onSwipeEnd;

    public int index => _index;

    /// <summary>
    /// With three elements 100 wide, _minPosX is 100 and the clones stand at -100, 0 and 100, so
    /// the strip rests at 100, 0 or -100 for index 0, 1 or 2.
    /// </summary>
    private float RestingX => _minPosX - _elemWidth * _index;

    protected override void OnFirstFrame()
    {
        if (_elements.Length == 0 || Transform is not RectTransform { Parent: RectTransform frame } own)
        {
            Log.Error("A slider needs at least one element, and a rectangle as its parent.", this);
            return;
        }

        _elemWidth = frame.Rect.Width;
        _minPosX = _elemWidth * (_elements.Length - 1) / 2;
        _rectTransform = new SceneObject("content", Transform).UseTransform<RectTransform>();
        _rectTransform.SizeDelta = new(_elemWidth * _elements.Length, own.SizeDelta.Y);
        foreach (var (i, template) in _elements.Index())
        {
            var element = template.Clone(_rectTransform).UseTransform<RectTransform>();
            element.SizeDelta = element.SizeDelta with { X = _elemWidth };
            element.AnchoredPosition = element.AnchoredPosition with { X = _elemWidth * i - _minPosX };
        }

        Place(RestingX);
    }

    protected override void OnDeactivated()
    {
        // A move cut short here never ends, so its mark is cleared too: left set, it would refuse every swipe from now on.
        StopRoutine(_move);
        (_index, _isMove, _swipeStartPos) = (0, false, null);
        Place(RestingX);
    }

    public void MoveLeft() => MoveBy(-1);

    public void MoveRight() => MoveBy(1);

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (_isMove)
            return;

        _swipeStartPos = pointer.Position;
        onSwipeStart?.Invoke();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_swipeStartPos is { } start)
            Place(RestingX + pointer.Position.X - start.X);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        // Without an accepted start the difference is null and nothing happens. A pull of 60 to
        // the left gives 1, the next element; one of 30 gives 0, which slides back and still
        // raises onSwipeEnd.
        if (_swipeStartPos?.X - pointer.Position.X is { } leftwards)
            MoveBy(MathF.Abs(leftwards) > _minSwipeLengthByX ? MathF.Sign(leftwards) : 0);
    }

    private void Place(float x) => _rectTransform.IfAlive?.AnchoredPosition = new(x, 0);

    private void MoveBy(int steps)
    {
        // The strip is built only if there is at least one element, so the upper bound of the
        // clamp below cannot fall under zero.
        if (_rectTransform is null || !SceneObject.IsActive)
            return;

        _index = Math.Clamp(_index + steps, 0, _elements.Length - 1);
        // A slide stopped here does not reach its onSwipeEnd; the one that replaces it raises the
        // event when it ends.
        StopRoutine(_move);
        _move = StartRoutine(Slide(_rectTransform.AnchoredPosition.X, RestingX));
    }

    private IEnumerator Slide(float from, float to)
    {
        (_isMove, _swipeStartPos) = (true, null);
        yield return MoveTransform.Move(share => Place(Maths.Lerp(from, to, share)), _swipeDuration);
        _isMove = false;
        onSwipeEnd?.Invoke();
    }
}
