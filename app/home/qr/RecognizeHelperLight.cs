using Qel.Tracking;

namespace Qel.UI;

/// <summary>
/// Reads QR codes straight from the camera, for scenes without an AR camera, and shows its picture over the whole canvas.
/// </summary>
public sealed class RecognizeHelperLight : ARecognizeHelper
{
    [Serialized] private RawImage _rawImage = null!;
    [Serialized] private RectTransform _canvas = null!;

    public bool IsEnable { get; private set; }

    public void Play() => IsEnable = CameraDevice.Open(this);

    public void Stop()
    {
        CameraDevice.Close(this);
        IsEnable = false;
    }

    public override void QRRecognize(bool scale)
    {
        if (IsQRRunning)
            Tools.Debug.Log("QRRecognize are already running");
        else if (CameraDevice.Frame is { } frame)
            Decode(new ImageData(frame.Width, frame.Height, [.. frame.Pixels], TextureFormat.RGB24), scale);
    }

    protected override void OnActivated() => Play();

    protected override void OnDeactivated() => Stop();

    protected override void OnFrame()
    {
        if (!IsEnable)
            return;

        var picture = CameraDevice.Texture;
        var room = _canvas.Rect.Size / picture.Size;
        _rawImage.Texture = picture;
        _rawImage.RectTransform.SizeDelta = picture.Size * MathF.Max(room.X, room.Y);
    }
}
