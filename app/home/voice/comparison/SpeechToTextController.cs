namespace Quelto.App.Voice;

/// <summary>A button that starts a recording with one press and stops it with the next.</summary>
public sealed class SpeechToTextController : Behaviour
{
    public SceneEvent OnStartRecord = new();
    public SceneEvent OnStopRecord = new();

    private bool m_IsRecording;

    /// <summary>For how long after a stop an answer is still expected.</summary>
    [Serialized] public float ResponsesTimeoutInSeconds { get; set; } = 8;

    public bool IsCurrentlyInSpeechToTextSession { get; private set; }

    public void OnRecordButtonClicked()
    {
        if (m_IsRecording)
            StopRecording();
        else
            StartRecording();
    }

    public void OnRecordTimeout() => StopRecording();

    public void StartRecording()
    {
        if (m_IsRecording)
            return;

        // The close that the last stop scheduled would otherwise end this session while it records.
        CancelCalls();
        IsCurrentlyInSpeechToTextSession = m_IsRecording = true;
        OnStartRecord.Invoke();
    }

    public void StopRecording()
    {
        if (!m_IsRecording)
            return;

        m_IsRecording = false;
        CallAfter(ResponsesTimeoutInSeconds, FinishComparisonSession);
        OnStopRecord.Invoke();
    }

    public void FinishComparisonSession()
    {
        CancelCalls();
        IsCurrentlyInSpeechToTextSession = false;
    }
}
