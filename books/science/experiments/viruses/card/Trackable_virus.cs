using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Viruses;

/// <summary>
/// A printed virus card: the model's animations and its looping background music start when the model is made and stop when it
/// goes, so a card that is put away falls silent and a card found again starts afresh.
/// </summary>
public sealed class Trackable_virus : Trackable, ITrackableListener_CreateDestroy
{
    private const string Music = "bg_clip", StartFlag = "isStart";

    public void OnModelCreated(ITrackable sender)
    {
        SetStarted(true);
        Log.Info($"Viruses.Trackable_virus: the music comes from {Loader}");
        if (Loader?.Acquire<AudioClip>(Music) is not { } music)
        {
            Log.Error("Viruses.Trackable_virus: Failed to acquire BG music track", SceneObject);
            return;
        }

        AudioSource source = AudioManager.Instance.GetSource("BG_" + Alias);
        (source.Clip, source.Loop) = (music, true);
        source.Play();
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        SetStarted(false);
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroySources(Alias + "_AUTOCREATED");
    }

    private void SetStarted(bool started)
    {
        foreach (var animator in SceneObject.GetAllInChildren<Animator>())
            animator.SetBool(StartFlag, started);
    }
}
