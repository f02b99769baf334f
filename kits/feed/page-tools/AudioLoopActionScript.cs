using Qel.Tracking;

namespace SDK.Core.Game;

/// <summary>Replays a clip with a pause after each play. On a trackable's object it does so while the model is shown.</summary>
public class AudioLoopActionScript : ActionScriptAbstract, ITrackableListener_ShowHide
{
    public AudioClip? audioClips;
    public float timeDelay = 30;
    public AudioSource? audioSource;

    private bool _isStart;

    protected override void OnFirstFrame() => Get<ITrackable>()?.Subscribe(this);

    public override bool ActionStart()
    {
        audioSource = audioSource.IfAlive ?? SceneObject.Add<AudioSource>();
        _isStart = audioClips is not null;
        if (audioClips is null)
            return false;

        (audioSource.Clip, audioSource.PlayOnActivate) = (audioClips, false);

        // One loop at a time: a second one beside it would cut the clip off in mid-play at its own moments.
        StopAllRoutines();
        StartRoutine(Replay(audioSource, audioClips.Length + timeDelay));
        return true;
    }

    public override void ActionStop()
    {
        audioSource.IfAlive?.Stop();
        _isStart = false;
    }

    public override bool ActionIsWork() => _isStart;

    public virtual void OnModelShown(ITrackable sender) => ActionStart();

    public virtual void OnModelHidden(ITrackable sender)
    {
        ActionStop();
        StopAllRoutines();
    }

    private IEnumerator Replay(AudioSource source, float period)
    {
        while (_isStart)
        {
            source.Stop();
            source.Play();
            yield return Wait.Seconds(period);
        }
    }
}
