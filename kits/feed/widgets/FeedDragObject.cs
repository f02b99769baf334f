/*
 * Follows the pointer while dragging is allowed, and decides at the drop by a flag that the volume
 * callbacks, 2D and 3D alike, keep up to date. A drop with the flag set goes through HitTarget,
 * which moves the piece onto the target; another drop moves it back to the position it had in the
 * first frame.
 */
using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.UI;

/// <summary>A piece to drag onto its target, or onto any object of the target's name. Dropped elsewhere, it flies back.</summary>
public sealed class FeedDragObject : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float _duration = 0.1f;

    [Serialized] private RectTransform _target = null!;
    [Serialized] private SceneEvent _beginDrag = new();
    [Serialized] private SceneEvent _returnOnStart = new();
    [Serialized] private SceneEvent _hit = new();

    private bool _isCanDrag = true;
    private bool _isTriggered;
    private Vector3 _startPos;

    protected override void OnFirstFrame() => _startPos = Transform.Position;

    protected override void OnVolumeEnter(Collider other) => Touch(other, true);

    protected override void OnVolumeEnter(Collider2D other) => Touch(other, true);

    protected override void OnVolumeExit(Collider other) => Touch(other, false);

    protected override void OnVolumeExit(Collider2D other) => Touch(other, false);

    public void OnBeginDrag(PointerEvent pointer) => _beginDrag.Invoke();

    public void OnDrag(PointerEvent pointer)
    {
        if (_isCanDrag)
            Transform.Position = new(pointer.Position, 0);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (!_isCanDrag)
            return;

        if (_isTriggered)
        {
            HitTarget();
            return;
        }

        _returnOnStart.Invoke();
        StartRoutine(MoveTransform.Move(Transform, _startPos, _duration));
    }

    public void HitTarget()
    {
        // Nothing sets this back to true, so one hit is final and later drags no longer move the
        // piece.
        _isCanDrag = false;
        _hit.Invoke();
        StartRoutine(MoveTransform.Move(Transform, _target.Position, _duration));
    }

    private void Touch(Component other, bool touches)
    {
        // Contact with objects of other names leaves the flag as it is, so brushing past one while
        // over the target does not undo the hit.
        if (other.SceneObject.Name == _target.SceneObject.Name)
            _isTriggered = touches;
    }
}
