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
        _rawImage.Texture = picture;
        if (MathF.Abs(_rawImage.RectTransform.Rect.Height - picture.Height) < 1)
            return;

        // The picture is upright in this window, so the preview is fitted as it is, not turned.
        float aspect = (float)picture.Width / picture.Height;
        var canvas = _canvas.Rect.Size;
        _rawImage.RectTransform.SizeDelta = canvas.X > picture.Width
            ? new Vector2(canvas.X, canvas.X / aspect) : new Vector2(aspect * canvas.Y, canvas.Y);
    }
}
