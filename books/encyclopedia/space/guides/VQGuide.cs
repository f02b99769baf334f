/*
 * Runs a guide's visit as a chain of routines. PlayHelper stops what is running and starts the
 * arrival or the departure. After the arrival, OnArrived lets the subclass offer choices or read
 * through TryRead, which loads a text and calls StartSpeak; that starts the voice, the ticker and
 * the subclass's Speak, which decides what follows. The departure ends in OnLeft, where the
 * subclass gives the scene its controls back.
 */
using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>A character who comes in, reads texts of the script aloud while they run on the ticker, and leaves.</summary>
public abstract class VQGuide : Behaviour
{
    private static readonly string[] Poses = ["Disappear", "Idle", "Talk", "Appear"];

    /// <summary>The character. Its parent is shown and hidden as a whole.</summary>
    public Animator helper = null!;

    public ClipPlayer? scaleHelper;
    public AudioClip[] helperSounds = [];

    /// <summary>The source on which <see cref="VQHelperSpeak"/> plays.</summary>
    public AudioSource helperSpeak = null!;

    [Serialized] private AudioSource? _helperSourse = null;
    [Serialized] private float _minBackVolume = 0.1f;

    /// <summary>
    /// SetBackSound stores the music with the volume that RestoreMusic returns it to; LowerMusic
    /// uses _minBackVolume instead.
    /// </summary>
    private AudioSource? _backSound;
    private float _maxBackVolume;
    private JSON.ANode? _currentSound;
    private string _currentText = "";
    private float _currentTextSpeed;

    public int textCount { get; protected set; }

    /// <summary>
    /// Looked up again at each use, so the texts follow VQObjects.currentObject. It is null unless
    /// that entry sets "UseInfo".
    /// </summary>
    protected static JSON.ANode? CurrentInfo => Entry.Flag("UseInfo") ? Entry.Member("HelperInfo") : null;

    private static JSON.ANode? Entry => SceneScript.Root.Member(VQObjects.currentObject);

    private SceneObject Root => (helper.Transform.Parent ?? helper.Transform).SceneObject;

    /// <summary>Calls the guide in, or sends it away.</summary>
    public virtual void PlayHelper(bool b)
    {
        // Without this, a Speak still waiting for its voice could go on to the next text while the
        // guide is leaving.
        StopAllRoutines();
        VQActions.SetInteractableToggle(false);
        if (b)
        {
            VQObjects.vqRunText?.ResetRunText();
            PlayAppear();
            // With a moon selected the raycast is left alone. VQHelper.OnLeft makes the same
            // distinction when it starts the raycast again.
            if (!VQSceneState.selectMoon)
                VQObjects.vqRaycast?.StopUpdateRaycast();
        }
        else
        {
            PlayDissappear();
        }

        VQActions.PlayToggleSound(b);
    }

    public void SetBackSound(AudioSource? back, float maxVolume) => (_backSound, _maxBackVolume) = (back, maxVolume);

    public void SetBackVolume(float volume) => _backSound.IfAlive?.Volume = volume;

    public void SetInfoSettings(JSON.ANode node) =>
        (_currentText, _currentTextSpeed, _currentSound) = (node.Text("text"), node.Number("text_speed_mult"), node.Member("sound"));

    public void PlaySound(string sound) => _helperSourse.PlayNamed(helperSounds, sound);

    public void ResetAnimState() => Array.ForEach(Poses, pose => helper.SetBool(pose, false));

    public void ResetHelperScale() => scaleHelper.IfAlive?.Transform.LocalScale = Vector3.One;

    public void PlayAppear()
    {
        PlaySound("HelperAppear");
        StartRoutine(VQ_HelperAppear());
    }

    public void PlayDissappear()
    {
        PlaySound("HelperDisappear");
        StartRoutine(VQ_HelperDissappear());
    }

