/*
 * Keeps the state that the globe's objects share: which one is open, which icons are taken and how
 * the platforms should lean. A ZosmannuObjectController reports its opening through
 * SetCurrentObject, which shows the banner, the tutorial and, after a delay, the back button.
 * ViewAllButtons undoes this and shows the buttons again, whether it is called to close the view
 * or because the app lost focus. Icon marks are read on waking, changed in memory and written back
 * on deactivation. The tilt is passed on from the AccelerometerRotator on the same object.
 */
using Kits.Runtime;
using Qel;
using Quelto.Scripts.Tools;
using Toys.Shared;

namespace banlusfot_zosmannu_animals;

public enum ZosmannuObjType
{
    Animal = 0,
    Sight = 1,
}

/// <summary>
/// The globe's animals and sights: opening one hides the buttons and shows its name and its platform; the back button brings the
/// buttons back. Taken icons stay open across runs.
/// </summary>
public sealed class XJA_GameManager : ASingleton_MB<XJA_GameManager>
{
    private const string IconsStateKey = "iconsState";
    private const float FallbackLerpSpeed = 0.1f;

    public SceneObject? ButtonBack;
    public float showButtonBackDelay = 0.5f;
    public SceneEvent SetPosEvent = new();
    public SceneEvent PlatformAppearEvent = new();
    public SceneEvent ButtonsAppearEvent = new();
    public SceneObject? tutorialObject;
    public Sprite?[] IconsOpenSprite = [];
    public SceneObject? nameBannerObj;
    public Text? nameBannerText;
    public Sprite? animalBackSprite;
    public Sprite? sightBackSprite;

    [NonSerialized] public ZosmannuObjectController? CurrentZosmannuObject;
    /// <summary>
    /// Not saved, so the tutorial can appear once in the life of this manager.
    /// </summary>
    private bool tutorialShowed;
    private Image? backImage;
    private AccelerometerRotator? accelerometerRotator;
    /// <summary>
    /// Identity stands for a ground rotation not taken yet; SetGroundRotation tests for it.
    /// </summary>
    private Quaternion quaterionRotation = Quaternion.Identity;
    /// <summary>
    /// One mark for each icon, by its index. It may be longer than IconsOpenSprite, so a reader
    /// must check the sprite list as well.
    /// </summary>
    private string iconsState = "";
    /// <summary>
    /// The timer that will show the back button, or null when none is waiting.
    /// </summary>
    private Routine? _pendingBack;

    public string IconsState => iconsState;

    protected override void OnWake()
    {
        base.OnWake();

        // A record written before icons were added is padded; one beyond the list keeps its tail for a later edition.
        iconsState = SavedUnlocks.ReadMarks(UnlockStore.Plain, IconsStateKey, IconsOpenSprite.Length, OtherLength.Pad, this)
            ?? SavedUnlocks.Locked(IconsOpenSprite.Length);

        backImage = nameBannerObj?.Get<Image>();
        accelerometerRotator = Get<AccelerometerRotator>();
    }

    protected override void OnDeactivated() => SavedUnlocks.WriteText(UnlockStore.Plain, IconsStateKey, iconsState);

    protected override void OnAppFocus(bool hasFocus)
    {
        // Closes whatever is open, but without ButtonsAppearEvent, which is kept for callers that
        // ask for it.
        if (!hasFocus)
            ViewAllButtons(false);
    }

    /// <summary>
    /// Changes the mark in memory only; OnDeactivated saves it. An index outside the marks is
    /// logged and changes nothing.
    /// </summary>
    public void SetOpenState(int index)
    {
        if (index < 0 || index >= iconsState.Length)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->SetOpenState({index}): there are {iconsState.Length} icons", this);
            return;
        }

        iconsState = SavedUnlocks.WithOpen(iconsState, index);
    }

    public bool GetTakeIcons(int index) => SavedUnlocks.IsOpen(iconsState, index);

    public bool GetSceneIsOpen() => CurrentZosmannuObject.IsAlive;

    public void SetCurrentObject(ZosmannuObjectController obj)
    {
        CurrentZosmannuObject = obj;
        // Opening another object restarts the wait, so the back button comes a full delay after
        // the latest opening.
        if (_pendingBack is not null)
            StopRoutine(_pendingBack);

        _pendingBack = StartRoutine(InvokeAction.Timer(showButtonBackDelay, ShowBackButton));
        ShowBanner();
        PlatformAppearEvent.Invoke();
        if (!tutorialShowed)
        {
            tutorialShowed = true;
            tutorialObject.IfAlive?.SetActive(true);
        }
    }

    public void HideAllButtons()
    {
        foreach (var each in Scenes.FindAll<ZosmannuObjectController>())
            each.ButtonState(false);
    }

    public void ViewAllButtons(bool invokeButtonsAppear)
    {
        nameBannerObj.IfAlive?.SetActive(false);
        if (CurrentZosmannuObject.IsAlive)
        {
            // The platform is switched off before the reference is dropped, as it is reached only
            // through that reference.
            CurrentZosmannuObject.DeactivatePlatform();
            CurrentZosmannuObject = null;
        }

        if (invokeButtonsAppear)
            ButtonsAppearEvent.Invoke();

        // A close within the delay would otherwise bring the back button onto the globe view.
        if (_pendingBack is not null)
        {
            StopRoutine(_pendingBack);
            _pendingBack = null;
        }

        ButtonBack.IfAlive?.SetActive(false);
        foreach (var each in Scenes.FindAll<ZosmannuObjectController>())
            each.ButtonState(true);

        if (tutorialObject.IsAlive && tutorialObject.ActiveSelf)
            tutorialObject.SetActive(false);
    }

    public void SetGroundRotation(Transform transform)
    {
        // The dot product is near 1 or -1 only for a rotation within about 0.16 degrees of
        // identity, and both signs mean the same rotation. So the first real ground rotation is
        // kept, and later calls return without raising SetPosEvent.
        if (MathF.Abs(Quaternion.Dot(quaterionRotation, Quaternion.Identity)) <= 0.999999f)
            return;

        quaterionRotation = transform.Rotation;
        SetPosEvent.Invoke();
    }

    public Quaternion GetRotation() => quaterionRotation;

    /// <summary>
    /// Without a living rotator the platforms are told to stay at identity.
    /// </summary>
    public Quaternion GetQuatRotation() => accelerometerRotator.IfAlive?.GetQuatRotation() ?? Quaternion.Identity;

    public float GetLerpSpeed() => accelerometerRotator.IfAlive?.GetLerpSpeed() ?? FallbackLerpSpeed;

    private void ShowBackButton()
    {
        // Cleared because the timer has run out, so nobody later tries to stop a finished routine.
        _pendingBack = null;
        ButtonBack.IfAlive?.SetActive(true);
    }

    private void ShowBanner()
    {
        if (CurrentZosmannuObject is not { } open)
            return;

        // With no text manager the banner shows an empty name rather than the last one.
        nameBannerText.IfAlive?.Value = TextManager.Instance?.GetText(open.GetNameId()) ?? "";
        if (nameBannerObj is null)
            return;

        nameBannerObj.SetActive(true);
        // Any type other than Sight gets the animal background.
        backImage.IfAlive?.Sprite = open.zosmannuType == ZosmannuObjType.Sight ? sightBackSprite : animalBackSprite;
    }
}
