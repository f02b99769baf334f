using Qel;

namespace SpeechCapture.Utilities;

/// <summary>The microphone of a scene that records a child's voice. The scene has to hold one.</summary>
public sealed class AudioRecordingManager : ASingleton_MBLazy<AudioRecordingManager>
{
    private Action? m_OnTimeout;

    [Serialized] public int RecordingFrequency { get; set; } = 44100;

    [Serialized] public int MaxRecordingLengthInSeconds { get; set; } = 15;

    public AudioClip? RecordedAudio => Recorder.RecordedAudio;

    private PhraseRecorder Recorder => field ??= new(this, () => m_OnTimeout?.Invoke());

    public void RegisterOnTimeout(Action action) => m_OnTimeout += action;

    public void UnregisterOnTimeout(Action action) => m_OnTimeout -= action;

    public bool IsRecording() => Microphone.IsRecording;

    public void StartRecording() => Recorder.Start(MaxRecordingLengthInSeconds, RecordingFrequency);

    public void StopRecording() => Recorder.Stop();

    public IEnumerator RecordAndWaitUntilDone() => Recorder.RecordAndWait(MaxRecordingLengthInSeconds, RecordingFrequency);

    public AudioClip? GetChunkOfRecordedAudio(float offsetInSeconds, float chunkLengthInSeconds) =>
        Recorder.Chunk(offsetInSeconds, chunkLengthInSeconds);

    // Its watch ends with the object's deactivation, so a phrase left running would go on unheard: the microphone would keep
    // listening after the page was gone, and its time-out would never come.
    protected override void OnDeactivated() => StopRecording();
}
