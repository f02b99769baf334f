namespace Educational.Looks;

/// <summary>The view of a magnifying glass's own camera, which narrows with the square of the main camera's distance from the page.</summary>
public static class MagnifierZoom
{
    /// <param name="eye">The main camera's place; the page's centre is the world's origin.</param>
    /// <param name="widest">The widest view the glass may take; it never narrows below 1 degree.</param>
    public static float Fov(Vector3 eye, float magnitudeDistance, float zoomFov, float widest)
    {
        float distance = (eye * magnitudeDistance).Length();
        return Math.Clamp(zoomFov * distance * distance, 1, Math.Max(1, widest));
    }
}
