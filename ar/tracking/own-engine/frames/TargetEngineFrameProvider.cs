using Qel.AR.TargetEngine;

namespace ArApi;

/// <summary>Borrows the frames of a running image-target engine, which goes on showing them itself.</summary>
public sealed class TargetEngineFrameProvider : FrameProvider
{
    private bool _isPaused;

    protected override CameraFrame? Latest =>
        !_isPaused && TargetEngineBehaviour.Instance is { IsRunning: true } ? CameraDevice.Frame : null;

    public override void OnApplicationPause(bool paused)
    {
        Log.Info(paused ? "App was paused" : "App was resumed");
        _isPaused = paused;
    }

    public override void UpdateFrame()
    {
    }

    /// <summary>The image-target engine keeps its frames to itself: a colouring photograph is taken through that engine.</summary>
    public override byte[]? GetGrayscaleFrameData() => throw new NotSupportedException();

    public override void ClearFrameData() => throw new NotSupportedException();
}
