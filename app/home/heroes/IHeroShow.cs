using HeroStarter;

namespace Qel.UI;

/// <summary>The trackable that shows one hero at a time, as screens and posts drive it.</summary>
public interface IHeroShow
{
    Action? OnStartLoadingBundles { get; set; }

    Action? OnFinishLoadingBundles { get; set; }

    bool CanUseAction { get; }

    bool IsHeroShown { get; }

    void SelectHeroById(int id);

    void SelectHero(HeroBundleData data, Bundle? assetBundleOverride);

    void DestroyTrackable();

    /// <param name="resetSetPos">Also withdraws the permission to place a hero.</param>
    void DisableHero(bool resetSetPos);

    void ResetPosition();

    void ClearHero();
}
