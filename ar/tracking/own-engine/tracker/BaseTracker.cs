namespace ArApi;

/// <summary>The root of the own engine's tracker, a chain of classes of which each adds one concern.</summary>
public abstract class BaseTracker : Behaviour
{
    public Material? backgroundMaterial;

    /// <summary>True moves the markers in front of a fixed camera, false the camera round the markers.</summary>
    public bool IsMarkerTransforming;

    public FrameProviderManager? FrameManager { get; protected set; }

    /// <summary>The window's shape decides it; the camera's pictures are upright whatever it is.</summary>
    public static ScreenOrientation GetScreenOrientation() => Window.Orientation;

    protected virtual void Init() => Transform.LocalRotation = Quaternion.Identity;
}
