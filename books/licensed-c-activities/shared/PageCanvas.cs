namespace Books.LicensedCActivities;

/// <summary>
/// What the series' pages do with the screen and their canvas: turn the screen when found, and take the canvas by name at every
/// show of the model. The lookup finds only active objects, so a canvas hidden at a loss is not found again until the model is made
/// anew.
/// </summary>
public static class PageCanvas
{
    public static void Orient(bool landscape) =>
        Window.RequestedOrientation = landscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public static SceneObject? Shown(SceneObject? canvas, string name) => string.IsNullOrEmpty(name) ? canvas : Scenes.Find(name);

    public static void Hide(SceneObject? canvas) => canvas.IfAlive?.SetActive(false);

    public static void Destroy(SceneObject? canvas) => canvas.IfAlive?.Destroy();
}
