/*
 * Runs one phrase through recording and then recognition in a single routine, leaving the
 * recogniser to the subclass. Stopping only ends the recording; the routine then goes on to send
 * it.
 */
namespace STT.Services;

/// <summary>Records a whole phrase, and then sends it.</summary>
public abstract class NonStreamingSpeechToTextService : SpeechToTextService
{
    /// <summary>
    /// Built anew at each access with the recorder's current clip, so read it only after recording
    /// has ended.
    /// </summary>
    private protected Recognition Recognition => new(Recorder?.RecordedAudio, APIKey, OnErrorEvent.Invoke, OnTextResult.Invoke);

    public override bool StartRecording()
    {
        if (!base.StartRecording())
            return false;

        // Must follow the base call, which stops all routines, including one left from the
        // previous phrase.
        StartRoutine(RecordAndTranslateToText());
        return true;
    }

    public override bool StopRecording()
    {
        if (!base.StopRecording())
            return false;

        Recorder.IfAlive?.StopRecording();
        return true;
    }

    protected abstract IEnumerator TranslateRecordingToText();

    private IEnumerator RecordAndTranslateToText()
    {
        yield return Recorder?.RecordAndWaitUntilDone();
        yield return TranslateRecordingToText();
    }
}
