namespace Quelto.Desktop;

/// <summary>The system's default microphone, held only while something is recorded.</summary>
internal sealed class DesktopMicrophone : IMicrophone
{
    private SoundDevice? _device;

    public void Open(int sampleRate) => _device = new(records: true, channels: 1, sampleRate);

    public int Read(Span<float> samples) => _device?.Read(samples) ?? 0;

    public void Close() => _device?.Dispose();
}
