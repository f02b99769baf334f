/*
 * Handles one object of the globe from its button to its grown model. ObjectState registers the
 * object with XJA_GameManager and starts Grow, which hides the buttons, turns the platform on and
 * scales the model up. The manager calls back into ButtonState and DeactivatePlatform when buttons
 * are hidden or the view is closed. IconClick is a separate path that marks the icon as taken and
 * redraws it.
 */
namespace banlusfot_zosmannu_animals;

/// <summary>An animal or a sight of the globe: its button and icon, and its model that grows on its platform when it is opened.</summary>
public sealed class ZosmannuObjectController : Behaviour
{
    private const string AppearState = "ButtonAppear", Unnamed = "unnamed";

    public ZosmannuObjType zosmannuType;
    public int Index;
    public string nameId = "";
    public float NormalSize;
    public float MaxSize = 8;
    public float ObjectManipulateTime = 2;
    public Transform? ButtonTransform;
    public Animator? ButtonAnimator;
    public Collider? ClickCollder;
    public string HideTriggerName = "Hide";
    public string HideAnimName = "ButtonFastHide";
    public SpriteRenderer? Icon;
    public Transform? ObjectTransform;
    public SceneObject? platformObject;
    public Transform? BaseBone;

    private UpAccelRotator? upAccelRotator;

    private static XJA_GameManager Manager => XJA_GameManager.Instance;

    protected override void OnFirstFrame()
    {
        DeactivatePlatform();
        RefreshIcon();
        ButtonAnimator ??= ButtonTransform?.Get<Animator>();
        // A button that starts while an object is open goes straight to its hidden state and takes
        // no taps.
        if (Manager.GetSceneIsOpen())
        {
            ButtonAnimator.IfAlive?.Play(HideAnimName);
            ClickCollder.IfAlive?.Enabled = false;
        }

        if (ObjectTransform is not null)
            platformObject = ObjectTransform.SceneObject;

        upAccelRotator = GetInChildren<UpAccelRotator>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        // The bone is moved to the button every frame, so it follows wherever the button goes.
        if (BaseBone.IsAlive && ButtonTransform.IsAlive)
            BaseBone.Position = ButtonTransform.Position;
    }

    public void ObjectState(bool isView)
    {
        Manager.SetCurrentObject(this);
        StartRoutine(Grow());
    }

    public void IconClick()
    {
        // The mark is set first because RefreshIcon reads it back from the manager.
        Manager.SetOpenState(Index);
        RefreshIcon();
    }

    public string GetNameId() => string.IsNullOrEmpty(nameId) ? Unnamed : nameId;

    /// <summary>
    /// The collider follows the button's visibility, so that a hidden button cannot be tapped.
    /// </summary>
    public void ButtonState(bool isView)
    {
        ClickCollder.IfAlive?.Enabled = isView;
        if (isView)
            ButtonAnimator.IfAlive?.Play(AppearState);
        else
            ButtonAnimator.IfAlive?.SetTrigger(HideTriggerName);
    }

    public void ActivatePlatform()
    {
        upAccelRotator?.Activate();
        platformObject.IfAlive?.SetActive(true);
    }

    public void DeactivatePlatform()
    {
        platformObject.IfAlive?.SetActive(false);
        upAccelRotator?.Deactivate();
    }

    private void RefreshIcon()
    {
        // The marks can outnumber the sprites, hence the second test. An icon not taken keeps the
        // sprite it has.
        if (Manager.GetTakeIcons(Index) && Index < Manager.IconsOpenSprite.Length)
            Icon.IfAlive?.Sprite = Manager.IconsOpenSprite[Index];
    }

    private IEnumerator Grow()
    {
        Manager.HideAllButtons();
        ActivatePlatform();
        float t = 0;
        while (t < ObjectManipulateTime)
        {
            t += Time.Delta;
            // With sizes 1 and 8 and a time of 2, one second gives a share of 0.5 and a scale of
            // 4.5. The clamp makes the last step end exactly at MaxSize.
            float share = ObjectManipulateTime > 0 ? Math.Clamp(t / ObjectManipulateTime, 0, 1) : 1;
            ObjectTransform.IfAlive?.LocalScale = new Vector3(NormalSize + (MaxSize - NormalSize) * share);
            yield return null;
        }
    }
}
