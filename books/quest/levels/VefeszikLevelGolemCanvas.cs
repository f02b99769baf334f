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
public sealed class VefeszikLevelGolemCrystalButton : AVefeszikDropButton
{
    [Serialized] private VefeszikLevelGolemController.ECrystalType _type;
    [Serialized] private VefeszikLevelGolemController? _controller;

    // A button that wakes when the crystal is first picked up must not hide itself then: it starts disabled without hiding.
    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelGolemCrystalButton);
        VefeszikUtils.CheckField(_image, Name, "Awake", "Image");
        VefeszikUtils.CheckField(_controller, Name, "Awake", "Controller");
        VefeszikUtils.CheckField(_clonePrefab, Name, "Awake", "ClonePrefab");
    }

    public override void Enable()
    {
        base.Enable();
        SceneObject.SetActive(true);
    }

    public override void Disable()
    {
        base.Disable();
        SceneObject.SetActive(false);
    }

    protected override void OnDropped(Vector3 pointWorld) => _controller.IfAlive?.OnCrystalButtonDrag(_type, pointWorld);
}
