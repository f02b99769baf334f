/*
 * Drives what the player sees over the camera picture, with SceneType deciding which mode's finder
 * frame and switch button the methods act on. After a short delay the first-frame routine enters
 * sticker mode through SetSceneType and reopens the canvas remembered in the static
 * _lastCanvasType; a scene of type Other skips both. Trackables call in to hide or show the
 * finder, the loading panel and the photo button. Messages are built from templates and names
 * looked up in EuPromotionsSceneManager, and a message whose text is still empty opens no panel in
 * ShowPanel.
 */
namespace eu_promotions;

/// <summary>
/// The main scene's overlay: the sticker and album modes with their finder frames and switch buttons, the progress bars, the
/// messages of new achievements and first stickers, the final panel and the canvas reopened after a portal or a call.
/// </summary>
public sealed class EuPromotionsUIComponent : Qel.ASingleton_MB<EuPromotionsUIComponent>
{
    private const string ReplaceText = "REPLACE_TEXT";

    /// <summary>
    /// Static, so the value outlives this component: it can be set before the scene is left and
    /// read by the next instance. ActivateLastCanvas puts it back to Main, so a canvas is reopened
    /// once per request.
    /// </summary>
    private static EuPromotionCanvasType _lastCanvasType = EuPromotionCanvasType.Main;

    public EuPromotionSceneType SceneType = EuPromotionSceneType.Other;
    [Serialized] private SceneObject? _stickerTargetFinder;
    [Serialized] private SceneObject? _albumTargetFinder;
    [Serialized] private SceneObject? _toStikersButton;
    [Serialized] private SceneObject? _toAlbumButton;
    public StickerInfoButtonComponent? InfoButtonComponent;
    public ProgressBarComponent[] ProgressBars = [];
    [Serialized] private SceneObject? _messagePanelRoot;
    [Serialized] private Text? _headerText;
    [Serialized] private Text? _mainText;
    [Serialized] private SceneObject? _messagePortalPanelRoot;
    [Serialized] private Text? _headerPortalText;
    [Serialized] private Text? _mainPortalText;
    [Serialized] private SceneObject? _messageCallPanelRoot;
    [Serialized] private Text? _headerCallText;
    [Serialized] private Text? _mainCallText;
    [Serialized] private string _miniGameKey = "minigame";
    [Serialized] private string _interractibleKey = "interact";
    [Serialized] private string _portalKey = "portal";
    [Serialized] private string _callKey = "call";
    /// <summary>
    /// Message templates filled by LoadCommonTexts; they stay empty until the text table can be
    /// read.
    /// </summary>
    private string _miniGame = "", _interractible = "", _portal = "", _call = "";
    private bool _commonTextesAlreadyLoaded;
    [Serialized] private string _heroFirstStickerKey = "hero_first_sticker_key";
    [Serialized] private string _envFirstStickerKey = "env_first_sticker_key";
    [Serialized] private string _sevenWondersFirstStickerKey = "seven_wonders_first_sticker_key";
    [Serialized] private SceneObject? _firstScanMessagePanelRoot;
    [Serialized] private Text? _firstScanMessageHeaderText;
    [Serialized] private Text? _firstScanMessageMainText;
    [Serialized] private SceneObject? _firstPhotoPanel;
    [Serialized] private SceneObject? _bundleLoadingPanel;
    [Serialized] private Button? _photoButton;
    [Serialized] private string _ulrKey = "url_key";
    [Serialized] private string _url = "";
    public bool AllAchivementUnlocked;
    [Serialized] private SceneObject? _finalPanel;
    [Serialized] private SceneObject? _callsCanvas;
    [Serialized] private SceneObject? _portalsCanvas;
    /// <summary>
    /// Seconds for which a switch button stays locked after a mode change.
    /// </summary>
    [Serialized] private float _delayForLockSwhitcherTargets = 5;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(0.2f);
        // Other marks a scene without sticker and album modes, so no finder is set up and no
        // canvas reopened.
        if (SceneType == EuPromotionSceneType.Other)
            yield break;

