/*
 * Pairs previews and bigFrames by index and animates a frame between its preview's geometry and
 * its own. On each activation SetUp hides the frames and wires the buttons to Show and Hide. Both
 * go through Zoom, which keeps one Zooming routine per frame and calls back at its end; moving to
 * a neighbour is a Hide whose callback is a Show. _currentFrame changes only on activation and
 * when a frame is shown.
 */
namespace sdk_feed.Games.Comics;

/// <summary>
/// A page of small panels. A tapped one grows into its big frame; the frame's first button shrinks it back, and the scene's next
/// and previous buttons close it and open the neighbour.
/// </summary>
public sealed class FeedComicsController : Behaviour
{
    private const float OffsetSeconds = 0.01f;

    public List<Transform?> previews = [];
    public List<Transform?> bigFrames = [];
    public SceneEvent onOpenBigFrame = new();
    public SceneEvent onCloseBigFrame = new();

    /// <summary>The scene raises it; the viewer does not.</summary>
    public SceneEvent onEnd = new();

    [Serialized] private float _animationTime = 0.2f;
    [Serialized] private bool _controlEnabled;
    [Serialized] private int _currentFrame;

    // A frame's own geometry, taken before any zoom, and the zoom that moves it now.
    private readonly Dictionary<RectTransform, Geometry> _rest = [];
    /// <summary>
    /// Has an entry only while that frame's zoom runs, so that Zoom can find what to stop.
    /// </summary>
    private readonly Dictionary<RectTransform, Routine> _zooms = [];

    public int CurrentFrame => _currentFrame;

    public bool ControlEnabled => _controlEnabled;

    protected override void OnActivated()
    {
        SetUp();
        _controlEnabled = true;
    }

    protected override void OnDeactivated()
    {
        StopAllRoutines();
        CancelCalls();
        _zooms.Clear();
        _controlEnabled = false;
    }

    public void Next() => CloseCurrentFrameOpenFrameByIndex(_currentFrame + 1);

    public void Previous() => CloseCurrentFrameOpenFrameByIndex(_currentFrame - 1);

    public void CloseCurrentFrameOpenFrameByIndex(int index)
    {
        if (!_controlEnabled)
            return;

        // The index was worked out at the tap, and _currentFrame moves only on showing, so two
        // quick taps on next at frame 2 both ask for 3.
        Hide(_currentFrame, () =>
        {
            // Past either end the current frame just closes: on a page of five, next at frame 4
            // asks for 5 and opens nothing.
            if (index >= 0 && index < previews.Count)
                Show(index);
        });
    }

    public void Show(int index)
    {
        if (Frame(index) is not { } frame || Rect(previews[index]) is not { } preview)
            return;

        frame.SceneObject.SetActive(true);
        // Listeners still read the previous CurrentFrame here.
        onOpenBigFrame.Invoke();
        _currentFrame = index;
        Zoom(frame, preview, frame, null);
    }

    public void Hide(int index, Action? then = null)
    {
        // Without a usable pair nothing closes, and the callback is not called.
        if (Frame(index) is not { } frame || Rect(previews[index]) is not { } preview)
            return;

        onCloseBigFrame.Invoke();
        Zoom(frame, frame, preview, () =>
        {
            frame.SceneObject.SetActive(false);
            then?.Invoke();
        });
    }

    public void Zoom(RectTransform target, RectTransform start, RectTransform end, Action? onEndZoom)
    {
        // A second zoom of the same frame takes over from the first. Left to run, both would end: an arrow tapped twice would
        // open the next frame twice, the later opening taking the half-grown frame for its goal. Every zoom ends at the
        // geometry that the frame had before any zoom.
        if (_zooms.Remove(target, out var running))
            StopRoutine(running);

        var rest = _rest.TryGetValue(target, out var own) ? own : Geometry.Of(target);
        _zooms[target] = StartRoutine(Zooming(target, start, end, rest, onEndZoom));
    }

