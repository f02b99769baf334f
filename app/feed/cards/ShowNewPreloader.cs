/*
 * Clones the panel on the first frame and destroys it with this component, using a static flag
 * shared by all instances to keep to one panel at a time.
 */
namespace NewBooksPreloader;

/// <summary>Shows a loading panel for as long as it lives. Of several, only the first does.</summary>
public sealed class ShowNewPreloader : Behaviour
{
    private const string PRELOADER_PANEL_PATH = "ScanHelper/MagicShine/NewPreloader/preloaderPanel";

    private static bool havePrefabInScene;

    public SceneObject? preloaderPanelPrefab;

    private SceneObject? preloaderPanelInstance;

    protected override void OnFirstFrame()
    {
        if (havePrefabInScene || (preloaderPanelPrefab ?? Resources.Load<SceneObject>(PRELOADER_PANEL_PATH)) is not { } template)
            return;

        preloaderPanelInstance = template.Clone();
        preloaderPanelInstance.Transform.SetAsLastSibling();
        havePrefabInScene = true;
    }

    protected override void OnDestroyed()
    {
        // Only the instance that made the panel passes here, so the others leave the flag alone
        // when they go.
        if (preloaderPanelInstance == null)
            return;

        preloaderPanelInstance.IfAlive?.DestroyNow();
        havePrefabInScene = false;
    }
}
