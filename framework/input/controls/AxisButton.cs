namespace Qel.UserInterface;

/// <summary>An on-screen button that holds an axis at a value while it is pressed.</summary>
public sealed class AxisButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string AxisName = "Horizontal";
    public float AxisValue = 1;
    public Sprite? PressedImg;

    private AxisClaim? _axis;
    private Image? _image;
    private Sprite? _restingSprite;

    protected override void OnWake()
    {
        _axis = new AxisClaim(AxisName);
        _image = Get<Image>();
        _restingSprite = _image?.Sprite;
    }

    protected override void OnDestroyed() => _axis?.Release();

    // A button hidden under a finger hears no release: the axis would stay held, and whatever it steers would go on for ever.
    protected override void OnDeactivated() => Release();

    public void OnPointerDown(PointerEvent pointer)
    {
        _axis?.Set(AxisValue);
        _image?.Sprite = PressedImg ?? _restingSprite;
    }

    public void OnPointerUp(PointerEvent pointer) => Release();

    private void Release()
    {
        _axis?.Set(0);
        _image?.Sprite = _restingSprite;
    }
}
