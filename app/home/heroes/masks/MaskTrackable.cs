using HeroStarter;
using Qel;
using Qel.Store.Network;
using Qel.UI;

namespace MaskStarter;

/// <summary>Puts a hero's mask on the point that follows the child's face.</summary>
public sealed class MaskTrackable : Behaviour, IHeroShow
{
    [Serialized] private Transform _respPoins = null!;

    private TaskPool Tasks = null!;
    private AssetProvider? _loader;
    private SceneObject? _currentObject;

    public Action? OnStartLoadingBundles { get; set; }

    public Action? OnFinishLoadingBundles { get; set; }

    public HeroBundleData? CurrentHero { get; private set; }

    public bool CanUseAction => false;

    public bool IsHeroShown => true;

    public void SelectHeroById(int id)
    {
        if (StoreDataProvider.Instance.GetHeroById(id) is not { } hero)
        {
            Log.Warning($"There is no hero with ID = {id}");
            return;
        }

        DisableHero(false);
        SelectHero(hero.ExtraData, null);
    }

    public void SelectHero(HeroBundleData data, Bundle? assetBundleOverride)
    {
        // A hero chosen while offline is not taken as chosen: choosing it again would report a mask that never loaded. The
        // hero before is let go first, or its loader would stand in for the new hero's and keep the old mask. Masks that are no
        // product all have id 0, so the template tells them apart.
        if ((CurrentHero?.Id, CurrentHero?.PrefabName) == (data.Id, data.PrefabName))
        {
            OnFinishLoadingBundles?.Invoke();
        }
        else if (!CDNManager.IsOffline)
        {
            DisableHero(false);
            SpawnHero(CurrentHero = data);
        }
    }

    public void DisableHero(bool resetSetPos)
    {
        Tools.DestroyBrutally(_currentObject);
        Tasks.IfAlive?.Clear(cease: false);
        _loader?.Bundles_Free();
        (_currentObject, CurrentHero, _loader) = (null, null, null);
    }

    public void DestroyTrackable() => SceneObject.Destroy();

    public void ResetPosition()
    {
    }

    public void ClearHero()
    {
    }

    protected override void OnWake() => Tasks = SceneObject.Add<TaskPool>();

    protected override void OnDestroyed() => DisableHero(false);

    /// <summary>The wait for the hero's assets; at its end the mask appears, unless one is there already.</summary>
    public Task SetUpShowTasks()
    {
        var loading = new Task.WaitForProgress(_loader!);
        loading.OnEnd += () =>
        {
            if (_currentObject is not null || _loader is not { } loader || CurrentHero is not { } hero)
                return;

            Tasks.Clear(cease: false);
            _currentObject = string.IsNullOrEmpty(hero.PrefabName) ? null : loader.Acquire<SceneObject>(hero.PrefabName)?.Clone(_respPoins);
            OnFinishLoadingBundles?.Invoke();
        };
        Tasks.Add(loading);
        return loading;
    }

    private void SpawnHero(HeroBundleData hero)
    {
        EnsureAssetsRequested(hero);
        if (!_loader!.BundlesAreDownloaded)
            OnStartLoadingBundles?.Invoke();
    }

    private void EnsureAssetsRequested(HeroBundleData hero)
    {
        if (_loader is not null)
            return;

        _loader = new AssetProvider(hero.BundleAliases, hero.ResourcesFolder);
        _loader.Bundles_Request();
        if (!string.IsNullOrEmpty(hero.PrefabName))
            _loader.Request<SceneObject>(hero.PrefabName);

        SetUpShowTasks();
    }
}
