namespace Vefeszik;

/// <summary>The golem level's bar of crystals: a button for each crystal that the hero carries.</summary>
public sealed class VefeszikLevelGolemCanvas : Behaviour
{
    [Serialized] private VefeszikLevelGolemCrystalButton? _blue;
    [Serialized] private VefeszikLevelGolemCrystalButton? _black;
    [Serialized] private VefeszikLevelGolemCrystalButton? _purple;
    [Serialized] private VefeszikLevelGolemCrystalButton? _green;
    [Serialized] private VefeszikLevelGolemCrystalButton? _red;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelGolemCanvas);
        VefeszikUtils.CheckField(_blue, Name, "Awake", "Blue");
        VefeszikUtils.CheckField(_black, Name, "Awake", "Black");
        VefeszikUtils.CheckField(_purple, Name, "Awake", "Purple");
        VefeszikUtils.CheckField(_green, Name, "Awake", "Green");
        VefeszikUtils.CheckField(_red, Name, "Awake", "Red");
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void EnableButton(VefeszikLevelGolemController.ECrystalType type) => GetButton(type).IfAlive?.Enable();

    public void DisableButton(VefeszikLevelGolemController.ECrystalType type) => GetButton(type).IfAlive?.Disable();

    public VefeszikLevelGolemCrystalButton? GetButton(VefeszikLevelGolemController.ECrystalType type) => type switch
    {
        VefeszikLevelGolemController.ECrystalType.BLUE => _blue,
        VefeszikLevelGolemController.ECrystalType.BLACK => _black,
        VefeszikLevelGolemController.ECrystalType.PURPLE => _purple,
        VefeszikLevelGolemController.ECrystalType.GREEN => _green,
        _ => _red,
    };
}

/// <summary>A crystal's button: while the hero carries the crystal, it can be dragged into the world near him.</summary>
public sealed class VefeszikLevelGolemCrystalButton : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serialized] private VefeszikLevelGolemController.ECrystalType _type;
    [Serialized] private VefeszikLevelGolemController? _controller;
    [Serialized] private SceneObject? _clonePrefab;
    [Serialized] private Image? _image;

    private readonly VefeszikDraggedIcon _objCopy = new();
    private bool _isEnabled;

    public bool IsEnabled => _isEnabled;

    public SceneObject? Icon => _objCopy.Copy;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelGolemCrystalButton);
        VefeszikUtils.CheckField(_image, Name, "Awake", "Image");
        VefeszikUtils.CheckField(_controller, Name, "Awake", "Controller");
        VefeszikUtils.CheckField(_clonePrefab, Name, "Awake", "ClonePrefab");
    }

    protected override void OnDeactivated() => _objCopy.Drop();

    public void Enable()
    {
        _isEnabled = true;
        SceneObject.SetActive(true);
    }

    public void Disable()
    {
        _isEnabled = false;
        SceneObject.SetActive(false);
    }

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
        if (_isEnabled && _controller.IsAlive && VefeszikDraggedIcon.FindDrop(pointer.Position, out RayHit hit))
            _controller.OnCrystalButtonDrag(_type, hit.Point);
    }
}
