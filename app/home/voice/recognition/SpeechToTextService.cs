using STT.Utilities;

namespace STT.Services;

/// <summary>Turns a spoken phrase into text, and reports through scene events.</summary>
public abstract class SpeechToTextService : Behaviour
{
    public SpeechToTextResultEvent OnTextResult = new();
    public SceneEvent<string> OnErrorEvent = new();
    public SceneEvent OnRecordingTimeout = new();

    /// <summary>For code to replace that of the configuration. Scenes are downloaded by anyone, so they cannot set it.</summary>
    public string APIKey { protected get; set; } = "";

    public bool IsRecording { get; private set; }

    protected AudioRecordingManager? Recorder { get; private set; }

    public virtual bool StartRecording()
    {
        if (IsRecording)
            return false;

        IsRecording = true;
        StopAllRoutines();
        Listen(AudioRecordingManager.Instance);
        return true;
    }

    public virtual bool StopRecording()
    {
        (bool wasRecording, IsRecording) = (IsRecording, false);
        return wasRecording;
    }

    public void RecordingTimeout()
    {
        // All services share the recorder, and each has listened to it since its own first phrase.
        if (!IsRecording)
            return;

        IsRecording = false;
        OnRecordingTimeout.Invoke();
    }

    protected override void OnDestroyed()
    {
        StopRecording();
        Listen(null);
    }

    private void Listen(AudioRecordingManager? recorder)
    {
        Recorder?.OnTimeout.RemoveListener(RecordingTimeout);
        Recorder = recorder;
        recorder?.OnTimeout.AddListener(RecordingTimeout);
    }
}
