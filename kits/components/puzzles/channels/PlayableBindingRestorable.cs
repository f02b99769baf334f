namespace ATelkekit.Tools;

/// <summary>Offers its object to the timeline tracks of one name, also when it is made after the timeline.</summary>
public sealed class PlayableBindingRestorable : Behaviour
{
    public string TrackName = "";

    protected override void OnWake() => Scenes.Find<PlayableBindingsRestorer>()?.Restore(this);
}
