/*
 * Shows what the rest of the book asks for: a label, a map picture, sounds and the info panel. The
 * panel is one clip, run forward to open and backward to close; ShowInfoPanel picks the direction,
 * PlayAnimation starts it, and a coroutine flips VQSceneState.showInfo once the clip has ended.
 * The map uses the same panel, with _showMap telling the coroutine how much to unlock afterwards.
 * VQRaycast and VQTouchObject reach this object through VQObjects.vqGUI, which is set on
 * activation.
 */
namespace FARNOK.Books.Fonodul;

/// <summary>The space book's screen: its toggles, the label of an object, the map and the aim.</summary>
public sealed class VQGUI : Behaviour
{
    private const float InfoSpeed = 3;

    /// <summary>Its default clip opens the info panel, and "info_reset" shuts it at once.</summary>
    public ClipPlayer? infoAnimation;

    public SceneObject? aim;
    public Image? mapSprite;
    public SceneObject? label;
    public Text? labelText;
    public AudioSource? menuAudioSource;
    public AudioClip[] buttonSounds = [];
    public Toggle[] uiButtons = [];

    private bool _showMap;

    protected override void OnWake()
    {
        VQObjects.allToggles.AddRange(uiButtons.Select(toggle => toggle.SceneObject));
        VQActions.HideButtons();
        VQObjects.aim = aim;
        aim?.SetActive(false);
    }

    protected override void OnActivated() => VQObjects.vqGUI = this;

    protected override void OnDeactivated()
    {
        menuAudioSource.Unload();
        Array.ForEach(uiButtons, toggle => toggle.IfAlive?.SceneObject.SetActive(false));
    }

    public void SetSceneLabel(string text, bool show)
    {
        if (!label.IsAlive || !labelText.IsAlive)
            return;

        label.SetActive(show);
        labelText.Value = text.ToUpperInvariant();
    }

    public void ResetLabel() => SetSceneLabel("", false);

    public void PlaySound(string sound) => menuAudioSource.PlayNamed(buttonSounds, sound);

    public void SetCurrentMap(Sprite? map) => mapSprite.IfAlive?.Sprite = map;

    public void ResetMap() => SetCurrentMap(null);

    public void ShowInfoPanel()
    {
        bool opens = !VQSceneState.showInfo;
        // Closing starts at the clip's end with speed -3, so a clip of 1.5 seconds runs back to 0
        // in half a second.
        if (infoAnimation?.Clip is { } clip)
            PlayAnimation(infoAnimation, opens ? InfoSpeed : -InfoSpeed, opens ? 0 : clip.Length);

        VQActions.PlayToggleSound(opens);
    }

    public void PlayAnimation(ClipPlayer a, float speed, float time)
    {
        if (a.Clip is null || a[a.Clip.Name] is not { } state)
            return;

        a.Play();
        (state.Speed, state.Time) = (speed, time);
        // The coroutine gets the state from before the clip and stores its opposite at the end:
        // false on opening becomes true.
        if (a == infoAnimation)
            StartRoutine(VQPlayInfoCoroutine(VQSceneState.showInfo));
    }

    /// <summary>
    /// The toggles are locked here and released by the coroutine when the clip ends. Opening also
    /// stops the raycast, which starts again only after a clip that ends with _showMap false.
    /// </summary>
    public void ShowMap(bool b)
    {
        _showMap = b;
        VQActions.SetInteractableToggle(false);
        if (b)
            VQObjects.vqRaycast?.StopUpdateRaycast();

        ShowInfoPanel();
        VQActions.PlayToggleSound(b);
    }

    public void ShowInScenePlace(bool b)
    {
        if (Scenes.Find("VQShowPlace") is not { } place)
            return;

        VQActions.SetInteractableToggle(!b);
        VQActions.SetButtonInteractable("EarthPositionButton", true);
        place.Transform.Children.FirstOrDefault()?.SceneObject.SetActive(b);
        VQActions.PlayToggleSound(b);
    }

    public void ResetGUI()
    {
        // Comes first, so that a clip cut short cannot flip showInfo or restart the raycast after
        // the reset.
        StopAllRoutines();
        ResetMap();
        ResetLabel();
        _showMap = false;

        // Only the layers view shows the aim, and a scene put away with the layers open would leave it over the next one.
        aim.IfAlive?.SetActive(false);
        menuAudioSource.Unload();
        infoAnimation.PlayAt("info_reset", 1);
        VQSceneState.ResetSceneState();
    }

    internal void ShowNameOf(string objectName)
    {
        // An empty name hides the label instead of showing a blank one.
        string name = SceneScript.Root.Member(objectName).Text("Name");
        SetSceneLabel(name, name != "");
    }

    private IEnumerator VQPlayInfoCoroutine(bool b)
    {
        VQSceneState.infoPlay = true;
        yield return infoAnimation.UntilEnded();
        (VQSceneState.infoPlay, VQSceneState.showInfo) = (false, !b);
        // With the map open only its own button comes back, so that it can be closed; the raycast
        // stays off.
        if (_showMap)
        {
            VQActions.SetButtonInteractable("MapButton", true);
            yield break;
        }

        VQActions.SetInteractableToggle(true);
        VQObjects.vqRaycast?.StartUpdateRaycast();
    }
}
