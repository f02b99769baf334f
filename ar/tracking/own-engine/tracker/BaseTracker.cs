namespace ArApi;

/// <summary>The root of the own engine's tracker, a chain of classes of which each adds one concern.</summary>
public abstract class BaseTracker : Behaviour
{
    public Material? backgroundMaterial;

    /// <summary>True moves the markers in front of a fixed camera, false the camera round the markers.</summary>
    public bool IsMarkerTransforming;

    /// <summary>The most pictures a second from the tracker's start on, shown without waiting for the display; -1: as they come.</summary>
    public int maxFps = -1;

    public FrameProviderManager? FrameManager { get; protected set; }

    /// <summary>
    /// Turns a pose from the camera sensor's axes to the screen's. The sensor is mounted for a landscape-left screen, so the
    /// turn follows the screen's orientation at the start.
    /// </summary>
    public Quaternion OrientationRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The window's shape decides it; the camera's pictures are upright whatever it is.</summary>
    public static ScreenOrientation GetScreenOrientation() => Window.Orientation;

    protected virtual void Init()
    {
        if (TurnFor(GetScreenOrientation()) is { } turn)
            OrientationRotation = turn;

        Transform.LocalRotation = Quaternion.Identity;

        // The window keeps its size: the screens are laid out for it, and the camera's frames have a size of their own. The screen
        // never sleeps while the window is open, and the sensors give their readings as the device is held, which
        // OrientationRotation turns.
        if (maxFps != -1)
            (Window.WaitsForRefresh, Window.MostPicturesPerSecond) = (false, maxFps);
    }

    /// <summary>The turn about the view axis for an orientation; none for one that names no side.</summary>
    private static Quaternion? TurnFor(ScreenOrientation orientation) => orientation switch
    {
        ScreenOrientation.Portrait => Quaternion.AngleAxis(-90, Vector3.UnitZ),
        ScreenOrientation.PortraitUpsideDown => Quaternion.AngleAxis(-270, Vector3.UnitZ),
        ScreenOrientation.LandscapeLeft => Quaternion.Identity,
        ScreenOrientation.LandscapeRight => Quaternion.AngleAxis(-180, Vector3.UnitZ),
        _ => null,
    };
}
