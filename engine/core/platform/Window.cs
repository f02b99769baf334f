namespace Quelto.Engine;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>The area that the application draws in, in pixels from its bottom left. Bars around it are the host's affair.</summary>
public static class Window
{
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    public static Vector2 Size => new(Width, Height);

    public static Vector2 Center => Size / 2;

    public static float Aspect => (float)Width / Height;

    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Pixels per inch, as if the shorter side were a phone's.</summary>
    public static float Dpi => Math.Min(Width, Height) / 2.7f;

    /// <summary>How the area lies now.</summary>
    public static ScreenOrientation Orientation => Width <= Height ? ScreenOrientation.Portrait
        : RequestedOrientation == ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft;

    /// <summary>
    /// What the application asks for. Asking for the other orientation turns the area at once; the host reshapes its window.
    /// </summary>
    public static ScreenOrientation RequestedOrientation
    {
        get;
        set
        {
            field = value;
            bool landscape = value is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
            if (value != ScreenOrientation.AutoRotation && landscape != Width > Height)
                Resize(Height, Width);
        }
    } = ScreenOrientation.Portrait;

    /// <summary>
    /// The most pictures a second that the host draws; -1 leaves it to the host. The world still steps sixty times a second.
    /// </summary>
    public static int MostPicturesPerSecond { get; set; } = -1;

    /// <summary>Whether a picture waits for the display's refresh before it is shown.</summary>
    public static bool WaitsForRefresh { get; set; } = true;

    public static event Action? Resized;

    /// <summary>Called by the host.</summary>
    public static void Resize(int width, int height)
    {
        if ((width, height) == (Width, Height) || width < 1 || height < 1)
            return;

        (Width, Height) = (width, height);
        Log.GuardEach(Resized);
    }
}
