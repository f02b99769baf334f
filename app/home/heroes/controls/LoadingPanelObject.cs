/*
 * Passes the start and finish of a hero's bundle loading on to scene events. The panel is hidden
 * on waking; Show and Hide are then subscribed to the manager's hero controller and removed on
 * destruction.
 */
namespace Qel.UI;

/// <summary>Shows and hides a panel while a hero's bundles are fetched.</summary>
public sealed class LoadingPanelObject : Behaviour
{
    [Serialized] private SceneEvent _onStartLoadingBundlesEvent = new();
    [Serialized] private SceneEvent _onFinishLoadingBundlesEvent = new();

    private IHeroShow? _heroes;

    public void Show() => _onStartLoadingBundlesEvent.Invoke();

    public void Hide() => _onFinishLoadingBundlesEvent.Invoke();

    protected override void OnWake() => Hide();

    protected override IEnumerator OnFirstFrameRoutine()
    {
        if (Scenes.Find<HeroesManager>() is not { } manager)
            yield break;

        // The manager may exist before its controller does.
        yield return Wait.Until(() => manager.HeroController != null);
        _heroes = manager.HeroController!;
        _heroes.OnStartLoadingBundles += Show;
        _heroes.OnFinishLoadingBundles += Hide;
    }

    protected override void OnDestroyed()
    {
        // Still null if the wait never ended, and then there is nothing to unsubscribe.
        _heroes?.OnStartLoadingBundles -= Show;
        _heroes?.OnFinishLoadingBundles -= Hide;
    }
}
