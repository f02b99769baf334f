using Qel.AR.Tracking;

namespace Quelto.Scripts.Feed;

/// <summary>An element that spawns its post's template "Stage" when it comes into view, and destroys it when it leaves.</summary>
public abstract class AStageElement : AFeedElement
{
    protected const string StageName = "Stage";

    private const float PreloaderFadeSeconds = 3;

    protected SceneObject? stagePrefab { get; set; }
    protected SceneObject? stage { get; private set; }

    public override void Release()
    {
        base.Release();
        DestroyStage();
    }

    protected void LoadStage(AFeedElementData data, Action onLoaded)
    {
        preloader?.SetActive(true);
        Load<SceneObject>(data, StageName, template =>
        {
            stagePrefab = template;
            onLoaded();
        });
    }

    /// <summary>Replaces the stage by a fresh one, if the template has arrived.</summary>
    protected void SpawnStage()
    {
        DestroyStage();
        stage = stagePrefab?.Clone(Transform);
        if (stage?.Transform is not RectTransform rect)
            return;

        (rect.OffsetMin, rect.OffsetMax, rect.LocalScale) = (Vector2.Zero, Vector2.Zero, Vector3.One);
        rect.SetAsFirstSibling();
    }

    protected void FadePreloader()
    {
        if (preloader is not { IsActive: true })
        {
            preloader?.SetActive(false);
            return;
        }

        preloaderAnimator?.SetTrigger("hide");
        CallAfter(PreloaderFadeSeconds, () => preloader.SetActive(false));
    }

    protected void BeginAR()
    {
        AARCameraController.Instance?.StartTracking();
        controller?.SetInteractivity(false);
    }

    private void DestroyStage()
    {
        // Until the frame ends it would still hear the selection that is meant for its successor.
        stage.IfAlive?.SetActive(false);
        stage.IfAlive?.Destroy();
        stage = null;
    }
}
