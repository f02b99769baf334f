namespace Domarpom;

/// <summary>
/// The mermaid's wish of the day. Fulfilling it gives her confidence for a day, which a concert needs. A compliment or a postcard is
/// granted with the window's button for one inspiration; a new accessory or a new look by dressing her in the wardrobe.
/// </summary>
public sealed class DailyWish : Behaviour
{
    public const string IsWishSetEntry = "IsWishSet";
    public const string LatestWishEntry = "LatestWish";
    public const string FirstTimeWishEntry = "FirstTimeWish";

    public string wishEntry = "";
    public Text? wishText;
    public Button? wishButton;
    public SceneObject? notification;
    public SceneObject? condition;

    private bool isSet;
    private bool unpaid;
    private Mermaid? mermaid;
    private string compliment = "", postcard = "", accessory = "", appearance = "";
    private WishType currentWish;
    private LocalizationManager? localization;

    public enum WishType
    {
        Compliment = 0,
        Postcard = 1,
        Accessory = 2,
        Appearance = 3,
    }

    public WishType CurrentWish => currentWish;

    public bool IsSet => isSet;

    protected override void OnWake()
    {
        mermaid = MainController.Instance?.Bikutil ?? Scenes.Find<Mermaid>();
        localization = MainController.Instance?.Localization;
        wishButton?.OnClick.AddListener(Press);
        if (localization is not null)
        {
            compliment = localization.GetLocalizedLine("Compliment");
            postcard = localization.GetLocalizedLine("Postcard");
            accessory = localization.GetLocalizedLine("Accessory");
            appearance = localization.GetLocalizedLine("Appearance");
        }
    }

    protected override void OnActivated()
    {
        notification.IfAlive?.SetActive(false);
        if (!isSet)
            WishCheck();
    }

    protected override void OnDestroyed()
    {
        wishButton?.OnClick.RemoveAllListeners();
        if (mermaid.IsAlive)
        {
            mermaid.OnAccessoryChanged -= Fulfil;
            mermaid.OnSkinChanged -= Fulfil;
        }
    }

    private static PlayerData? Player => MainController.Instance?.Player;

    private void WishCheck()
    {
        if (Player?.CheckConfidence() ?? false)
        {
            wishText?.Value = localization?.GetLocalizedLine("HasConfidence") ?? "";
            return;
        }

        if (DataManager.GetBool(IsWishSetEntry))
        {
            currentWish = DataManager.LoadValue<WishType>(LatestWishEntry);
        }
        else
        {
            if (!DataManager.HasEntry(FirstTimeWishEntry))
            {
                currentWish = WishType.Compliment;
                DataManager.SaveEntry(FirstTimeWishEntry);
            }
            else
            {
                currentWish = Utility.RandomEnum<WishType>();
            }

            DataManager.SaveValue(LatestWishEntry, currentWish);
            DataManager.SetBool(IsWishSetEntry, true);
        }

        Wire();
    }

    private void Wire()
    {
        switch (currentWish)
        {
            case WishType.Compliment or WishType.Postcard:
                wishText?.Value = currentWish == WishType.Compliment ? compliment : postcard;
                condition.IfAlive?.SetActive(true);
                unpaid = (Player?.Inspiration ?? 0) < 1;
                break;
            case WishType.Accessory:
                wishText?.Value = accessory;
                if (mermaid is not null)
                    mermaid.OnAccessoryChanged += Fulfil;
                break;
            case WishType.Appearance:
                wishText?.Value = appearance;
                if (mermaid is not null)
                    mermaid.OnSkinChanged += Fulfil;
                break;
        }

        isSet = true;
    }

    /// <summary>
    /// A compliment or postcard wish wired with inspiration to pay is fulfilled by the press (paid when there is still some); one
    /// wired without shows the notification, and is fulfilled by a press once there is inspiration again. The press closes the
    /// window in every other case.
    /// </summary>
    /// <remarks>
    /// Deciding once, when the wish is wired, would leave a button wired without inspiration showing the notification for good:
    /// the window has no other way to close, so the child could neither grant the wish later nor leave it.
    /// </remarks>
    private void Press()
    {
        if (isSet && currentWish is WishType.Compliment or WishType.Postcard)
        {
            if (unpaid && (Player?.Inspiration ?? 0) < 1)
            {
                notification.IfAlive?.SetActive(true);
                return;
            }

            Fulfil();
        }

        CloseWindow();
    }

    private void CloseWindow() => SceneObject.SetActive(false);

    private void Fulfil()
    {
        switch (currentWish)
        {
            case WishType.Compliment or WishType.Postcard:
                mermaid?.Animator?.SetTrigger(currentWish == WishType.Compliment ? "Compliment" : "Postcard");
                Player?.InspirationSpend(1);
                condition.IfAlive?.SetActive(false);
                break;
            case WishType.Accessory:
                mermaid?.OnAccessoryChanged -= Fulfil;
                mermaid?.Animator?.SetTrigger("Accessory");
                break;
            case WishType.Appearance:
                mermaid?.OnSkinChanged -= Fulfil;
                mermaid?.Animator?.SetTrigger("Appearance");
                break;
        }

        isSet = false;
        DataManager.SetBool(IsWishSetEntry, false);
        Player?.ConfidenceGain();
        SoundManager.Instance?.PlaySparkles();
    }
}
