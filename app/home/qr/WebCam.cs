namespace Qel.UI;

/// <summary>Shows the camera's picture, at its own size, on the raw image of its object.</summary>
[Requires(typeof(RawImage))]
public sealed class WebCam : Behaviour
{
    public bool IsEnable { get; private set; }

    public Color32[] Pixels => CameraDevice.Texture.GetPixels32();

    public void Play() => IsEnable = CameraDevice.Open(this);

    public void Stop()
    {
        CameraDevice.Close(this);
        IsEnable = false;
    }

    protected override void OnActivated() => Play();

    protected override void OnDeactivated() => Stop();

    protected override void OnFrame()
    {
        if (!IsEnable)
            return;

        // Sized whatever its height: a preview that is not already as high as the picture would otherwise keep its first size and
        // draw the picture stretched.
        var preview = Require<RawImage>();
        preview.Texture = CameraDevice.Texture;
        preview.RectTransform.SizeDelta = CameraDevice.Texture.Size;
    }
}
