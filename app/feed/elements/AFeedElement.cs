namespace Quelto.Scripts.Feed;

/// <summary>The card of one post inside the feed panel.</summary>
public abstract class AFeedElement : Behaviour
{
    public SceneObject? preloader;
    public Animator? preloaderAnimator;

    private AFeedElementData? _borrower;

    public abstract FeedElementType PostType { get; }

    /// <summary>None until the element has been set up.</summary>
    public FeedPanelController? controller { get; private set; }

    public Sprite? rewardHeaderImageSprite { get; private set; }
    public Sprite? rewardRetryButtonImageSprite { get; private set; }
    public Sprite? rewardCloseButtonImageSprite { get; private set; }

    protected bool selected { get; set; }

    public virtual void Setup(FeedPanelController controller, Bundle bundle) => Join(controller);

    /// <param name="setupComplete">Run once the stage is in place, by the kinds that have one.</param>
    public virtual void Setup(AFeedElementData data, FeedPanelController controller, Action? setupComplete)
    {
        Join(controller);
        Log.Info($"{GetType().Name}: <b><color=green>SetupPost</color>\tPostID: {data.Id}\tHeroID: {data.HeroID}</b>");
        string? rewards = data.HeroData?.ExtraData.RewardBundleAlias;
        StoreDataProvider.Instance.GetSpriteFromBundles("Header", rewards, sprite => rewardHeaderImageSprite = sprite);
        StoreDataProvider.Instance.GetSpriteFromBundles("Retry", rewards, sprite => rewardRetryButtonImageSprite = sprite);
        StoreDataProvider.Instance.GetSpriteFromBundles("Close", rewards, sprite => rewardCloseButtonImageSprite = sprite);
    }

    public void Play() => controller?.Play(this);

    public void Back() => controller?.Back();

    public void Close() => controller?.OnClosePanel(false);

    /// <summary>The element is in view. Selecting it again does nothing.</summary>
    public virtual void Select()
    {
        if (selected)
            return;

        selected = true;
        controller?.Select(this);
        OnSelected();
    }

    public virtual void Deselect()
    {
        selected = false;
        controller?.Deselect(this);
    }

    /// <summary>The element is about to come into view.</summary>
    public virtual void Prepare()
    {
    }

    /// <summary>The element has left the view.</summary>
    public virtual void Release() => Deselect();

    protected virtual void OnSelected()
    {
    }

    /// <summary>The element's stage asks for AR.</summary>
    protected virtual void SpawnAR(string prefabName)
    {
    }

    /// <summary>Loads an asset of the post, and drops it if it is missing or the element has gone meanwhile.</summary>
    protected void Load<T>(AFeedElementData data, string name, Action<T> use) where T : class
    {
        if (_borrower == null)
            (_borrower = data).AssetProvider.Bundles_Request();

        StoreDataProvider.Instance.GetObjectFromBundles<T>(name, data.AssetProvider, asset =>
        {
            if (asset != null && this.IsAlive)
                use(asset);
        });
    }

    protected override void OnDestroyed()
    {
        _borrower?.AssetProvider.Bundles_Free();
        if (controller != null)
        {
            controller.OnPlay -= Controller_OnPlay;
            controller.OnBack -= Controller_OnBack;
            controller.OnRestart -= Controller_OnRestart;
            controller.OnSpawnAR -= Controller_OnSpawnAR;
            controller.OnGiveReward -= Controller_OnGiveReward;
        }

        controller?.Deselect(this);
    }

    protected virtual void Controller_OnPlay(AFeedElement element)
    {
    }

    protected virtual void Controller_OnBack(AFeedElement element)
    {
    }

    protected virtual void Controller_OnRestart(AFeedElement element)
    {
    }

    protected virtual void Controller_OnGiveReward(AFeedElement element, int amount, Sprite? picture, string text)
    {
    }

    private void Join(FeedPanelController panel)
    {
        controller = panel;
        panel.OnPlay += Controller_OnPlay;
        panel.OnBack += Controller_OnBack;
        panel.OnRestart += Controller_OnRestart;
        panel.OnSpawnAR += Controller_OnSpawnAR;
        panel.OnGiveReward += Controller_OnGiveReward;
    }

    private void Controller_OnSpawnAR(AFeedElement? element, string prefabName)
    {
        if (element == this)
            SpawnAR(prefabName);
    }
}