    public virtual void StartSpeak()
    {
        VQObjects.vqHelperSpeak?.PlayClip(
            _currentSound.Text("bundle"), _currentSound.Text("name"), _currentSound.Number("volume"), _currentSound.Flag("loop"));
        VQObjects.vqRunText?.SetRunText(_currentText, "multi", _currentTextSpeed);
        Pose("Talk");
        StartRoutine(Speak());
    }

    public virtual void EndSpeak() => Pose("Idle");

    /// <summary>
    /// Cuts the visit short with no animation. OnLeft does not run, so buttons, toggles and music
    /// volume are not restored here.
    /// </summary>
    public virtual void ResetHelper()
    {
        StopAllRoutines();
        _helperSourse.Unload();
        helperSpeak.Unload();

        // Deactivation also returns the animator to its first state, "HideHelper".
        Root.IfAlive?.SetActive(false);
    }

    protected abstract void OnArrived();

    /// <summary>What follows the start of a text.</summary>
    protected abstract IEnumerator Speak();

    protected abstract void OnLeft();

    /// <summary>The first step of leaving, before the character's own.</summary>
    protected virtual void OnLeaving()
    {
    }

    protected void LowerMusic() => SetBackVolume(_minBackVolume);

    protected void RestoreMusic() => SetBackVolume(_maxBackVolume);

    /// <summary>
    /// Returns false, and changes nothing, when the script has no text at the index. Otherwise the
    /// text is loaded before StartSpeak, which reads the stored fields.
    /// </summary>
    protected bool TryRead(int index)
    {
        if (CurrentInfo.Item(index) is not { } text)
            return false;

        SetInfoSettings(text);
        StartSpeak();
        return true;
    }

    /// <summary>Lasts as long as the voice. The ticker's line can be made to travel its own width meanwhile.</summary>
    protected IEnumerator FollowVoice()
    {
        bool pacesTicker = SceneScript.Root.Flag("UpdateSpeedText");
        do
        {
            yield return null;
            if (pacesTicker && helperSpeak is { IsPlaying: true, Clip: { Length: > 0 } voice } && VQObjects.vqRunText is { } ticker)
                ticker.SetSpeedText((ticker.CurrentText()?.RectTransform.Rect.Width ?? 0) / voice.Length);
        }
        while (helperSpeak.IsPlaying);
    }

    protected static IEnumerator PauseBetweenTexts()
    {
        if (!SceneScript.Root.Flag("WaitHelperText"))
            yield break;

        VQObjects.vqRunText?.SetSpeedText(SceneScript.Root.Number("WaitSpeed"));
        yield return Wait.Seconds(SceneScript.Root.Number("WaitValue"));
    }

    protected void Pose(string pose)
    {
        // All poses are cleared first, so that only one of the animator's flags is set when it
        // chooses its next state.
        ResetAnimState();
        helper.SetBool(pose, true);
    }

    private IEnumerator VQ_HelperAppear()
    {
        Root.SetActive(true);
        Pose("Appear");
        Scale("Appear_scale");
        // The arrival is over only when the animator reaches "Idle". Until then the ticker stays
        // as it was and OnArrived waits, so no text starts during the entrance.
        yield return helper.UntilState("Idle");
        _helperSourse.IfAlive?.Stop();
        VQObjects.vqRunText?.textCase.SetActive(true);
        OnArrived();
    }

    private IEnumerator VQ_HelperDissappear()
    {
        OnLeaving();
        Pose("Disappear");
        Scale("Disappear_scale");
        helperSpeak.Stop();
        // The object is hidden only after the animator reaches "HideHelper"; doing it sooner would
        // cut the exit short. OnLeft comes after that, and the toggles that PlayHelper locked are
        // released last.
        yield return helper.UntilState("HideHelper");
        RestoreMusic();
        Root.SetActive(false);
        OnLeft();
        VQActions.SetInteractableToggle(true);
    }

    private void Scale(string clip)
    {
        if (Entry.Flag("UseScaleHelper"))
            scaleHelper.PlayAt(clip, 1);
        else
            ResetHelperScale();
    }
}
