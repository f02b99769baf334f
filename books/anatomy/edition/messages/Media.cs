/*
 * Swaps the click listener of one capture button between two actions of the record controller. The
 * button runs whichever listener is attached, while the flag records the mode and decides which
 * listener the next switch attaches, so the two must change together.
 */
using SDK.GUI;

namespace Anatomy.Farfarlu;

/// <summary>The capture button and the switch beside it: the button takes a photo, or, switched over, records a video.</summary>
public sealed class Media : Behaviour
{
    [Serialized] private RecordController? _recordController;
    [Serialized] private SceneObject? _switch;
    [Serialized] private Button? _btnPress;
    [Serialized] private Sprite?[] _switchSprites = [];

    /// <summary>True while the capture button records a video.</summary>
    [Serialized] private bool _isPhoto;

    private Image? _imageBtnSwitch;

    public bool RecordsVideo => _isPhoto;

    protected override void OnFirstFrame()
    {
        _imageBtnSwitch = _switch?.Get<Image>();
        _btnPress?.OnClick.AddListener(TakePhoto);
    }

    public void SwitchMedia()
    {
        if (_btnPress is null)
            return;

        // The old action goes before the new one is added; otherwise one press would run both.
        _btnPress.OnClick.RemoveAllListeners();
        // The flag still holds the mode being left here, so true leads back to photos and sprite
        // 0.
        if (_isPhoto)
        {
            ShowSwitch(0);
            _btnPress.OnClick.AddListener(TakePhoto);
        }
        else
        {
            ShowSwitch(1);
            _btnPress.OnClick.AddListener(RecordVideo);
        }

        _isPhoto = !_isPhoto;
    }

    private void TakePhoto() => _recordController.IfAlive?.MakeScreenPhoto();

    private void RecordVideo() => _recordController.IfAlive?.StartCapturing();

    private void ShowSwitch(int look)
    {
        // A missing image or a short sprite list leaves the picture as it is, but the mode still
        // changes.
        if (_imageBtnSwitch.IsAlive && look < _switchSprites.Length)
            _imageBtnSwitch.Sprite = _switchSprites[look];
    }
}
