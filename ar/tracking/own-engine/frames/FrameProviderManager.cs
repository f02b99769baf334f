namespace ArApi;

/// <summary>
/// Owns the scene's frame provider. It steps after the tracker, so that a frame is offered as soon as the last has been shown.
/// </summary>
[ExecutionOrder(-80)]
public sealed class FrameProviderManager : Behaviour
{
    public IFrameProvider? FrameProvider { get; private set; }

    public bool IsActive { get; private set; }

    protected override void OnFrame() => FrameProvider?.Update();

    // A camera that the book has switched off stays off when the application comes back.
    protected override void OnAppPause(bool paused) => FrameProvider?.OnApplicationPause(paused || !IsActive);

    protected override void OnDestroyed() => SafeDestroy();

    public void Initialize<T>()
        where T : FrameProvider, new()
    {
        var provider = new T();
        FrameProvider = provider;
        provider.Initialize();
        IsActive = true;
    }

    public void Activate(bool state)
    {
        if (IsActive != state)
            FrameProvider?.OnApplicationPause(!state);

        IsActive = state;
    }

    public int GetFrameWidth() => FrameProvider?.FrameWidth ?? -1;

    public int GetFrameHeight() => FrameProvider?.FrameHeight ?? -1;

    public bool IsFlipVertical() => FrameProvider?.FlipVertical ?? false;

    public void ReciveFrame() => FrameProvider?.ReciveFrame();

    public CameraShot? GetFrame() => FrameProvider?.GetFrame();

    public void SendFrame() => FrameProvider?.SendFrame();

    public void StoreFrame() => FrameProvider?.StoreFrame();

    public void UpdateFrame() => FrameProvider?.UpdateFrame();

    public byte[]? GetGrayscaleFrameData() => FrameProvider?.GetGrayscaleFrameData();

    public void ClearFrameData() => FrameProvider?.ClearFrameData();

    public void SafeDestroy()
    {
        FrameProvider?.SafeDestroy();
        FrameProvider = null;
    }
}
