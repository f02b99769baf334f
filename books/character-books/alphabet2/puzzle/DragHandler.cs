namespace Book.Alphabet2Ru;

/// <summary>A letter of the puzzle that the finger carries over the canvas; dropped where no slot takes it, it jumps back.</summary>
public class DragHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector3 _startPosition;
    private Transform? _startParent;
    private Canvas? _canvas;

    /// <summary>The letter being dragged; none between drags.</summary>
    public static SceneObject? DraggingObject { get; private set; }

    protected override void OnFirstFrame()
    {
        _canvas = GetInParent<Canvas>();
        if (_canvas is null)
            Log.Error($"DragHandler: the letter '{SceneObject.Name}' is on no canvas.", this);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        DraggingObject = SceneObject;
        _startPosition = Transform.Position;
        _startParent = Transform.Parent;
        Get<CanvasGroup>()?.BlocksPointer = false;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_canvas?.Transform is not RectTransform canvas)
            return;

        // An overlay canvas is seen by no camera; any other through the main one.
        Camera? camera = _canvas.Mode == CanvasMode.Overlay ? null : Camera.Main;
        if (canvas.ScreenToLocal(pointer.Position, out Vector2 local, camera))
            Transform.Position = canvas.TransformPoint(new Vector3(local, 0));
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (DraggingObject == SceneObject)
            DraggingObject = null;
        Get<CanvasGroup>()?.BlocksPointer = true;
        if (Transform.Parent == _startParent)
            Transform.Position = _startPosition;
    }

    protected override void OnDestroyed()
    {
        if (DraggingObject == SceneObject)
            DraggingObject = null;
    }
}
