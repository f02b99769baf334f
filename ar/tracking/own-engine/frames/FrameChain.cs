namespace ArApi;

/// <summary>
/// Three buffers that go round between the camera, the tracker and the display. Only their numbers move, never their pixels.
/// </summary>
public sealed class FrameChain<T>
    where T : class, new()
{
    private readonly T[] _frameChain;
    private volatile int _frameChainIdx, _processChainIdx, _storedChainIdx;

    /// <param name="isShared">Whether the tracker has a thread of its own. Without one, a single buffer plays all three parts.</param>
    public FrameChain(bool isShared)
    {
        _frameChain = isShared ? [new(), new(), new()] : [new()];
        (_processChainIdx, _storedChainIdx) = isShared ? (1, 2) : (0, 0);
    }

    public T SavingFrame => _frameChain[_frameChainIdx];

    public T ProcessedFrame => _frameChain[_processChainIdx];

    public T StoredFrame => _frameChain[_storedChainIdx];

    public bool HasStoredFrame { get; private set; }

    public void CopyFrameToProcess() => (_frameChainIdx, _processChainIdx) = (_processChainIdx, _frameChainIdx);

    public void CopyProcessToStore() => (_processChainIdx, _storedChainIdx, HasStoredFrame) = (_storedChainIdx, _processChainIdx, true);
}
