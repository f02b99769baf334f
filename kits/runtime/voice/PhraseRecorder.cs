namespace SpeechCapture.Utilities;

/// <summary>Records one phrase at a time from the microphone, for the component that owns it.</summary>
/// <param name="onTimeout">Runs when a recording fills its clip instead of being stopped.</param>
public sealed class PhraseRecorder(Behaviour owner, Action onTimeout)
{
    private float _startTime;
    private Routine? _watch;

    public AudioClip? RecordedAudio { get; private set; }

    public void Start(int seconds, int frequency)
    {
        if (Microphone.IsRecording)
            return;

        _startTime = Time.Now;
        RecordedAudio = Microphone.Start(seconds, frequency);
        _watch = owner.StartRoutine(Watch());
    }

    /// <summary>Ends this recorder's own recording, if it runs, and trims it to the time that it took.</summary>
    public void Stop()
    {
        // The microphone is the device's: another recorder's recording is left alone, or this one would end it and trim its
        // own last clip by its own last start.
        if (_watch == null || !Microphone.IsRecording)
            return;

        owner.StopRoutine(_watch);
        _watch = null;
        Microphone.Stop();
        RecordedAudio = Cut("TrimmedAudio", 0, Time.Now - _startTime);
    }

    public IEnumerator RecordAndWait(int seconds, int frequency)
    {
        Start(seconds, frequency);
        yield return Wait.While(() => Microphone.IsRecording);
    }

    public AudioClip? Chunk(float offset, float length) =>
        length > 0 && offset < RecordedAudio?.Length ? Cut("AudioChunk", Math.Max(offset, 0), length) : null;

    private IEnumerator Watch()
    {
        yield return Wait.While(() => Microphone.IsRecording);
        _watch = null;
        onTimeout();
    }

    private AudioClip Cut(string name, float offset, float length)
    {
        var clip = RecordedAudio!;
        int first = Math.Min(Maths.FloorToInt(offset * clip.SampleRate), clip.FrameCount - 1);
        int frames = Math.Clamp(Maths.CeilToInt(length * clip.SampleRate), 1, clip.FrameCount - first);
        float[] samples = clip.Samples.Slice(first * clip.Channels, frames * clip.Channels).ToArray();
        return new AudioClip(samples, clip.Channels, clip.SampleRate) { Name = name };
    }
}
