using System.Globalization;
using Qel.AR;

namespace ArApi;

/// <summary>Takes frames from the device's camera, and shows each behind the scene once it has been tracked.</summary>
public sealed class WebCamFrameProvider : FrameProvider
{
    /// <summary>-1 lets the provider choose. The machine's cameras are one shared device, so it takes the first.</summary>
    public int cameraIndex = -1;

    private Texture? _background;
    private bool _isPaused, _isCameraInitialised;

    /// <summary>The camera's live picture. Asking for it opens the camera.</summary>
    public Texture CameraTexture
    {
        get
        {
            InitCameraTexture();
            return CameraDevice.Texture;
        }
    }

    protected override CameraFrame? Latest => _isPaused ? null : CameraDevice.Frame;

    public override void Initialize()
    {
        if (cameraIndex == -1)
            cameraIndex = 0;

        InitCameraTexture();
        base.Initialize();
    }

    public override void UpdateFrame()
    {
        base.UpdateFrame();
        backgroundMaterial?.MainTexture = FrameWaitForProcessing
            ? _background = ShownFrame?.Picture.LoadInto(_background)
            : CameraTexture;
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
        _background?.Destroy();
    }

    protected override void StopCamera() => CameraDevice.Close(this);

    /// <summary>
    /// Once: the frame size is taken as the camera's best near the configured one, in the shape of 4 : 3, until its frames tell the
    /// true one; and the camera opens.
    /// </summary>
    private void InitCameraTexture()
    {
        if (_isCameraInitialised)
            return;

        _isCameraInitialised = true;
        string id = cameraIndex.ToString(CultureInfo.InvariantCulture);
        Vector2 optimal = AndroidCameraParameters.GetOptimalSize(id, FrameWidth, FrameHeight, 4, 3);

        // A camera that cannot tell yet keeps the configured size; its first frame sets the true one.
        if (optimal.X >= 1 && optimal.Y >= 1)
            (FrameWidth, FrameHeight) = ((int)optimal.X, (int)optimal.Y);

        FlipVertical = AndroidCameraParameters.IsVideoVerticallyMirrored(id);
        if (!CameraDevice.Open(this))
            Log.Info("This device does note have Camera");
    }
}
