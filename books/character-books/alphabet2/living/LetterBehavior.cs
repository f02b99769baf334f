/*
 * Shows and speaks one letter when a collider enters its volume. The first frame fetches the
 * canvas, the sound source, the clip and the pop-up template. Entering clones the template onto
 * the canvas and plays the clip; leaving hides the text. The clone is not destroyed here, because
 * PopupText removes itself after the length of its animation.
 */
using Qel;

namespace Book.Alphabet2Ru;

/// <summary>A letter of the living alphabet: when the camera walks into it, it pops up on the page's canvas and says itself.</summary>
public class LetterBehavior : Behaviour
{
    private const string AudioPath = "life_abc_prefab(Clone)/AudioObj";
    private const string CanvasPath = "popup/Canvas";
    private const string PopupName = "popup";

    public string Letter = "";
    public Color TextColor = Color.White;
    public string Audio = "";

    private bool _isPlyaing;
    private AudioSource? _audioSource;
    private SceneObject? _canvas;
    private SceneObject? _popupPrefab;
    private PopupText? _popupComponent;
    private AudioClip? _audio;
    private AssetProvider? _loader;

    public bool IsPlaying => _isPlyaing;

    protected override void OnFirstFrame()
    {
        _canvas = Scenes.Find(CanvasPath);
        _audioSource = Scenes.Find(AudioPath)?.Get<AudioSource>();
        if (_canvas is null || _audioSource is null)
            Log.Error($"LetterBehavior: the scene needs \"{CanvasPath}\" and \"{AudioPath}\" for the letter {Letter}.", this);
        // Without a provider the clip and the template stay null, and ShowLetter skips the pop-up.
        if ((_loader = HitAction.LoaderOf(GetInParent<Qel.AR.Trackable>(), this)) is null)
            return;

        _audio = HitAction.ClipOf(_loader, Audio, this);
        _popupPrefab = _loader.Acquire<SceneObject>(PopupName);
        if (_popupPrefab is null)
            Log.Error($"LetterBehavior: the page's bundles have no template \"{PopupName}\".", this);
    }

    protected override void OnDestroyed()
    {
        _loader?.Bundles_Free();
        _loader = null;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        // The flag means that something has entered since the last exit, not that the sound is
        // still running; a second entry before an exit adds no second pop-up.
        if (!_isPlyaing)
            ShowLetter();
        _isPlyaing = true;
    }

    protected override void OnVolumeExit(Collider other)
    {
        _isPlyaing = false;
        // The pop-up may have removed itself before the exit.
        _popupComponent.IfAlive?.Hide();
    }

    private void ShowLetter()
    {
        if (_popupPrefab is not null && _canvas.IsAlive)
        {
            _popupComponent = _popupPrefab.Clone(_canvas!.Transform).GetInChildren<PopupText>();
            // SetColor also stores the colour that SetText applies again; without it the letter
            // would come up white.
            _popupComponent?.SetColor(TextColor);
            _popupComponent?.SetText(Letter);
        }

        HitAction.PlayOnce(_audioSource, _audio);
    }
}
