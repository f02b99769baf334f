/*
 * Gates a magazine page behind its achievement. Each detection runs CheckPage, which rechecks the
 * page achievements and sets _isActive once the matching one is unlocked; only then is the
 * detection passed to the base class. The listener callbacks keep the overlay in step: the finder
 * hides on sight and returns on loss, and the loading panel closes when the model is created,
 * destroyed or lost. _isActive is not cleared here, so an opened page skips the check from then
 * on.
 */
using Qel.AR;
using Qel.Tracking;

namespace eu_promotions;

/// <summary>
/// A magazine page: it stays locked, and loads nothing, until the stickers of its achievement have been collected; the first
/// sighting after that opens it for the rest of the scene.
/// </summary>
public class MagazineTrackable : Trackable, ITrackableListener_DetectLose, ITrackableListener_CreateDestroy
{
    /// <summary>
    /// Matched against AchievementIndex; an id that no page achievement carries leaves the page
    /// locked.
    /// </summary>
    public int PagesAchievementId = -1;
    [Serialized] private EuPromotionsSceneManager? _euPromotionsSceneManager;
    [Serialized] private EuPromotionsUIComponent? _euPromotionsUiComponent;
    [Serialized] private UIThemeComponent? _uiThemeComponent;
    public CollectionType CollectionType;
    /// <summary>
    /// Serialized, so a page can also be set open from the start, which bypasses the achievement
    /// check.
    /// </summary>
    [Serialized] private bool _isActive;

    public bool IsActive => _isActive;

    protected override void Trackable_OnStart()
    {
        base.Trackable_OnStart();
        _euPromotionsSceneManager ??= EuPromotionsSceneManager.Instance;
        _euPromotionsUiComponent ??= EuPromotionsUIComponent.InstanceExists ? EuPromotionsUIComponent.Instance : null;
        _euPromotionsUiComponent.IfAlive?.ActivateLoadingPanel(false);
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        // Has to run before the test below, so that stickers collected since the last sighting
        // open the page on this one.
        CheckPage();
        if (!_isActive)
        {
            Qel.Tools.Debug.Log("page not active. not download");
            // Returning before the base call is what keeps a locked page from loading its content.
            return;
        }

        Qel.Tools.Debug.Log("page active. need download");
        base.Trackable_Detected(isLongScinceGone);
    }

    protected override SceneObject? Trackable_Instantiate_ProgressDisplay()
    {
        _euPromotionsUiComponent.IfAlive?.ActivateLoadingPanel(true);
        return base.Trackable_Instantiate_ProgressDisplay();
    }

    public virtual void OnDetected(ITrackable sender)
    {
        _euPromotionsUiComponent.IfAlive?.ActivateTargetFinder(false);
        (_uiThemeComponent ??= Scenes.Find<UIThemeComponent>()).IfAlive?.SetTheme(CollectionType);
    }

    public virtual void OnLost(ITrackable sender)
    {
        _euPromotionsUiComponent.IfAlive?.ActivateTargetFinder(true);
        // The model is dropped on every loss, while _isActive stays, so an opened page loads again
        // on the next sighting without a new check.
        Trackable_Destroy(true);
        _euPromotionsUiComponent.IfAlive?.ActivateLoadingPanel(false);
    }

    public virtual void OnModelCreated(ITrackable sender)
    {
        _euPromotionsUiComponent.IfAlive?.ActivateLoadingPanel(false);
        // The children follow this value in both directions: the overlay's AllAchivementUnlocked
        // shows them even if the page itself is not active, and otherwise they are hidden.
        bool open = _isActive || (_euPromotionsUiComponent.IfAlive?.AllAchivementUnlocked ?? false);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.SetActive(open);
    }

    public virtual void OnModelDestroyed(ITrackable sender) => _euPromotionsUiComponent.IfAlive?.ActivateLoadingPanel(false);

    /// <summary>
    /// Runs on each detection while the page is locked; a derived class can override it to react.
    /// </summary>
    public virtual void CurrentPageMiniCollectionNotComplete() => Qel.Tools.Debug.Log("eu_promotions: page lock " + SceneObject.Name);

    private void CheckPage()
    {
        if (_isActive)
            return;

        // Looked up again because the manager may not have existed yet when the trackable started.
        _euPromotionsSceneManager ??= EuPromotionsSceneManager.Instance;
        // Refreshes the achievements first, since IsUnlock is read from them just below.
        _euPromotionsSceneManager.IfAlive?.CheckMagazinePagesAchievements();
        var page = _euPromotionsSceneManager?.GetAllPages().FirstOrDefault(page => page.AchievementIndex == PagesAchievementId);
        if (page is { IsUnlock: true })
        {
            _isActive = true;
            Qel.Tools.Debug.Log("eu_promotions: Achievement unlock " + SceneObject.Name);
        }
        else
        {
            CurrentPageMiniCollectionNotComplete();
        }
    }
}
