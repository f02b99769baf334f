using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Wizards;

/// <summary>Keeps its page's background music at half volume: at every show of the model it sets it back to 0.5.</summary>
public class BgSoundFix : Behaviour, ITrackableListener_ShowHide
{
    public const float Volume = 0.5f;

    public Trackable? _trackable;

    protected override void OnFirstFrame()
    {
        _trackable = Get<Trackable>();
        _trackable?.Subscribe(this);
    }

    public void OnModelShown(ITrackable sender)
    {
        if (_trackable.IsAlive)
            AudioManager.Instance.GetSource(_trackable.Alias + "_AUTOCREATED").Volume = Volume;
    }

    public void OnModelHidden(ITrackable sender)
    {
    }
}
