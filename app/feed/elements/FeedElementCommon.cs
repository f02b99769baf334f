using HeroStarter;

namespace Quelto.Scripts.Feed;

/// <summary>A stage that may also stand a template of its bundle on the floor, in the place of a hero.</summary>
public sealed class FeedElementCommon : AStageElement
{
    private AFeedElementData? data;
    private Bundle? postBundle;
    private bool ready;

    public override FeedElementType PostType => FeedElementType.Common;

    public override void Setup(FeedPanelController controller, Bundle bundle)
    {
        base.Setup(controller, bundle);
        (postBundle, stagePrefab) = (bundle, bundle.Load<SceneObject>(StageName));
        SpawnStage();
        preloader?.SetActive(false);
    }

    public override void Setup(AFeedElementData data, FeedPanelController controller, Action? setupComplete)
    {
        base.Setup(data, controller, setupComplete);
        this.data = data;
        LoadStage(data, () =>
        {
            SpawnStage();
            setupComplete?.Invoke();
        });
    }

    public override void Select()
    {
        selected = true;

        // First, since the stage may answer its selection by asking for AR.
        controller?.HeroesManager?.DisableHero();
        if (stage != null && ready)
            controller?.Select(this);
    }

    /// <summary>The preloader shows over the fresh stage and fades once the stage stands, as at the first set-up.</summary>
    public override void Prepare()
    {
        preloader?.SetActive(true);
        SpawnStage();
    }

    protected override void OnActivated() => StartRoutine(WaitForStage());

    protected override void SpawnAR(string prefabName)
    {
        BeginAR();
        Play();

        // A post of the heroes' feed has no bundle in hand, only the aliases of its own.
        var bundleData = new HeroBundleData(prefabName, data?.BundleAliases);
        controller?.HeroesManager?.HeroController?.SelectHero(bundleData, postBundle);
        controller?.ActivateSetPosButton(true);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();

        // The following post is selected before this one goes, and what stands on the floor may be its own by now.
        if (stage != null && controller is { selectedElement: null })
            controller.HeroesManager?.HeroController.IfAlive?.DisableHero(true);
    }

    private IEnumerator WaitForStage()
    {
        do
            yield return Wait.EndOfFrame;
        while (stage == null);

        FadePreloader();
        ready = true;
        if (selected)
            controller?.Select(this);
    }
}
