/*
 * Reacts to the life of a tracked page's model. Creation starts the looping music; showing
 * subscribes to the action button, finds both animators and starts the second model; hiding
 * unsubscribes. While shown, each press goes through OnButtonClick to ShowModel, which sets the
 * animators' flags. The field _showModelIndex remembers which of the two plays, so the next press
 * can pick the other.
 */
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Nukistis;

/// <summary>
/// A page with two animated models in one model: one plays while the other rests, and each press of the action button swaps them.
/// Its music plays while the model exists.
/// </summary>
public sealed class NukistisTrackable : Trackable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide, IButtonListener
{
    private const string ActionButton = "Action";

    public string _model_1 = "";
    public string _model_2 = "";
    public string _bgMusicTrack = "";

    /// <summary>
    /// It is 0 until the model is first shown, and then 1 or 2.
    /// </summary>
    private int _showModelIndex;
    private Animator? _model_1_Animator;
    private Animator? _model_2_Animator;

    public int ShownModel => _showModelIndex;

    public void OnModelCreated(ITrackable trackable)
    {
        if (_bgMusicTrack == "")
            return;

        if (Loader?.Acquire<AudioClip>(_bgMusicTrack) is not { } clip)
        {
            Log.Error($"Qel.AR.Coloring.PaintableJSON_OldKRZ: Failed to acquire BG music track by name {_bgMusicTrack}", this);
            return;
        }

        AudioSource music = AudioManager.Instance.GetSource($"BG_{Alias}");
        (music.Clip, music.Loop) = (clip, true);
        music.Play();
    }

    public void OnModelDestroyed(ITrackable trackable) => AudioManager.Instance.DestroySources($"{Alias}_AUTOCREATED");

    public void OnModelShown(ITrackable trackable)
    {
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        // The paths start with the instance's name and are joined without a separator, so any
        // separator must already stand in the fields.
        string model = PrefabInstance?.Name ?? "";
        _model_1_Animator = GOFind(model + _model_1)?.GetInChildren<Animator>();
        _model_2_Animator = GOFind(model + _model_2)?.GetInChildren<Animator>();
        // Each showing begins with the second model, whichever one played before hiding.
        _showModelIndex = ShowModel(2);
    }

    public void OnModelHidden(ITrackable trackable) => InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);

    public void OnButtonClick(string buttonName)
    {
        if (_showModelIndex == 1)
        {
            Log.Info("action 1");
            _showModelIndex = ShowModel(2);
        }
        else if (_showModelIndex == 2)
        {
            Log.Info("action 2");
            _showModelIndex = ShowModel(1);
        }
    }

    /// <summary>Lets one model play and the other rest; a model whose path found nothing is passed over.</summary>
    public int ShowModel(int index)
    {
        // Out-of-range numbers go to the nearest model: 0 becomes 1, and 5 becomes 2.
        index = Math.Clamp(index, 1, 2);
        (Animator? resting, Animator? playing) =
            index == 2 ? (_model_1_Animator, _model_2_Animator) : (_model_2_Animator, _model_1_Animator);
        if (resting.IfAlive is { } stops)
        {
            stops.SetBool("Start", false);
            stops.SetBool("Stop", true);
        }

        if (playing.IfAlive is { } starts)
        {
            // The opposite flag is cleared before the wanted one is set, so the two are not both
            // true in between.
            starts.SetBool("Stop", false);
            starts.SetBool("Start", true);
        }

        // The clamped index is returned and not stored here; the callers above put it in
        // _showModelIndex.
        return index;
    }
}
