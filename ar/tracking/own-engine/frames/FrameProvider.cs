using System.Threading;
using Qel.AR;
using Quelto.Vision;

namespace ArApi;

/// <summary>What is known of a provider's camera.</summary>
public class CameraParams
{
    public virtual int CurrentCameraMode => (int)Qel.Tracking.ECameraMode.Back;

    protected Material? backgroundMaterial { get; set; }
}

/// <summary>
/// Hands frames from the main thread to the tracking thread and back. A frame is offered only when the one before has been shown, so the
/// poses that the main thread reads always belong to the picture that it shows.
/// </summary>
public abstract class FrameProvider : CameraParams, IFrameProvider, IInitializable
{
    private readonly object _mutex = new();
    private readonly FrameChain<CameraShot> _frameChain = new();
    private CameraShot? _taken;
    private bool _isRecieved, _isAway;
    private int _offeredNumber;
    private IDisposable? _outstanding;
    private (Lens Lens, Rect View) _fitted;
    private byte[]? _frameData;

    public InitializationStates InitializationState { get; private set; }

    public int FrameWidth { get; protected set; } = ArApiConfiguration.CameraFrameWidth;

    public int FrameHeight { get; protected set; } = ArApiConfiguration.CameraFrameHeight;

    /// <summary>Whether the background shows the frames once they are tracked, rather than the live camera.</summary>
    public bool FrameWaitForProcessing { get; set; } = true;

    public bool FlipVertical
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Engine?.Get<ArApiBackgroundRenderer>()?.UpdateOrientation();
        }
    }

    public CameraShot? ShownFrame { get; private set; }

    protected ArApiBehaviour Engine { get; private set; } = null!;

    /// <summary>The camera's latest frame, while this provider may use it.</summary>
    protected abstract CameraFrame? Latest { get; }

    public virtual void Initialize()
    {
        Engine = ArApiBehaviour.Instance ?? throw new InvalidOperationException("A frame provider needs the engine's behaviour.");
        backgroundMaterial = Engine.backgroundMaterial;
        _frameChain.InitFrameChain(Engine.MultithreadTracking);
        InitializationState = InitializationStates.INITIALIZED;
        ArApiNative.createFrameConverter(FrameWidth, FrameHeight);
        FitView(Lens.FromFieldOfView(FrameWidth, FrameHeight));
    }

    public void Update()
    {
        FitView(_fitted.Lens);
        if (Engine.IsThreadActive)
            Offer();
    }

    public void ReciveFrame()
    {
        if (MainThread.IsCurrent)
            Offer();

        lock (_mutex)
        {
            if (!_isRecieved && !MainThread.IsCurrent)
            {
                _outstanding?.Dispose();
                while (!_isRecieved && Engine.IsThreadActive)
                    Monitor.Wait(_mutex);
            }

            if (_isRecieved)
                _frameChain.CopyFrameToProcess();

            (_taken, _isRecieved) = (_isRecieved ? _frameChain.GetProcessedFrameData() : null, false);
        }
    }

    public CameraShot? GetFrame() => _taken;

    public void SendFrame()
    {
        if (_taken is not null)
            ArApiNative.sendFrame(_taken);
    }

    public void StoreFrame() => _frameChain.CopyProcessToStore();

    public virtual void UpdateFrame()
    {
        if (!_frameChain.HasStoredFrame)
            return;

        (ShownFrame, _isAway) = (_frameChain.StoredFrame, false);
        (FrameWidth, FrameHeight) = (ShownFrame.Picture.Width, ShownFrame.Picture.Height);
        FitView(ShownFrame.Lens);
    }

    /// <summary>The same array every time.</summary>
    // The frame that is shown, not the one in tracking: that one is swapped with the camera's buffer under the provider's lock, which
    // the main thread does not hold here, so it could be read while the camera fills it. The shown frame is also the one whose pose
    // placed the page, which is what a colouring photograph needs.
    public virtual byte[]? GetGrayscaleFrameData()
    {
        if (ShownFrame is null)
            return null;

        Array.Resize(ref _frameData, FrameWidth * FrameHeight);
        ArApiNative.convertRgbToGray(ShownFrame.Picture.Pixels, _frameData);
        return _frameData;
    }

    public virtual void ClearFrameData() => _frameData = null;

    public abstract void OnApplicationPause(bool paused);

    public virtual void SafeDestroy()
    {
        Engine.DeactivateTrackThread();
        lock (_mutex)
            Monitor.PulseAll(_mutex);

        StopCamera();
        Engine.StopAndWaitTrackThread();
        _outstanding?.Dispose();
        _frameChain.DestroyFrameChain();
        (_taken, ShownFrame, _frameData) = (null, null, null);
    }

    /// <summary>Lets the camera go, while the tracking thread finishes its last frame.</summary>
    protected virtual void StopCamera()
    {
    }

    private void Offer()
    {
        if (_isAway || Latest is not { } frame || frame.Number == _offeredNumber || _frameChain.GetProcessedFrameData() is null)
            return;

        lock (_mutex)
        {
            _frameChain.SavingFrame.CopyFrom(frame);
            (_isRecieved, _isAway, _offeredNumber) = (true, true, frame.Number);

            // So that a stepped clock waits for the tracking thread.
            _outstanding?.Dispose();
            _outstanding = Engine.IsThreadActive ? Workers.Hold() : null;
            Monitor.PulseAll(_mutex);
        }
    }

    private void FitView(Lens lens)
    {
        if (Engine.Get<Camera>() is not { } camera || _fitted == (lens, camera.PixelRect))
            return;

        _fitted = (lens, camera.PixelRect);
        camera.FieldOfView = lens.FieldOfViewIn(camera.PixelRect.Size);
        Engine.Get<ArApiBackgroundRenderer>()?.UpdateOrientation();
    }
}
