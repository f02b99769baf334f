using SpeechCapture.Utilities;

namespace STT.Utilities;

/// <summary>The microphone of the recognition components, at telephone quality.</summary>
public sealed class AudioRecordingManager : MonoSingleton<AudioRecordingManager>
{
    public SceneEvent OnTimeout = new();

    [Serialized] public int RecordingFrequency { get; set; } = 8000;

    [Serialized] public int MaxRecordingLengthInSeconds { get; set; } = 15;

    public AudioClip? RecordedAudio => Recorder.RecordedAudio;

    private PhraseRecorder Recorder => field ??= new(this, OnTimeout.Invoke);

    public bool IsRecording() => Microphone.IsRecording;

    public void StartRecording() => Recorder.Start(MaxRecordingLengthInSeconds, RecordingFrequency);

    public void StopRecording() => Recorder.Stop();

    public IEnumerator RecordAndWaitUntilDone() => Recorder.RecordAndWait(MaxRecordingLengthInSeconds, RecordingFrequency);

    public AudioClip? GetChunkOfRecordedAudio(float offsetInSeconds, float chunkLengthInSeconds) =>
        Recorder.Chunk(offsetInSeconds, chunkLengthInSeconds);

    protected override void OnDeactivated() => StopRecording();
}
