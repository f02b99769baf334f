/*
 * Gives target trackers one view of whichever engine runs: they reach the controller through the
 * inherited Instance, and a subclass answers for its engine. Waking also puts it in StoreAR.
 * Subclasses report through the two protected raisers, since C# lets only the declaring class
 * raise an event.
 */
using Qel.Store;
using Qel.Tracking;

namespace Qel.AR.Tracking;

/// <summary>The AR camera of the current scene; each tracking engine has its own kind.</summary>
public abstract class AARCameraController : ASingleton_MBLazy<AARCameraController>, IARCameraController, IARCamera
{
    public event Action? OnInitFinished;

    public event Action? OnTrackableUpdated;

    /// <summary>Rises with every camera frame whose poses have reached the scene.</summary>
    public long FramesTracked { get; private set; }

    public ECameraMode Mode { get; protected set; }

    public abstract bool HasFinishedInit { get; }

    public abstract bool SelfieModeAvailable { get; }

    public virtual bool LooksSelfieSide => Mode == ECameraMode.Selfie;

    public abstract Camera? SceneCamera { get; }

    public virtual SceneObject? SceneCameraRoot => SceneCamera?.SceneObject;

    public abstract TextureFormat PixelFormat { get; }

    public abstract int ImageWidth { get; }

    public abstract int ImageHeight { get; }

    /// <summary>
    /// ATargetTracker reads this when a target turns precise: with a limit of 1 and two other
    /// trackables, it tries to drop both.
    /// </summary>
    public abstract int MaxSimultaneousImageTargets { get; set; }

    protected override void OnWake()
    {
        base.OnWake();
        StoreAR.Camera = this;
    }

    public abstract bool SetMode(ECameraMode mode);

    /// <summary>
    /// Scanning targets can repeat the same value here.
    /// </summary>
    public abstract bool SetMode_CapturingTexture(bool enabled);

    public abstract ImageData? GetCameraImage();

    public abstract Vector2 ScreenPointToFrame(Vector2 screenPoint);

    public abstract void SetLoadedDataSets(string[] dataSetPaths);

    public abstract void StartTracking();

    public abstract void StopTracking(bool disableCameraRendering);

    protected void OnInitFinished_Invoke() => OnInitFinished?.Invoke();

    protected void OnTrackableUpdated_Invoke()
    {
        // Counted before the event, so listeners read a number that includes this frame.
        FramesTracked++;
        OnTrackableUpdated?.Invoke();
    }
}
