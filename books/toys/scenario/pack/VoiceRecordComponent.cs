/*
 * Records through the shared AudioRecordingManager and plays the result on this object's
 * AudioSource. StartRecording starts a routine that waits for the manager to finish, then hands
 * over to PlayBack, whether the child stopped it or the limit was reached. VoiceRecordingState
 * guards both ends: it is true from the start until StopRecording or OnTimeout clears it.
 */
using SpeechCapture.Services;
using SpeechCapture.Utilities;

namespace Virukas;

/// <summary>Records the child's voice over the movie, up to the recording manager's limit, and plays it back at once.</summary>
[Requires(typeof(AudioSource))]
public sealed class VoiceRecordComponent : Behaviour
{
    private readonly TempAudioFileSavingComponent _tempAudioComponent = new("qv_audio_rec");
    private AudioRecordingManager? _manager;

    public bool VoiceRecordingState { get; private set; }

    /// <summary>Raised when a recording ends at the limit rather than by the child.</summary>
    public Action? m_OnRecordingTimeout { get; set; }

    protected override void OnFirstFrame()
    {
        _manager = AudioRecordingManager.Instance;
        if (_manager is null)
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the scene has no AudioRecordingManager", this);

        // Without a manager nothing is registered, and StartRecording returns early, so the button
        // has no effect.
        _manager?.RegisterOnTimeout(OnTimeout);
    }

    protected override void OnDestroyed()
    {
        _tempAudioComponent.ClearTempAudioFiles();
        // The manager may be destroyed before this component, hence the check.
        if (_manager.IsAlive)
            _manager.UnregisterOnTimeout(OnTimeout);
    }

    public void StartOrStop_Toggle()
    {
        if (VoiceRecordingState)
            StopRecording();
        else
            StartRecording();
    }

    public void StartRecording()
    {
        if (VoiceRecordingState || !_manager.IsAlive)
            return;

        VoiceRecordingState = true;
        // Ends a routine left from the previous take, so that its playback cannot begin during the
        // new recording.
        StopAllRoutines();
        StartRoutine(Record(_manager));
    }

    public void StopRecording()
    {
        if (!VoiceRecordingState)
            return;

        VoiceRecordingState = false;
        // Playback is not started here: the manager's stop lets the waiting Record routine go on
        // to it.
        _manager.IfAlive?.StopRecording();
    }

    private IEnumerator Record(AudioRecordingManager manager)
    {
        yield return manager.RecordAndWaitUntilDone();
        StartRoutine(PlayBack(manager));
    }

    private IEnumerator PlayBack(AudioRecordingManager manager)
    {
        _tempAudioComponent.ClearTempAudioFiles();
        var source = Get<AudioSource>()!;
        source.Clip = manager.RecordedAudio;
        source.Play();
        yield return null;
        _tempAudioComponent.ClearTempAudioFiles();
    }

    private void OnTimeout()
    {
        // Cleared before the callback, so a listener already sees the recording as ended and the
        // next toggle starts a new one.
        VoiceRecordingState = false;
        m_OnRecordingTimeout?.Invoke();
    }
}
