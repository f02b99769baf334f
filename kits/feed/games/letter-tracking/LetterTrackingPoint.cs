/*
 * Translates pointer events on one touch area into calls on the letter's controller, adding the
 * index that tells it which point was meant. The path calls Setup while building its points;
 * without a live controller the events do nothing.
 */
namespace sdk_feed.Games.LetterTracking;

/// <summary>One touch area along a stroke. It passes the finger's coming, going, press and release on to the letter.</summary>
public sealed class LetterTrackingPoint : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public SceneEvent onWrong = new();
    public SceneEvent onEnter = new();

    private int _index;
    private LetterTrackingPath? _path;
    private LetterTrackingController? _controller;

    public int Index => _index;

    public void Setup(int index, LetterTrackingPath path)
    {
        (_index, _path, _controller) = (index, path, path.trackingController);
        float side = 2 * path.pointRadius;
        SceneObject.UseTransform<RectTransform>().SizeDelta = new Vector2(side);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        // The event fires only if the controller accepts the point; a step that cancels the
        // attempt returns false.
        if (_controller.IfAlive?.IncrementCountEnteredPoints(_index) == true)
            onEnter.Invoke();
    }

    public void OnPointerExit(PointerEvent pointer) => _controller.IfAlive?.DecrementCountEnteredPoints(_index);

    public void OnPointerDown(PointerEvent pointer)
    {
        // A further finger cannot restart the attempt; a touch count of 0 passes too.
        if (Input.TouchCount <= 1)
            _controller.IfAlive?.StartDrawLine(_index);
    }

    public void OnPointerUp(PointerEvent pointer) => _controller.IfAlive?.OnPointerUp(pointer);
}
