/*
 * Decides which unasked dialogs appear and when. SchedulePromotions takes one of two ways: hints
 * followed by the start banner, or the promotion banner alone. Both end in ShowStartBanner, which
 * dresses the same dialog differently. Preferences remember across runs what was scheduled, shown
 * or is resting, and OnAppQuit moves the promotion's cycle on. The banners and the rating wait in
 * WhenNothingIsAsked until no other dialog is open.
 */
using CustomAnalytics;
using Qel.Store;
using Quelto.Scripts.Tools;

namespace Quelto.App.UI;

// What the home screen brings up by itself: hints, the start banner and the request for a rating. Their timers end when it is covered.
public sealed partial class HomeScreen
{
    /// <summary>
    /// Set to 1 when the banner is scheduled, before it is seen; while it is 1, StartBannerDialog
    /// does nothing.
    /// </summary>
    private const string BannerScheduledKey = "start_banner_is_shown";
    private const string BannerCountKey = "show_start_banner_count";
    /// <summary>
    /// At 1 the promotion stays away for the run; OnAppQuit flips it.
    /// </summary>
    private const string PromoRestsKey = "promo_start_banner_show";
    private const string PromoShownKey = "promo_start_banner_is_shown";
    private const string Campaign = "utm_source=quelto_app&utm_medium=referral&utm_campaign=make_money_with_AR";
    private const int MostBanners = 5;
    private static readonly int[] PromotionShowcases = [2, 59, 67, 74];

    public SceneObject userRatings = null!;
    public Dialog promoStartDialog = null!;
    public Dialog warningLowDeviceDialog = null!;
    public PostSelectDialog postSelectDialog = null!;

    /// <summary>The campaign's page for the promotion showcases, then that for all others.</summary>
    public string[] partnerPages = [];

    [NotSerialized] public Action<int>? onDevFeed;
    [NotSerialized] public Action? onSubmitStartBanner;

    [Serialized] private Tutorial homeTutorial = null!;

    public Tutorial HomeTutorial => homeTutorial;

    /// <summary>
    /// Gives null when the assigned dialog is not a DialogPromo, and ShowStartBanner then leaves
    /// without counting anything.
    /// </summary>
    public DialogPromo? PromoStartDialog(Transform? parent = null) => (promoStartDialog as DialogPromo)?.Clone(parent ?? Transform);

    public Dialog WarningLowDeviceDialog() => warningLowDeviceDialog.Clone(Transform);

    public void StartBannerDialog()
    {
        if (Preferences.GetInt(BannerCountKey) >= MostBanners || Preferences.GetInt(BannerScheduledKey) != 0)
            return;

        // Written before the wait, so a second call during the seven seconds cannot schedule
        // another banner.
        Preferences.SetInt(BannerScheduledKey, 1);
        StartRoutine(WhenNothingIsAsked(7, ShowStartBanner));
    }

    public void ShowStartBanner()
    {
        if (PromoStartDialog() is not { } dialog)
            return;

        bool isPromo = AppConfiguration.Showcase_IsShowPromo;
        // Index into partnerPages, and the promotion's background too: showcase 59 gives 0,
        // showcase 5 gives 1. With no current showcase the id counts as 0, which is not in the
        // list, so the result is 1.
        int edition = PromotionShowcases.Contains(StoreManager.Instance.CurrentShowcase?.Id ?? 0) ? 0 : 1;
        string cancel = Translator.LocalisationText("promo.start.cancel");
        dialog.SetCloseTwo(cancel, ReportClose).SetCancel(cancel, ReportClose).SetClose(cancel, ReportClose)
            .SetSubmit(Translator.LocalisationText(isPromo ? "promo.start.submit.promo" : "promo.start.submit"), Submit)
            .SetBackground(isPromo ? edition : -1)
            .Open();

        // The promotion is only marked as shown, which keeps it away until OnAppQuit clears the
        // mark. Only the ordinary banner counts towards MostBanners.
        if (isPromo)
        {
            Preferences.SetInt(PromoShownKey, 1);
            return;
        }

        Preferences.SetInt(BannerCountKey, Preferences.GetInt(BannerCountKey) + 1);
        Log.Warning($"ShownBannerCount:{Preferences.GetInt(BannerCountKey)}");

        static void ReportClose() => EventPicker.ReportSimpleEvent(Enums.SimpleEventType.PromoStartBannerClose);

        void Submit()
        {
            EventPicker.ReportSimpleEvent(Enums.SimpleEventType.PromoStartBannerTry);
            // Uses the value read when the dialog was built, so the button does what its label
            // says even if the configuration changes while it is open.
            if (isPromo)
                Links.Open($"{partnerPages[edition]}?{Campaign}");
            else
                onSubmitStartBanner?.Invoke();
        }
    }

