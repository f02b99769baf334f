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

    protected override void OnDeactivated() => StopRecording();
}
