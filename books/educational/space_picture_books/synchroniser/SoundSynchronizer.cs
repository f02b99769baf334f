/*
 * Starting the narration plays its clip and runs a routine that waits from one marked moment to
 * the next. At each moment the routine raises the event if it is armed, so a listener hears
 * another only after a new arming. Stopping or restarting ends the running routine.
 */
using Qel;

namespace SDK_Custom.Books.Nazebok;

/// <summary>
/// A narration with marked moments. An armed event fires at the next moment and disarms, so one arming gives one firing; a looping
/// narration goes through its moments again each time round.
/// </summary>
public sealed class SoundSynchronizer : ASingleton_MB<SoundSynchronizer>
{
    [Serialized] private AudioSource? _audioSource;
    [Serialized] private bool isPlayOnAwake;
    [Serialized] private bool isReadyToInvokeEvent;
    [Serialized] private float[] _mainSoundEventPoints = [];
    [Serialized] private SceneEvent _event = new();

    private Routine? _mainSoundCoroutine;

    public bool IsPlayOnAwake { get => isPlayOnAwake; set => isPlayOnAwake = value; }

    public bool IsReadyToInvokeEvent { get => isReadyToInvokeEvent; set => isReadyToInvokeEvent = value; }

    public SceneEvent Event => _event;

    protected override void OnFirstFrame()
    {
        if (IsPlayOnAwake)
            StartPlayMainSound();
    }

    protected override void OnDestroyed()
    {
        StopAllRoutines();
        base.OnDestroyed();
    }

    public float MainSoundLength() => _audioSource?.Clip?.Length ?? 0;

    public void StartPlayMainSound()
    {
        if (_audioSource?.Clip is null)
            return;

        _audioSource.Play();
        // Ends the routine of an earlier start, so a restart does not leave two of them firing the
        // same moments.
        StopAllRoutines();
        _mainSoundCoroutine = StartRoutine(Moments(MainSoundLength()));
    }

    public void StopPlayMainSound()
    {
        _audioSource?.Stop();
        StopAllRoutines();
        _mainSoundCoroutine = null;
    }

    public void EventCheckInvoke()
    {
        // A moment reached while disarmed is passed over, not held for a later arming.
        if (!isReadyToInvokeEvent)
            return;

        _event.Invoke();
        isReadyToInvokeEvent = false;
    }

    private IEnumerator Moments(float duration)
    {
        while (_audioSource is { IsPlaying: true })
        {
            // Points are seconds from the clip's start, in rising order, and each wait is a gap:
            // points 2 and 5 in a 9-second clip give waits of 2, 3 and 4.
            float previous = 0;
            foreach (float point in _mainSoundEventPoints)
            {
                yield return Wait.Seconds(point - previous);
                previous = point;
                EventCheckInvoke();
            }

            yield return Wait.Seconds(duration - previous);
        }
    }
}
