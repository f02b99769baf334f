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

    // Its watch ends with the object's deactivation, so a phrase left running would go on unheard: the microphone would keep
    // listening after the page was gone, and its time-out would never come.
    protected override void OnDeactivated() => StopRecording();
}
