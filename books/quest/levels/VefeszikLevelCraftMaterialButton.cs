namespace Vefeszik;

/// <summary>
/// A material's button on the forge's bar: it shows how many pieces the hero carries, and while he has one its picture can be dragged
/// onto the furnace.
/// </summary>
public sealed class VefeszikLevelCraftMaterialButton : AVefeszikDropButton
{
    private static readonly Color Available = new(1, 1, 1, 1);
    private static readonly Color Unavailable = new(0.8f, 0.8f, 0.8f, 0.3f);

    [Serialized] private int _idx;
    [Serialized] private VefeszikLevelCraftController? _controller;
    [Serialized] private Text? _counter;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelCraftMaterialButton);
        VefeszikUtils.CheckField(_image, Name, "Awake", "Image");
        VefeszikUtils.CheckField(_counter, Name, "Awake", "Counter");
        VefeszikUtils.CheckField(_controller, Name, "Awake", "Controller");
        VefeszikUtils.CheckField(_clonePrefab, Name, "Awake", "ClonePrefab");
        Disable();
    }

    public override void Enable()
    {
        base.Enable();
        _image.IfAlive?.Color = Available;
    }

    public override void Disable()
    {
        base.Disable();
        _image.IfAlive?.Color = Unavailable;
    }

    public void SetCount(int count) => _counter.IfAlive?.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnDropped(Vector3 pointWorld) => _controller.IfAlive?.OnUseMaterial(_idx, pointWorld);
}
