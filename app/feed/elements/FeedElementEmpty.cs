namespace Quelto.Scripts.Feed;

/// <summary>A stage that may use the camera's picture, but stands nothing in it.</summary>
public sealed class FeedElementEmpty : AStageElement
{
    public override FeedElementType PostType => FeedElementType.Empty;

    public override void Setup(AFeedElementData data, FeedPanelController controller, Action? setupComplete)
    {
        base.Setup(data, controller, setupComplete);
        LoadStage(data, () =>
        {
            SpawnStage();
            setupComplete?.Invoke();
            FadePreloader();
        });
    }

    public override void Prepare()
    {
        if (stage == null)
            SpawnStage();
    }

    // The delayed call that would have put the preloader away ends with the deactivation.
    protected override void OnDeactivated() => preloader.IfAlive?.SetActive(stagePrefab == null);

    protected override void SpawnAR(string prefabName)
    {
        BeginAR();
        controller?.ActivateSetPosButton(true);
    }
}
