namespace ArApi;

/// <summary>
/// Three buffers that go round between the camera, the tracker and the display. Only their numbers move, never their pixels.
/// </summary>
public sealed class FrameChain<T>
    where T : class, new()
{
    private T[] _frameChain = [];
    private volatile int _frameChainIdx, _processChainIdx, _storedChainIdx;

    public T SavingFrame => _frameChain[_frameChainIdx];

    public T StoredFrame => _frameChain[_storedChainIdx];

    /// <summary>Whether the tracker has stored a frame since the chain was made.</summary>
    // Not merely whether the buffers exist: until the first frame is tracked the stored buffer holds no picture, and the background
    // would show it blank.
    public bool HasStoredFrame { get; private set; }

    /// <param name="isShared">Whether the tracker has a thread of its own. Without one, a single buffer plays all three parts.</param>
    /// <remarks>The buffers that exist already are kept.</remarks>
    public void InitFrameChain(bool isShared)
    {
        int count = isShared ? 3 : 1;
        T[] buffers = new T[count];
        for (int i = 0; i < count; i++)
            buffers[i] = i < _frameChain.Length ? _frameChain[i] : new();

        (_frameChain, _frameChainIdx) = (buffers, 0);
        (_processChainIdx, _storedChainIdx) = isShared ? (1, 2) : (0, 0);
    }

    /// <summary>Lets the buffers go; the chain gives no frame until it is made again.</summary>
    public void DestroyFrameChain() => (_frameChain, HasStoredFrame) = ([], false);

    /// <summary>The buffer that the tracker works on; null while the chain has no buffers.</summary>
    public T? GetProcessedFrameData() => _processChainIdx < _frameChain.Length ? _frameChain[_processChainIdx] : null;

    public void CopyFrameToProcess() => (_frameChainIdx, _processChainIdx) = (_processChainIdx, _frameChainIdx);

    public void CopyProcessToStore() => (_processChainIdx, _storedChainIdx, HasStoredFrame) = (_storedChainIdx, _processChainIdx, true);
}
