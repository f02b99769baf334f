/*
 * Runs one recording at a time and passes it on for recognition. StartRecording launches a routine
 * that waits for the recorder, then yields to ChatBotController, which reports through
 * m_OnTextResult or m_OnError. StopRecording or the recorder's timeout ends the recording phase.
 */
using SpeechCapture.Utilities;

namespace ChatBot;

public enum SttServices
{
    Google,
    WitAi,
}

/// <summary>The chat-bot's ear: it records a phrase with the scene's recorder, and has it recognised.</summary>
public sealed class SpeechToTextService : Behaviour
{
    public SttServices STTService;

    public bool m_IsRecording { get; private set; }

    public Action<string>? m_OnTextResult { get; set; }

    public Action<string>? m_OnError { get; set; }

    public Action? m_OnRecordingTimeout { get; set; }

    public bool StartRecording()
    {
        if (m_IsRecording)
            return false;

        m_IsRecording = true;
        // Drops a recognition still running for the previous phrase, whose flag was cleared when
        // its recording stopped.
        StopAllRoutines();
        StartRoutine(RecordAndTranslateToText());
        return true;
    }

    public bool StopRecording()
    {
        // A release that comes after the timeout finds the flag already cleared and does nothing.
        if (!m_IsRecording)
            return false;

        m_IsRecording = false;
        AudioRecordingManager.Instance?.StopRecording();
        return true;
    }

    public void OnRecordingTimeout()
    {
        m_IsRecording = false;
        m_OnRecordingTimeout?.Invoke();
    }

    protected override void OnFirstFrame() => AudioRecordingManager.Instance?.RegisterOnTimeout(OnRecordingTimeout);

    protected override void OnDestroyed() => AudioRecordingManager.Instance?.UnregisterOnTimeout(OnRecordingTimeout);

    private IEnumerator RecordAndTranslateToText()
    {
        yield return AudioRecordingManager.Instance?.RecordAndWaitUntilDone();
        yield return ChatBotController.TranslateRecordingToText(this);
    }
}
