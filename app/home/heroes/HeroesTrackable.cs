using CustomAnalytics;
using Qel;
using Qel.AR;
using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;
using Qel.Gaming;
using Qel.Store;
using Qel.Store.Network;
using Qel.Tracking;
using Qel.UI;

namespace HeroStarter;

/// <summary>The place on the floor where one hero at a time stands. A call or a game swaps another model in at the same place.</summary>
public sealed partial class HeroesTrackable : Trackable, IHeroShow, ITrackableListener_ShowHide, ITrackableListener_DetectLose
{
    [NotSerialized] public Action? onBadInternetMessage;

    [Serialized] private string _audioSourceTagSFX = "ANIMATION";
    [Serialized] private string _audioSourceTagBG = "HEROES_BG";

    private Vector3? _characterPos;
    private string currentBgAudioTag = "";
    private StoreManager? _watchedStore;

    public Action? OnStartLoadingBundles { get; set; }

    public Action? OnFinishLoadingBundles { get; set; }

    public HeroBundleData? CurrentHero { get; private set; }

    public HeroController? CurrentHeroController { get; set; }

    public bool CanUseAction => Abilities?.CanUseAction ?? false;

    public bool IsHeroShown => IsShown && IsCreated;

    private HeroController? Abilities => CurrentHeroController.IfAlive ?? PrefabInstance?.GetInChildren<HeroController>();

    private string ShownKey => $"Hero_{CurrentHero?.Id ?? 0}";

    public void SelectHeroById(int id)
    {
        if (StoreDataProvider.Instance.GetHeroById(id) is { } hero)
            SelectHero(hero.ExtraData, null);
        else
            Log.Warning($"There is no hero with ID = {id}");
    }

    public void SelectHero(HeroBundleData? data, Bundle? assetBundleOverride)
    {
        // Whatever is not in the catalogue has the id 0, so the id alone does not tell two models apart.
        bool isSame = data != null && (CurrentHero?.Id, CurrentHero?.PrefabName) == (data.Id, data.PrefabName)
            && AssetBundleOverride == assetBundleOverride;
        AssetBundleOverride = assetBundleOverride;
        if (isSame && IsHeroShown)
        {
            OnFinishLoadingBundles?.Invoke();
            return;
        }

        CurrentHero = data;
        if (data == null)
            return;

        // A model that is still loading has its place already: asking for the floor again would leave the sign under the hero that
        // comes, and detect a target that is already seen.
        if (IsCreated || IsTracking)
        {
            SpawnHero(data, resetPosition: false);
            return;
        }

        ImageBackTrackersManager.Instance?.Detect(Name);
        Redefine(data);
        APlaneTracker.Instance?.CanSetPosition = true;
        APlaneTracker.Instance?.PlaneFinder.IfAlive?.SceneObject.SetActive(true);
    }

    public void SpawnHero(HeroBundleData data, bool resetPosition)
    {
        _characterPos = resetPosition ? Vector3.Zero : PrefabInstance?.GetInChildren<Character>()?.Transform.LocalPosition ?? _characterPos;
        Redefine(data);
        CheckBundles();
    }

    public void SpawnCurrentHero(bool resetPosition)
    {
        if (CurrentHero != null)
            SpawnHero(CurrentHero, resetPosition);
    }

    public void ResetPosition() => SpawnCurrentHero(resetPosition: true);

    public void ClearHero() => DisableHero(false);

    public void DestroyTrackable() => SceneObject.Destroy();

    public void DisableHero(bool resetSetPos)
    {
        (CurrentHero, _onCallAnswered) = (null, null);
        HeroPicker.SetCurrentHero("");
        if (resetSetPos)
            APlaneTracker.Instance?.CanSetPosition = false;

        Tracker?.ForceLossNow();
        ConnectChat(null);
        CurrentHeroController = null;
        HeroChannels.Destroy("BG_" + _audioSourceTagBG);
        HeroChannels.Destroy("SFX_" + _audioSourceTagSFX);
        Watch(null);
        OnFinishLoadingBundles?.Invoke();
    }

    public void OnModelShown(ITrackable sender)
    {
        StoredData.Set(ShownKey, "1");
        OnFinishLoadingBundles?.Invoke();
        CurrentHeroController = GetInChildren<HeroController>(includeInactive: true);
        ConnectChat(GetInChildren<ChatController>(includeInactive: true));
        ConnectCallAndPlay();
        if (GetInChildren<Character>()?.Transform is { } character)
        {
            character.LocalPosition = _characterPos ?? character.LocalPosition;
            if (Camera.Main is { } camera)
                character.LookAt(camera.Transform.Position with { Y = character.Position.Y });
        }

        var music = GetInChildren<HeroesBGAudio>();
        if (music == null && currentBgAudioTag != "")
            HeroChannels.Destroy(currentBgAudioTag);

        currentBgAudioTag = music?.AudioSourceTag ?? "";
    }

    public void OnModelHidden(ITrackable sender)
    {
    }

    public void OnDetected(ITrackable sender) => CheckBundles();

    public void OnLost(ITrackable sender)
    {
    }

    protected override void Trackable_OnAwake()
    {
        (PrefabName, BundleAliases) = ("", []);

        // The sign on the floor comes with the back tracker, which would otherwise appear, and show it, a frame later.
        _ = Get<ImageBackTracker>()?.BackTracker;
        APlaneTracker.Instance?.PlaneFinder.IfAlive?.SceneObject.SetActive(false);
    }

    protected override SceneObject? Trackable_Instantiate_ProgressDisplay() => null;

    protected override void OnDestroyed()
    {
        Watch(null);
        base.OnDestroyed();
    }

    private void Redefine(HeroBundleData data) =>
        RedefineModel(data.BundleAliases ?? [], data.ResourcesFolder ?? "", data.PrefabName ?? "", AssetBundleOverride);

    private void CheckBundles()
    {
        Trackable_EnsureAssetsRequested();
        if (CDNManager.IsOffline)
        {
            if (StoredData.Get(ShownKey, "0") == "0")
                onBadInternetMessage?.Invoke();

            return;
        }

        if (AssetBundleOverride == null && Loader is { BundlesAreDownloaded: false })
            OnStartLoadingBundles?.Invoke();

        Watch(StoreManager.Instance);
    }

    // One subscription at most: a handler added at every detection would tell the screens of one lost connection once per
    // detection, and go on telling them after the hero has gone.
    private void Watch(StoreManager? store)
    {
        _watchedStore?.OnCriticalMessage -= OnCriticalMessage;
        _watchedStore = store;
        store?.OnCriticalMessage += OnCriticalMessage;
    }

    private void OnCriticalMessage(ECritMessage_Type type, ECritMessage_OnReadAction action, string text)
    {
        if (type == ECritMessage_Type.BadInternet)
            onBadInternetMessage?.Invoke();

        OnFinishLoadingBundles?.Invoke();
    }
}
