using Qel.AR.TargetEngine;

namespace ArApi;

/// <summary>Borrows the frames of a running image-target engine, which goes on showing them itself.</summary>
public sealed class TargetEngineFrameProvider : FrameProvider
{
    private bool _isPaused;

    protected override CameraFrame? Latest =>
        !_isPaused && TargetEngineBehaviour.Instance is { IsRunning: true } ? CameraDevice.Frame : null;

    public override void OnApplicationPause(bool paused) => _isPaused = paused;
}
