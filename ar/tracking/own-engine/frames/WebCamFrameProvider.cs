using Qel.AR;

namespace ArApi;

/// <summary>Takes frames from the device's camera, and shows each behind the scene once it has been tracked.</summary>
public sealed class WebCamFrameProvider : FrameProvider
{
    private Texture? _background;
    private bool _isPaused;

    protected override CameraFrame? Latest => _isPaused ? null : CameraDevice.Frame;

    public override void Initialize()
    {
        base.Initialize();
        if (!CameraDevice.Open(this))
            Log.Info("This device does note have Camera");
    }

    public override void UpdateFrame()
    {
        base.UpdateFrame();
        backgroundMaterial?.MainTexture = _background = ShownFrame?.Picture.LoadInto(_background);
    }

    public override void OnApplicationPause(bool paused)
    {
        _isPaused = paused;
        if (paused)
            CameraDevice.Close(this);
        else
            CameraDevice.Open(this);
    }

    public override void SafeDestroy()
    {
        base.SafeDestroy();
        CameraDevice.Close(this);
        _background?.Destroy();
    }
}
