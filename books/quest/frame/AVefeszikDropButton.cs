namespace Vefeszik;

/// <summary>
/// A button of a level's bar whose picture is dragged into the scene: while it is enabled the picture follows the finger, and where it
/// is let go a ray from the camera finds the point that the level is told of. The picture goes however the drag ends.
/// </summary>
public abstract class AVefeszikDropButton : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serialized] protected SceneObject? _clonePrefab;
    [Serialized] protected Image? _image;

    protected bool _isEnabled;

    private readonly VefeszikDraggedIcon _objCopy = new();

    public bool IsEnabled => _isEnabled;

    /// <summary>The picture of the drag under way; none between drags.</summary>
    public SceneObject? Icon => _objCopy.Copy;

    protected override void OnDeactivated() => _objCopy.Drop();

    public virtual void Enable() => _isEnabled = true;

    public virtual void Disable() => _isEnabled = false;

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (_isEnabled && _clonePrefab.IsAlive)
            _objCopy.Begin(_clonePrefab, Transform, _image.IfAlive?.Sprite);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_isEnabled)
            _objCopy.Follow(pointer.Position);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        _objCopy.Drop();
        if (_isEnabled && VefeszikDraggedIcon.FindDrop(pointer.Position, out RayHit hit))
            OnDropped(hit.Point);
    }

    /// <summary>What the level makes of the thing let go at this point of the scene.</summary>
    protected abstract void OnDropped(Vector3 pointWorld);
}
