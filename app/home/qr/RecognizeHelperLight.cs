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
        {
            Tools.Debug.Log("QRRecognize are already running");
            return;
        }

        var picture = CameraDevice.Texture;
        var (pixels, width, height) = (picture.GetPixels32(), picture.Width, picture.Height);
        Decode(() => Read(pixels, width, height, scale));
    }

    /// <summary>Four bytes a pixel: red, green, blue, alpha. None for no pixels.</summary>
    public static byte[]? Color32ArrayToByteArray(Color32[]? colors)
    {
        if (colors is not { Length: > 0 })
            return null;

        byte[] bytes = new byte[colors.Length * 4];
        for (int i = 0; i < colors.Length; i++)
            (bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], bytes[4 * i + 3]) = (colors[i].R, colors[i].G, colors[i].B, colors[i].A);

        return bytes;
    }

    private static string? Read(Color32[] pixels, int width, int height, bool scale)
    {
        if (scale)
            (pixels, width, height) = Cropped(pixels, width, height);

        return Color32ArrayToByteArray(pixels) is { } bytes ? QrDecoder.Decode(new ImageData(width, height, bytes, TextureFormat.RGBA32)) : null;
    }

    private static (Color32[] Pixels, int Width, int Height) Cropped(Color32[] pixels, int width, int height)
    {
        var area = QrDecoder.Crop(width, height, CropScale);
        if (area.y < 0)
            throw new ArgumentOutOfRangeException(nameof(height), "The crop begins above the frame.");

        // On an upright picture the square reaches past the right edge, where it reads as blank paper, as in every crop.
        var crop = new Color32[area.width * area.height];
        Array.Fill(crop, new Color32(255, 255, 255));
        int seen = Math.Min(area.width, width - area.x);
        for (int row = 0; row < area.height && seen > 0; row++)
            pixels.AsSpan((area.y + row) * width + area.x, seen).CopyTo(crop.AsSpan(row * area.width));

        return (crop, area.width, area.height);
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
