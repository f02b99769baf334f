namespace Quelto.Desktop;

/// <summary>Where in the window the application's picture lies.</summary>
internal static class Letterbox
{
    private const float PhoneAspect = 9f / 16;

    /// <summary>The whole window, unless its shape contradicts a fixed orientation: then a phone's shape between bars.</summary>
    public static Rect Area(Vector2 window, ScreenOrientation orientation)
    {
        if (Suits(window, orientation))
            return new Rect(default, window);

        float narrow = MathF.Round(MathF.Min(window.X, window.Y) * PhoneAspect);
        Vector2 size = window.X > window.Y ? window with { X = narrow } : window with { Y = narrow };
        return new Rect(Vector2.Truncate((window - size) / 2), size);
    }

    public static bool Suits(Vector2 window, ScreenOrientation orientation) => orientation == ScreenOrientation.AutoRotation
        || window.X > window.Y == orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
}
