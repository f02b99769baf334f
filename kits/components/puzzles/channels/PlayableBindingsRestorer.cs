/*
 * Keeps a list of the timeline's tracks and binds those whose name matches a restorable's
 * TrackName, either for one that announces itself on waking or for all that a search of the scenes
 * finds.
 */
namespace ATelkekit.Tools;

/// <summary>Binds the tracks of the timeline player beside it to the objects that ask for them by name.</summary>
public sealed class PlayableBindingsRestorer : Behaviour
{
    private TimelinePlayer? playableDirector;
    private TimelineTrack[] outputs = [];

    protected override void OnFirstFrame() => Prepare();

    public void Prepare()
    {
        playableDirector = Get<TimelinePlayer>();
        outputs = [.. playableDirector?.Timeline?.Tracks ?? []];
        if (playableDirector is null)
            Log.Error("PlayableBindingsRestorer needs a timeline player.", this);
    }

    public void Restore() => Array.ForEach(Scenes.FindAll<PlayableBindingRestorable>(), Restore);

    public void Restore(PlayableBindingRestorable restorable)
    {
        // A restorable may wake before this object's first frame, so the tracks are fetched on
        // demand. Without a player the list stays empty and nothing is bound.
        if (playableDirector is null)
            Prepare();

        foreach (var track in outputs.Where(track => track.Name == restorable.TrackName))
            playableDirector?.SetBinding(track, restorable.SceneObject);
    }
}
