namespace Kusluldek;

/// <summary>Switches the side-by-side view for a headset: the main camera takes one half, the second camera the other.</summary>
public sealed class VRButton : Behaviour
{
    [Serialized] private Camera? _mainCamera;
    [Serialized] private Rect _vrRect = new(0.01f, 0.025f, 0.48f, 0.95f);
    [Serialized] private Camera? _vrCamera;
    [Serialized] private SceneObject? _vrImage;
    [Serialized] private Sprite? _onSprite;
    [Serialized] private Sprite? _offSprite;

    private Image? _image;

    /// <summary>Kept for the scene; the button keeps showing the picture of the plain view in either mode.</summary>
    public Sprite? onSprite => _onSprite;

    public bool isOn => _vrCamera.IsAlive && _vrCamera.SceneObject.ActiveSelf;

    protected override void OnFirstFrame()
    {
        _image = Get<Image>();
        _image.IfAlive?.Sprite = _offSprite;
    }

    public void ChangeMode()
    {
        if (!_vrCamera.IsAlive)
            return;

        bool on = !_vrCamera.SceneObject.ActiveSelf;
        _vrCamera.SceneObject.SetActive(on);
        _mainCamera.IfAlive?.Viewport = on ? _vrRect : new Rect(0, 0, 1, 1);
        _vrImage.IfAlive?.SetActive(on);
    }
}
