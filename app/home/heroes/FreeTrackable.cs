/*
 * Implements IHeroShow with empty methods, so callers can drive it without a hero; only
 * DestroyTrackable acts, destroying its own scene object.
 */
using Qel.UI;

namespace HeroStarter;

/// <summary>Stands in for the heroes' trackable in a scene that has no heroes.</summary>
public sealed class FreeTrackable : Behaviour, IHeroShow
{
    public Action? OnStartLoadingBundles { get; set; }

    public Action? OnFinishLoadingBundles { get; set; }

    public bool CanUseAction => false;

    /// <summary>
    /// True makes HeroCompanionPanel count a selected hero as standing, so it shows no placing
    /// hint.
    /// </summary>
    public bool IsHeroShown => true;

    public void DestroyTrackable() => SceneObject.Destroy();

    public void SelectHeroById(int id)
    {
    }

    public void SelectHero(HeroBundleData data, Bundle? assetBundleOverride)
    {
    }

    public void DisableHero(bool resetSetPos)
    {
    }

    public void ResetPosition()
    {
    }

    public void ClearHero()
    {
    }
}
