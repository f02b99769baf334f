using System.IO;
using Qel;
using Qel.AR.Coloring;
using Qel.Store;
using Qel.Tracking;

namespace Quelto.Books.SeriesC;

/// <summary>
/// The book-level controller of the pony picture books: the "Action" button plays a page's two action states in turn and stays locked
/// while the clip plays; each page's sound group is opened when its model comes and silenced when it goes; and the book's mask page
/// hands its colouring to the face-mask scene. Each book derives its own copy with its page, scene and clip names.
/// </summary>
public abstract class PictureBookActions : Behaviour, IButtonListener, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    public const string ActionButton = "Action";

    public string _animatorState1 = "Action_1";
    public string _animatorState2 = "Action_2";
    public int animatorState1;
    public int animatorState2;
    public SceneObject? _actionButton;

    /// <summary>One group a page, named exactly as the page's object.</summary>
    public List<AudioGroup?> mixers = [];

    public bool onQuit;

    /// <summary>When set, the second action state plays at the next press. It carries on across pages.</summary>
    public bool _isChanged;

    private List<Qel.AR.Trackable>? _owners = [];
    private Routine? co;

    /// <summary>The page whose colouring becomes the mask.</summary>
    protected abstract string MaskPage { get; }

    /// <summary>The alias of the book's face-mask scene.</summary>
    protected abstract string MaskScene { get; }

    /// <summary>The text that names the clip of the state just chosen.</summary>
    protected abstract string ClipTextOf(bool firstState);

    /// <summary>Whether the mask page's sounds are silenced when it goes.</summary>
    protected virtual bool SilencesMaskPage => true;

    /// <summary>Called with the animator of each new model while the action button shows.</summary>
    protected virtual void OnActionModel(Animator animator)
    {
    }

    protected override void OnWake()
    {
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        (animatorState1, animatorState2) = (Animator.Hash(_animatorState1), Animator.Hash(_animatorState2));
    }

    protected override void OnFirstFrame()
    {
        _owners = [.. Scenes.FindAll<Qel.AR.Trackable>()];
        foreach (var owner in _owners)
            owner.Subscribe(this);
    }

    public virtual void OnButtonClick(string buttonName) => PlayAnim();

    /// <summary>Plays the next action state on the scene's first active animator, and locks the button for its clip's length.</summary>
    public void PlayAnim()
    {
        if (Scenes.Find<Animator>() is not { } animator)
            return;

        bool hasFirst = animator.HasState(animatorState1, 0), hasSecond = animator.HasState(animatorState2, 0);
        if (!hasFirst && !hasSecond)
            return;

        bool first = !(_isChanged && hasSecond);
        animator.Play(first ? animatorState1 : animatorState2, 0);
        if (ClipContaining(animator, ClipTextOf(first)) is { } clip)
            co = StartRoutine(PauseInteractable(clip.Length));

        _isChanged = !_isChanged;
    }

    public void SetActionBVisiblity(bool visible) => _actionButton.IfAlive?.SetActive(visible);

    public virtual void OnModelCreated(ITrackable sender)
    {
        var model = sender.AsComponent.SceneObject;
        if (model.GetInChildren<Animator>() is not { } animator)
            return;

        StopRoutine(co);
        co = null;
        if (_actionButton.IfAlive is { IsActive: true })
        {
            if (ClipContaining(animator, "Appear") is { } appear)
                co = StartRoutine(PauseInteractable(appear.Length));
            OnActionModel(animator);
        }

        MixerOf(sender)?.SetFloat(AudioGroup.MasterVolume, 0);
    }

    public virtual void OnModelDestroyed(ITrackable sender)
    {
        if (SilencesMaskPage || PageName(sender) != MaskPage)
            MixerOf(sender)?.SetFloat(AudioGroup.MasterVolume, -80);
        if (onQuit)
            return;

        // Every canvas goes, also those of a page turned to within the loss time-out: they come again with that page's next model.
        foreach (var canvas in Scenes.FindAllWithTag("canvas"))
            canvas.Destroy();

        StopRoutine(co);
        co = null;
        InputManager.Instance.Button_RemoveLock(ActionButton, this);
    }

    /// <summary>On the mask page: the colouring goes to the mask scene, to the cache as "mask.png", and the book switches scenes.</summary>
    public virtual void OnModelShown(ITrackable sender)
    {
        if (PageName(sender) != MaskPage)
            return;

        if (sender.AsComponent is not Paintable { } page || !page.CreatedTextures.ContainsKey(Paintable.MainTexture))
        {
            Log.Error($"The mask page \"{MaskPage}\" has no colouring \"{Paintable.MainTexture}\" to hand over.", this);
            return;
        }

        if (bobalfo_mask.MaskTexture.IfAlive is { } previous)
            previous.Destroy();

        var mask = bobalfo_mask.MaskTexture = page.CreatedTextures[Paintable.MainTexture].Copy();
        SaveTex(mask);
        StoreManager.Instance.SwitchBookScene(MaskScene, 2);
    }

    public virtual void OnModelHidden(ITrackable sender)
    {
    }

    /// <summary>Writes the texture to the cache as an 8-bit RGBA picture, "mask.png", replacing the one before.</summary>
    public void SaveTex(Texture texture)
    {
        var copy = new Texture(texture.Width, texture.Height, TextureFormat.RGBA32, mipmaps: false);
        copy.SetPixels32(texture.GetPixels32());
        copy.Apply();
        try
        {
            AtomicFile.Write(Paths.CachePath + "/mask.png", copy.EncodePng());
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The mask could not be written to the cache: {problem.Message}", this);
        }
        finally
        {
            copy.Destroy();
        }
    }

    /// <summary>Keeps this listener's presses of "Action" away for a while.</summary>
    public IEnumerator PauseInteractable(float t)
    {
        InputManager.Instance.Button_AddLock(ActionButton, this);
        yield return Wait.Seconds(t);
        InputManager.Instance.Button_RemoveLock(ActionButton, this);
    }

    protected override void OnAppQuit() => onQuit = true;

    protected override void OnDestroyed()
    {
        _owners?.Clear();
        _owners = null;
        if (InputManager.Instance.Button_IsListened(ActionButton))
            InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    private AudioGroup? MixerOf(ITrackable sender) => mixers.FirstOrDefault(mixer => mixer.IsAlive && mixer.Name == PageName(sender));

    private static string PageName(ITrackable sender) => sender.AsComponent.SceneObject.Name;

    private static AnimationClip? ClipContaining(Animator animator, string text)
    {
        var clip = animator.Clips.FirstOrDefault(clip => clip.Name.Contains(text, StringComparison.Ordinal));
        if (clip is null)
            Log.Warning($"The animator of \"{animator.SceneObject.Name}\" has no clip named with \"{text}\": the button is not held.", animator);
        return clip;
    }
}

/// <summary>A page canvas that shows the book's action button when it wakes, or hides it while the canvas has buttons of its own.</summary>
public abstract class PictureBookCanvasActivator<TActions> : Behaviour where TActions : PictureBookActions
{
    public bool _removeStandartActionButton;

    protected override void OnWake() => Scenes.Find<TActions>()?._actionButton.IfAlive?.SetActive(!_removeStandartActionButton);
}

/// <summary>Takes its object out of its parent half a second after it starts; its local pose becomes its pose in the world.</summary>
public abstract class DelayedUnparent : Behaviour
{
    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(0.5f);
        Transform.SetParent(null, keepWorldPose: false);
    }
}