        // The scene begins in sticker mode even if SceneType was set to AlbumScene beforehand.
        SetSceneType(EuPromotionSceneType.StickerScene);
        if (AllAchivementUnlocked)
            Log.Warning("WARNING! All achivement manually unlocked");
        ActivateLastCanvas();
    }

    public void SetSceneType(EuPromotionSceneType type)
    {
        Qel.AR.Trackable.ReStartAllTracking();
        // Must be set before the calls below, because both the finder and the switch button are
        // chosen by SceneType.
        SceneType = type;
        ActivateTargetFinder(true);
        ActivateGoToButton(true);
        // Runs its work a frame later, after the finder and button changes made here.
        StartRoutine(FilterTargets());
        ActivateLoadingPanel(false);
    }

    /// <summary>
    /// Showing a finder also hides the other mode's, while hiding touches only the current mode's
    /// own. With activate false in sticker mode, for example, the album finder keeps its state. For
    /// the type Other only the loading panel can change.
    /// </summary>
    public void ActivateTargetFinder(bool activate)
    {
        if (activate)
            ActivateLoadingPanel(false);

        switch (SceneType)
        {
            case EuPromotionSceneType.StickerScene:
                _stickerTargetFinder.IfAlive?.SetActive(activate);
                if (activate)
                    _albumTargetFinder.IfAlive?.SetActive(false);
                break;
            case EuPromotionSceneType.AlbumScene:
                if (activate)
                    _stickerTargetFinder.IfAlive?.SetActive(false);
                _albumTargetFinder.IfAlive?.SetActive(activate);
                // Album mode locks the photo button whether the finder is being shown or hidden;
                // in sticker mode StickerTrackable unlocks it for hero stickers.
                ActivatePhotoButton(false);
                break;
        }
    }

    public void ActivateGoToButton(bool activate)
    {
        try
        {
            // Both buttons are locked first, so that the player cannot switch back at once; only
            // the button chosen below is unlocked again, after the delay.
            SetInteractable(_toStikersButton, false);
            SetInteractable(_toAlbumButton, false);
            SceneObject? reEnable = null;
            if (SceneType == EuPromotionSceneType.StickerScene)
            {
                // The way to the album is offered once at least one page is unlocked. Until then
                // neither button's visibility changes here and both stay locked;
                // ActivateButtonGoToAlbum can open the way later.
                if (EuPromotionsSceneManager.Instance?.GetAllPages().Any(page => page.IsUnlock) == true)
                {
                    _toAlbumButton.IfAlive?.SetActive(activate);
                    if (activate)
                        _toStikersButton.IfAlive?.SetActive(false);
                    reEnable = _toAlbumButton;
                }
            }
            else if (SceneType == EuPromotionSceneType.AlbumScene)
            {
                _toStikersButton.IfAlive?.SetActive(activate);
                if (activate)
                    _toAlbumButton.IfAlive?.SetActive(false);
                reEnable = _toStikersButton;
            }

            // Stays null when no button was chosen, and then no timer is started.
            if (reEnable?.GetInChildren<Button>(true) is { } button)
                DelayedSetInteractibleGoButton(button);
        }
        catch (Exception exception)
        {
            Log.Error("ActivateGoToButton: \nmsg=" + exception.Message + "\nstack_trace=" + exception.StackTrace, SceneObject);
        }
    }

    public void ActivateLoadingPanel(bool activate) => _bundleLoadingPanel.IfAlive?.SetActive(activate);

    public void ActivatePhotoButton(bool activate)
    {
        if (_photoButton.IsAlive)
            _photoButton.Interactable = activate;
    }

    public void UpdateProgress(CollectionType type, int progress)
    {
        // Takes the first living bar of the collection, so a second bar for the same collection
        // would not move.
        if (ProgressBars.FirstOrDefault(bar => bar.IsAlive && bar.CollectionType == type) is { } bar)
            bar.UpdateProgress(progress);
        else
            Log.Error($"EUPromotion: no progress bar shows the collection {type}.", SceneObject);
    }

    public void ActivateMessagePanel(Achievement achievement)
    {
        LoadCommonTexts();
        // The name's key is built from the index: achievement 7 is looked up as "achiev_7". The
        // name then takes the place of REPLACE_TEXT in the template for its game type.
        string name = GetLocaledTextForKey("achiev_" + achievement.AchievementIndex);
        // Interaction and Minigame share the common panel but use different templates; a game type
        // not listed here shows no message.
        switch (achievement.GameType)
        {
            case GameType.Interaction:
                ActivateCommonMessagePanel(_interractible.Replace(ReplaceText, name, StringComparison.Ordinal));
                break;
            case GameType.Minigame:
                ActivateCommonMessagePanel(_miniGame.Replace(ReplaceText, name, StringComparison.Ordinal));
                break;
            case GameType.Portal:
                ActivatePortalMessagePanel(_portal.Replace(ReplaceText, name, StringComparison.Ordinal));
                break;
            case GameType.Call:
                ActivateCallMessagePanel(_call.Replace(ReplaceText, name, StringComparison.Ordinal));
                break;
        }
    }

    public void ActivateCommonMessagePanel(string text) => ShowPanel(_messagePanelRoot, _headerText, _mainText, text);

    public void ActivatePortalMessagePanel(string text) => ShowPanel(_messagePortalPanelRoot, _headerPortalText, _mainPortalText, text);

    public void ActivateCallMessagePanel(string text) => ShowPanel(_messageCallPanelRoot, _headerCallText, _mainCallText, text);

    public string GetLocaledTextForKey(string key) => EuPromotionsSceneManager.Instance?.GetLocaleString(key) ?? "";

    public void ActivateFirstStickerMessage(StickerType type, int stickerIndex, bool isSevenWonders)
    {
        // The hero test comes first, so a hero sticker gets the hero text even when isSevenWonders
        // is true; that flag only chooses between the two environment texts.
        string key = type == StickerType.Hero ? _heroFirstStickerKey : isSevenWonders ? _sevenWondersFirstStickerKey : _envFirstStickerKey;
        if (_firstScanMessageHeaderText.IsAlive)
            _firstScanMessageHeaderText.Value = "";
        if (_firstScanMessageMainText.IsAlive)
            _firstScanMessageMainText.Value = GetLocaledTextForKey(key);
        _firstScanMessagePanelRoot.IfAlive?.SetActive(true);
    }

    public void ActivateFirstPhotoPanel() => _firstPhotoPanel.IfAlive?.SetActive(true);

    public void ActivateButtonGoToAlbum()
    {
        // Unlocks the button at once, without the delay that follows a mode change.
        SetInteractable(_toAlbumButton, true);
        _toAlbumButton.IfAlive?.SetActive(true);
    }

    public void ActivateFinalPanelIfNeed(int countUnlockedAchievement)
    {
        // Opens at exactly one below the total: with 12 achievements in the scene a count of 11
        // shows the panel, while 10 or 12 does not.
        if (!_finalPanel.IsAlive || EuPromotionsSceneManager.Instance is not { } manager
            || manager.GetAllAchievements().Length != countUnlockedAchievement + 1)
            return;

        _finalPanel.SetActive(true);
        Log.Info("Show final panel");
    }

    public void SetLastCanvasType(EuPromotionCanvasType type) => _lastCanvasType = type;

    public void ActivateLastCanvas()
    {
        (SceneObject? canvas, string name) = _lastCanvasType switch
        {
            EuPromotionCanvasType.Portals => (_portalsCanvas, "portalsCanvas"),
            EuPromotionCanvasType.Calls => (_callsCanvas, "callsCanvas"),
            _ => (null, ""),
        };
        // Main maps to a null canvas, so nothing is opened and only the reset below takes effect.
        if (canvas.IsAlive)
        {
            // The states are refreshed before the canvas is shown, so it does not appear with
            // outdated entries.
            canvas.Get<AchievementPanelComponent>().IfAlive?.CheckStates();
            canvas.SetActive(true);

            // The magazine keeps its launch buttons on a panel that floats up from the bottom edge: shown means raised.
            canvas.Get<FloatingPanel>().IfAlive?.Up();
            Log.Info("Activate " + name);
        }

        _lastCanvasType = EuPromotionCanvasType.Main;
    }

    /// <summary>Opens the magazine's web page. The address comes from a downloaded table, so only a web address is let through.</summary>
    public void OpenUrl()
    {
        // The looked-up address is kept in _url, so the table is asked only while it is empty. An
        // address already set in the scene takes precedence over the table, and a failed lookup is
        // repeated on the next call.
        if (_url.Length == 0)
            _url = GetLocaledTextForKey(_ulrKey);
        if (_url.Length == 0)
            return;

        // Requires an absolute http or https address without a user name or password in front of
        // the host. Anything else is logged and not opened; a relative path already fails in
        // TryCreate.
        if (Uri.TryCreate(_url, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https" && address.UserInfo.Length == 0)
            Links.Open(address.AbsoluteUri);
        else
            Log.Error($"EUPromotion: \"{_url}\" is no web address, so it is not opened.", SceneObject);
    }

    public void DelayedSetInteractibleGoButton(Button button) =>
        CallAfter(_delayForLockSwhitcherTargets, () =>
        {
            // The button may have been destroyed during the delay, for instance with its scene.
            if (button.IsAlive)
                button.Interactable = true;
        });

    private void LoadCommonTexts()
    {
        if (_commonTextesAlreadyLoaded)
            return;

        // The four templates are fetched together: if just one is still empty, the flag stays
        // false and the next message reads all four again.
        _call = GetLocaledTextForKey(_callKey);
        _portal = GetLocaledTextForKey(_portalKey);
        _interractible = GetLocaledTextForKey(_interractibleKey);
        _miniGame = GetLocaledTextForKey(_miniGameKey);

        // An empty text means the table was not there yet: ask again next time rather than keep the silence.
        _commonTextesAlreadyLoaded = _call.Length > 0 && _portal.Length > 0 && _interractible.Length > 0 && _miniGame.Length > 0;
    }

    private static void ShowPanel(SceneObject? root, Text? header, Text? main, string text)
    {
        // An empty text comes from a template that is not loaded yet; the panel is then left as it
        // is rather than opened blank.
        if (text.Length == 0)
            return;

        if (header.IsAlive)
            header.Value = "";
        if (main.IsAlive)
            main.Value = text;
        root.IfAlive?.SetActive(true);
    }

    private static void SetInteractable(SceneObject? holder, bool interactable)
    {
        if (holder?.GetInChildren<Button>(true) is { } button)
            button.Interactable = interactable;
    }

    private IEnumerator FilterTargets()
    {
        // Waits one frame so that the active states are read after the mode change has been
        // applied.
        yield return null;

        // The trackables of the other mode lie under an inactive parent: they must not be recognised while it stays so.
        foreach (var target in Scenes.FindAll<Qel.AR.TargetEngine.TargetBehaviour>(true))
            target.Enabled = target.SceneObject.IsActive;
    }
}
