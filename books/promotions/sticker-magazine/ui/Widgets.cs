/*
 * Gives the magazine's overlay its separate working parts: collection themes, a floating panel,
 * swiped info screens, the back key, the launch canvas and the fixed texts. The behaviours do not
 * call one another; each acts on its own serialized references and skips those that are not alive.
 * A theme is found by going from an integer id to a CollectionType and from there to the matching
 * ThemePair. Two parts work over time: the panel moves in a routine across frames, and the launch
 * canvas may wait for an event from the target engine.
 */
namespace eu_promotions;

/// <summary>A collection's colours: the pictures of the header, the popup, the messages and the ok button.</summary>
public sealed class EuPromotionUITheme : DataAsset
{
    public Sprite? HeaderPanel;
    public Sprite? PopupPanel;
    public Sprite? InfoMessagesPanel;
    public Sprite? OkButton;
}

/// <summary>
/// Ties a collection to its theme; when two pairs name the same collection, the first in the list
/// is used.
/// </summary>
public sealed class ThemePair
{
    public CollectionType CollectionType;
    public EuPromotionUITheme? ThemeFile;
}

/// <summary>Dresses the overlay in the colours of the collection on view.</summary>
public sealed class UIThemeComponent : Behaviour
{
    /// <summary>
    /// Ids 0 to 6 are accepted. A further collection needs a higher number here, or ActivateTheme
    /// ignores its id without a log.
    /// </summary>
    private const int Collections = 7;

    [Serialized] private ThemePair[] _themes = [];
    [Serialized] private Image? _headerPanel;
    [Serialized] private Image? _popupPanel;
    [Serialized] private Image? _infoMessagesPanel;
    [Serialized] private Image? _okButton;
    [Serialized] private Image? _aboutMessagesPanel;
    [Serialized] private Image? _aboutMessagesPanelOkButton;
    private EuPromotionUITheme? _activeTheme;

    public void SetTheme(CollectionType type)
    {
        // A collection with no pair and a pair with no theme file both end as null, and both keep
        // the pictures already on the overlay.
        _activeTheme = _themes.FirstOrDefault(pair => pair.CollectionType == type)?.ThemeFile;
        if (_activeTheme is null)
        {
            Log.Error($"EUPromotion: there are no colours for the collection {type}; the overlay keeps its own.", this);
            return;
        }

        // A picture left empty in the theme is assigned as null too, so it replaces the earlier
        // sprite instead of keeping it.
        _headerPanel.IfAlive?.Sprite = _activeTheme.HeaderPanel;
        _popupPanel.IfAlive?.Sprite = _activeTheme.PopupPanel;
        _infoMessagesPanel.IfAlive?.Sprite = _activeTheme.InfoMessagesPanel;
        _okButton.IfAlive?.Sprite = _activeTheme.OkButton;
        // The about panel has no pictures of its own in the theme and borrows those of the info
        // messages.
        _aboutMessagesPanel.IfAlive?.Sprite = _activeTheme.InfoMessagesPanel;
        _aboutMessagesPanelOkButton.IfAlive?.Sprite = _activeTheme.OkButton;
    }

    public void ActivateTheme(int themeId)
    {
        if (themeId is >= 0 and < Collections)
            SetTheme((CollectionType)themeId);
    }
}

/// <summary>A panel that floats up to near the top of the screen and back down, taking its back and its scroll area along.</summary>
public sealed class FloatingPanel : Behaviour
{
    [Serialized] private RectTransform? _rectTransform;
    [Serialized] private float _upOffset = 80;
    [Serialized] private float _downOffset = 80;
    [Serialized] private Canvas? _rootCanvas;
    [Serialized] private RectTransform? _backRectTransform;
    [Serialized] private float _flowSpeed = 0.3f;
    [Serialized] private RectTransform? _scrollRectTransform;
    [Serialized] private RectTransform? _scrollContent;
    private float _scaleFactor = 1;

    /// <summary>
    /// A missing canvas or a factor of zero or less becomes 1, so the division in Up never divides
    /// by zero.
    /// </summary>
    protected override void OnFirstFrame() => _scaleFactor = _rootCanvas?.ScaleFactor is > 0 and var factor ? factor : 1;

    public void Up()
    {
        // The target is the root's height in canvas units less the offset; the scale only decides
        // how it is rounded to whole pixels. A height of 1920 at scale 0.5 gives 960 pixels, back
        // to 1920, and with an offset of 80 the target is 1840.
        float pixels = (_rootCanvas?.Root.RectTransform.Rect.Height ?? 0) * _scaleFactor;
        StartRoutine(Flow(new Vector2(0, MathF.Round(pixels / _scaleFactor, MidpointRounding.ToEven) - _upOffset)));
    }

    public void Down()
    {
        // The content goes back to its start, so the lowered panel does not show the middle of a
        // text.
        _scrollContent.IfAlive?.AnchoredPosition = Vector2.Zero;
        StartRoutine(Flow(new Vector2(0, _downOffset)));
    }

    private IEnumerator Flow(Vector2 target)
    {
        // The three parts start from their own positions but share one target, so they end at the
        // same anchored position.
        RectTransform?[] moved = [_rectTransform, _backRectTransform, _scrollRectTransform];
        Vector2[] from = [.. moved.Select(item => item.IfAlive?.AnchoredPosition ?? Vector2.Zero)];
        for (float t = 0; t < 1;)
        {
            // Waiting comes first, so the first step is taken on the next frame with that frame's
            // own time.
            yield return null;
            // Despite its name _flowSpeed is a duration in seconds: at 0.3, a frame of 0.03
            // seconds adds 0.1 to t. Zero or less finishes the move in one step.
            t += _flowSpeed > 0 ? Time.Delta / _flowSpeed : 1;
            for (int i = 0; i < moved.Length; i++)
                moved[i].IfAlive?.AnchoredPosition = t >= 1 ? target : Vector2.Lerp(from[i], target, Math.Clamp(t, 0, 1));
        }
    }
}