    public void OpenPostSearchDialog()
    {
        var dialog = postSelectDialog.Clone(Transform);
        dialog.SetTitle("Enter post ID").SetContent("Post ID...").UnsetCancel().SetSubmit("ОК", Submit).SetBack(null).Open();

        void Submit()
        {
            // The text is read when the button is pressed; anything that is not a whole number is
            // ignored without a message.
            if (int.TryParse(dialog.InputText, out int id))
                onDevFeed?.Invoke(id);
        }
    }

    /// <summary>The promotion rests in every second run.</summary>
    protected override void OnAppQuit()
    {
        if (!AppConfiguration.Showcase_IsShowPromo)
            return;

        // Starting from 0, the first quit stores 1 and the second run shows no promotion. The
        // second quit stores 0 and clears the shown mark, so the third run may show it again.
        bool hasRested = Preferences.GetInt(PromoRestsKey) != 0;
        Preferences.SetInt(PromoRestsKey, hasRested ? 0 : 1);
        if (hasRested)
            Preferences.SetInt(PromoShownKey, 0);
    }

    private void AskForRatingAfterBook()
    {
        if (AppConfiguration.IsCloseBook && Preferences.GetInt(UserRatingsController.SAVE_KEY) == 0)
            StartRoutine(WhenNothingIsAsked(5, () => userRatings.SetActive(true)));
    }

    /// <summary>
    /// Runs the action after the delay, once no question is open over the display ("leave Quelto?", the rating, a banner): two live
    /// dialogs would share the back key and the taps.
    /// </summary>
    private IEnumerator WhenNothingIsAsked(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        // The search starts at the enclosing display, as a dialog may hang outside this screen;
        // without a display only this screen is searched.
        var host = GetInParent<Display>()?.SceneObject ?? SceneObject;

        // Routines run one after another, so of two that end their waits in one frame the second sees what the first opened.
        yield return Wait.While(() => host.GetAllInChildren<IModal>().Length > 0);
        action();
    }

    /// <summary>
    /// The first case wins even if a promotion is also on, and if neither applies nothing is
    /// scheduled.
    /// </summary>
    private void SchedulePromotions()
    {
        if (AppConfiguration.IsUseHeroes && AppConfiguration.Showcase_IsAdditionalContent)
            StartRoutine(InvokeAction.Timer(3, PlayHintsThenBanner));
        else if (AppConfiguration.Showcase_IsShowPromo && Preferences.GetInt(PromoRestsKey) == 0 && Preferences.GetInt(PromoShownKey) == 0)
            StartRoutine(WhenNothingIsAsked(5, ShowStartBanner));
    }

    private void PlayHintsThenBanner()
    {
        if (homeTutorial.IsCompleted)
        {
            StartBannerDialog();
            return;
        }

        // Assigned before the start, because the tutorial calls it when it completes. A tutorial
        // cut short by deactivation does not call it, so no banner follows then.
        homeTutorial.onEndTutorial = StartBannerDialog;
        homeTutorial.StartTutorial();
    }
}
