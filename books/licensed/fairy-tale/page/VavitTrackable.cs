using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// A page of the fairy-tale book: a colouring page that plays its own music while its model lives and reaches the book's message
/// screens. Each page subscribes itself to its own create and destroy hooks, so the hooks run every time the model is made again.
/// </summary>
public class VavitTrackable : Paintable, ITrackableListener_CreateDestroy
{
    public const string MusicChannel = "BG_Music";
    public const string SoundsChannel = "SFX_Misc";
    public const string CanvasName = "VavitGameCanvas";
    public const string StartDialog = "dialog_start";
    public const string EndDialog = "dialog_end";

    private static readonly string[] GroupDialogs = [StartDialog, EndDialog];

    public string _backgroundMusic = "";
    public float _musicVolume = 1;

    protected AudioSource? _audioSource;
    protected VavitUiController? _uiController;

    public VavitUiController? UiController => _uiController;

    public virtual void OnModelCreated(ITrackable sender)
    {
        _audioSource = AudioManager.Instance.GetSource(MusicChannel);
        if (Loader?.Acquire<AudioClip>(_backgroundMusic) is { } clip)
        {
            _audioSource.Clip = clip;
            _audioSource.Loop = true;
            _audioSource.Volume = _musicVolume;
            _audioSource.Play();
        }
        else
        {
            Log.Error($"{GetType().Name}: the page has no music clip \"{_backgroundMusic}\".", SceneObject);
        }

        _uiController = Tools.GOFind(null, CanvasName)?.Get<VavitUiController>();
    }

    public virtual void OnModelDestroyed(ITrackable sender) => _audioSource.IfAlive?.Stop();

    /// <summary>Shows the group's start dialog; <paramref name="evt"/> runs once the child has read it to the end.</summary>
    protected void OpenGroup(string group, Action? evt) => _uiController.IfAlive?.ShowMessage(group, StartDialog, evt);

    protected void CloseGroup(string group) => _uiController.IfAlive?.Reset(group, GroupDialogs);

    /// <summary>Plays a clip of the page once on the book's sound channel.</summary>
    public void PlaySound(string clip) => AudioManager.PlaySound(clip, this, AudioManager.Instance.GetSource(SoundsChannel));

    /// <summary>The component among the model's objects, with an error line when there is none.</summary>
    protected T? ModelPart<T>()
        where T : Component
    {
        T? found = PrefabInstance?.GetInChildren<T>(true);
        if (found is null)
            Log.Error($"{GetType().Name}: the model has no {typeof(T).Name}.", SceneObject);
        return found;
    }

    /// <summary>The animator of the model's object of that name, with an error line when there is none.</summary>
    protected Animator? ModelAnimator(string objectName)
    {
        Animator? animator = PrefabInstance is { } model ? Tools.GOFind(model, objectName)?.GetInChildren<Animator>(true) : null;
        if (animator is null)
            Log.Error($"{GetType().Name}: the model has no animator on \"{objectName}\".", SceneObject);
        return animator;
    }
}