/// <summary>Info screens shown one at a time, swiped on and back.</summary>
public sealed class InfoPanelSwipeManager : Behaviour
{
    /// <summary>
    /// Index of the screen on view; it must agree with the screen that is active in the scene at
    /// the start.
    /// </summary>
    [Serialized] private int _currentId;
    [Serialized] private SceneObject?[] _screens = [];

    /// <summary>On the last screen there is nothing further, and the screen stays.</summary>
    public void RightSwipe()
    {
        // Also stops on a negative id and an empty list. With three screens, id 2 gives 3 >= 3 and
        // nothing moves.
        if (_currentId < 0 || _currentId + 1 >= _screens.Length)
            return;

        _screens[_currentId].IfAlive?.SetActive(false);
        _screens[++_currentId].IfAlive?.SetActive(true);
    }

    public void LeftSwipe()
    {
        // At the first screen the view is set again, first on and second off, and the id stays.
        // ElementAtOrDefault allows for lists with fewer than two screens.
        if (_currentId <= 0)
        {
            _screens.ElementAtOrDefault(0).IfAlive?.SetActive(true);
            _screens.ElementAtOrDefault(1).IfAlive?.SetActive(false);
            return;
        }

        if (_currentId >= _screens.Length)
            return;

        _screens[_currentId - 1].IfAlive?.SetActive(true);
        // The decrement comes after the indexing: from id 1, screen 0 is shown, screen 1 is hidden
        // and the id becomes 0.
        _screens[_currentId--].IfAlive?.SetActive(false);
    }
}

/// <summary>
/// A component whose action was never set has the value 0, which is OpenStore.
/// </summary>
public enum BackAndroidButtonActionType
{
    OpenStore = 0,
    OpenCustomBackPanel = 1,
    CustomAction = 2,
}

/// <summary>What the device's back key does in the magazine.</summary>
public sealed class BackAndroidButtonComponent : Behaviour
{
    [Serialized] private SceneObject? _backPanel;
    [Serialized] private BackAndroidButtonActionType _actionType;
    [Serialized] private SceneEvent _customAction = new();

    protected override void OnFrame()
    {
        // Acts on release, so holding the key down does not repeat the action each frame.
        if (Input.KeyReleased(Key.Escape))
            Back();
    }

    public void Back()
    {
        switch (_actionType)
        {
            case BackAndroidButtonActionType.OpenStore:
                Qel.Store.StoreManager.Instance.OpenStore();
                break;
            case BackAndroidButtonActionType.OpenCustomBackPanel:
                _backPanel.IfAlive?.SetActive(true);
                break;
            case BackAndroidButtonActionType.CustomAction:
                // The bound listeners can throw anything; the exception is logged here and does
                // not reach OnFrame or another caller.
                try
                {
                    _customAction.Invoke();
                }
                catch (Exception exception)
                {
                    Log.Error("BackAndroidButtonComponent.Back: CustomAction.Invoke failure! exc: " + exception.Message, this);
                }

                break;
        }
    }
}

/// <summary>The canvas shown while the camera's page finder starts; it goes once the finder runs.</summary>
public sealed class LaunchCanvasComponent : Behaviour
{
    [Serialized] private Canvas? _launchCanvas;
    private bool _listening;

    protected override void OnFirstFrame()
    {
        // With no engine there is nothing to wait for, and the canvas keeps its present state.
        if (Qel.AR.TargetEngine.TargetEngineBehaviour.Instance is null)
            return;

        // An engine that started before this first frame sends no notice any more, and the canvas would stay for good.
        if (Qel.AR.TargetEngine.TargetEngineBehaviour.HasStarted)
        {
            StartAfterTargetEngine();
            return;
        }

        Qel.AR.TargetEngine.TargetEngineBehaviour.Started += StartAfterTargetEngine;
        _listening = true;
    }

    protected override void OnDestroyed()
    {
        // The event is static and outlives this component; without this step it would go on
        // holding and calling a destroyed one.
        if (_listening)
            Qel.AR.TargetEngine.TargetEngineBehaviour.Started -= StartAfterTargetEngine;
    }

    private void StartAfterTargetEngine() => _launchCanvas.IfAlive?.Enabled = false;
}

/// <summary>Fills the overlay's fixed texts from the magazine's text table.</summary>
public sealed class UILocalizationComponent : Behaviour
{
    /// <summary>
    /// Text and key belong together by index, so an entry added or removed in one list needs the
    /// same change in the other.
    /// </summary>
    public List<Text?> TextFilds = [];
    public List<string> LocalizationKeys = [];

    protected override void OnFirstFrame()
    {
        if (TextFilds.Count != LocalizationKeys.Count)
            Log.Error($"EUPromotion: '{SceneObject.Name}' has {TextFilds.Count} texts for {LocalizationKeys.Count} keys.", this);
        var ui = EuPromotionsUIComponent.Instance;
        // With five texts and four keys the first four are filled and the fifth keeps its text.
        for (int i = 0; i < Math.Min(TextFilds.Count, LocalizationKeys.Count); i++)
            TextFilds[i].IfAlive?.Value = ui.GetLocaledTextForKey(LocalizationKeys[i]);
    }
}
