namespace Books.LicensedCActivities;

/// <summary>
/// What the series' pages do with the screen and their canvas: turn the screen when found, and keep the canvas found by name at
/// the model's first show, so that it comes back at every later show rather than be lost once it was hidden.
/// </summary>
public static class PageCanvas
{
    public static void Orient(bool landscape) =>
        Window.RequestedOrientation = landscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public static SceneObject? Shown(SceneObject? canvas, string name)
    {
        if (string.IsNullOrEmpty(name))
            return canvas;
        if (canvas.IfAlive is { } kept)
        {
            kept.SetActive(true);
            return kept;
        }

        return Scenes.Find(name);
    }

    public static void Hide(SceneObject? canvas) => canvas.IfAlive?.SetActive(false);

    public static void Destroy(SceneObject? canvas) => canvas.IfAlive?.Destroy();
}
