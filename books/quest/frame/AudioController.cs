namespace Vefeszik;

/// <summary>Plays the sounds that a model's animation events name, through the quest page that holds the model.</summary>
public sealed class AudioController : Behaviour
{
    private VefeszikTrackable? _trackable;

    protected override void OnFirstFrame() => _trackable = GetInParent<VefeszikTrackable>();

    public void Play(string clip)
    {
        if (_trackable.IsAlive)
            _trackable.PlaySound(clip, 1, "AC");
        else
            Log.Error($"AudioController::Play::Error - '{SceneObject.Name}' lies on no quest page", this);
    }
}
