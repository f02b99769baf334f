namespace Vefeszik;

/// <summary>
/// A material's button on the forge's bar: it shows how many pieces the hero carries, and while he has one its picture can be dragged
/// onto the furnace.
/// </summary>
public sealed class VefeszikLevelCraftMaterialButton : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static readonly Color Available = new(1, 1, 1, 1);
    private static readonly Color Unavailable = new(0.8f, 0.8f, 0.8f, 0.3f);

    [Serialized] private int _idx;
    [Serialized] private VefeszikLevelCraftController? _controller;
    [Serialized] private SceneObject? _clonePrefab;
    [Serialized] private Image? _image;
    [Serialized] private Text? _counter;

    private readonly VefeszikDraggedIcon _objCopy = new();
    private bool _isEnabled;

    public bool IsEnabled => _isEnabled;

    /// <summary>The picture of the drag under way; none between drags.</summary>
    public SceneObject? Icon => _objCopy.Copy;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelCraftMaterialButton);
        VefeszikUtils.CheckField(_image, Name, "Awake", "Image");
        VefeszikUtils.CheckField(_counter, Name, "Awake", "Counter");
        VefeszikUtils.CheckField(_controller, Name, "Awake", "Controller");
        VefeszikUtils.CheckField(_clonePrefab, Name, "Awake", "ClonePrefab");
        Disable();
    }

    protected override void OnDeactivated() => _objCopy.Drop();

    public void Enable()
    {
        _isEnabled = true;
        _image.IfAlive?.Color = Available;
    }

    public void Disable()
    {
        _isEnabled = false;
        _image.IfAlive?.Color = Unavailable;
    }

    public void SetCount(int count) => _counter.IfAlive?.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
        // The picture goes however the drag ends, so that a material used up meanwhile leaves none behind.
        _objCopy.Drop();
        if (_isEnabled && _controller.IsAlive && VefeszikDraggedIcon.FindDrop(pointer.Position, out RayHit hit))
            _controller.OnUseMaterial(_idx, hit.Point);
    }
}