    private IEnumerator Zooming(RectTransform target, RectTransform start, RectTransform end, Geometry rest, Action? onEndZoom)
    {
        // Taken once, before anything moves: in an opening the end is the target itself, and a
        // goal read anew would run along with it.
        var goal = Geometry.Of(end);
        float began = Time.UnscaledNow;
        for (float share = 0; share < 1;)
        {
            // Unscaled time keeps the zoom going while game time is slowed or paused. With 0.2
            // seconds, 0.05 gone gives a share of 0.25; a time of 0 or less goes straight to 1 and
            // avoids the division.
            share = _animationTime > 0 ? Math.Clamp((Time.UnscaledNow - began) / _animationTime, 0, 1) : 1;
            // Read at every step. In a closing the start is the moving frame, so the steps
            // compound: a scale going from 1 to 0.2 is 0.8 at share 0.25 and then 0.5 at share
            // 0.5, where a straight path would give 0.6.
            var from = Geometry.Of(start);
            target.SetSize(Axis.Vertical, Maths.Lerp(from.Size.Y, goal.Size.Y, share));
            target.SetSize(Axis.Horizontal, Maths.Lerp(from.Size.X, goal.Size.X, share));
            target.AnchoredPosition = Vector2.Lerp(from.AnchoredPosition, goal.AnchoredPosition, share);
            target.Pivot = Vector2.Lerp(from.Pivot, goal.Pivot, share);
            target.LocalScale = Vector3.Lerp(from.Scale, goal.Scale, share);
            target.AnchorMin = Vector2.Lerp(from.AnchorMin, goal.AnchorMin, share);
            target.AnchorMax = Vector2.Lerp(from.AnchorMax, goal.AnchorMax, share);
            yield return Wait.EndOfFrame;
        }

        began = Time.UnscaledNow;
        for (float share = 0; share < 1;)
        {
            share = Math.Clamp((Time.UnscaledNow - began) / OffsetSeconds, 0, 1);
            target.OffsetMin = Vector2.Lerp(target.OffsetMin, goal.OffsetMin, share);
            target.OffsetMax = Vector2.Lerp(target.OffsetMax, goal.OffsetMax, share);
            yield return Wait.EndOfFrame;
        }

        // Removed before the callback, which may start a new zoom of the same frame; removing
        // afterwards would drop the new entry.
        _zooms.Remove(target);
        onEndZoom?.Invoke();
        // A closing ends at the full geometry too, because the next opening takes the frame itself
        // as its goal.
        rest.ApplyTo(target);
    }

    private void SetUp()
    {
        _currentFrame = 0;
        if (previews is not { Count: > 0 })
        {
            Log.Error("заполните превьюхи", this);
            return;
        }

        if (bigFrames is not { Count: > 0 })
        {
            Log.Error("заполните big Frames", this);
            return;
        }

        if (previews.Count != bigFrames.Count)
        {
            Log.Error("число превьюх и big Frames не совпдает", this);
            return;
        }

        for (int i = 0; i < bigFrames.Count; i++)
        {
            if (Rect(bigFrames[i]) is not { } frame)
            {
                Log.Error("есть как минимум 1 незаполненный биг фрейм", this);
                continue;
            }

            // The first record is kept, so a later activation cannot store a frame that was left
            // half zoomed.
            _rest.TryAdd(frame, Geometry.Of(frame));
            frame.SceneObject.SetActive(false);
            // The closures would share the loop variable: with three frames, every button would
            // ask to hide index 3.
            int index = i;
            Rewire(frame, () => Hide(index));
        }

        for (int i = 0; i < previews.Count; i++)
        {
            if (Rect(previews[i]) is not { } preview)
            {
                Log.Error("есть как минимум 1 незаполненный превью", this);
                continue;
            }

            int index = i;
            Rewire(preview, () => Show(index));
        }
    }

    private static void Rewire(Transform holder, Action onClick)
    {
        // The search includes inactive objects because SetUp has just hidden the frame.
        if (holder.SceneObject.GetInChildren<Button>(includeInactive: true) is not { } button)
            return;

        // SetUp runs on each activation, and listeners left from the last one would make a tap act
        // twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }

    private RectTransform? Frame(int index) => index >= 0 && index < bigFrames.Count ? Rect(bigFrames[index]) : null;

    private static RectTransform? Rect(Transform? transform) => transform as RectTransform;

    private readonly record struct Geometry(
        Vector2 AnchoredPosition, Vector2 Pivot, Vector3 Scale, Vector2 Size, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin,
        Vector2 OffsetMax)
    {
        public static Geometry Of(RectTransform rect) => new(
            rect.AnchoredPosition, rect.Pivot, rect.LocalScale, rect.Size, rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax);

        public void ApplyTo(RectTransform rect)
        {
            rect.AnchoredPosition = AnchoredPosition;
            rect.Pivot = Pivot;
            rect.LocalScale = Scale;
            rect.SetSize(Axis.Vertical, Size.Y);
            rect.SetSize(Axis.Horizontal, Size.X);
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            // The offsets come last, to overwrite whatever the earlier settings did to them.
            rect.OffsetMin = OffsetMin;
            rect.OffsetMax = OffsetMax;
        }
    }
}
