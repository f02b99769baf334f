namespace Qel.Tracking;

/// <summary>Which of the device's cameras runs.</summary>
public enum ECameraMode
{
    Off,
    Back,
    Selfie,
    BackStereo,
}

/// <summary>The AR camera of the current scene, whichever tracking engine drives it.</summary>
public interface IARCameraController
{
    event Action? OnInitFinished;

    /// <summary>Raised after the targets' poses of a frame have been updated.</summary>
    event Action? OnTrackableUpdated;

    bool HasFinishedInit { get; }

    ECameraMode Mode { get; }

    bool SelfieModeAvailable { get; }

    /// <summary>Whether the picture is mirrored.</summary>
    bool LooksSelfieSide { get; }

    Camera? SceneCamera { get; }

    SceneObject? SceneCameraRoot { get; }

    TextureFormat PixelFormat { get; }

    int ImageWidth { get; }

    int ImageHeight { get; }

    int MaxSimultaneousImageTargets { get; set; }

    /// <summary>False when the mode is not possible.</summary>
    bool SetMode(ECameraMode mode);

    /// <summary>Switches the capture of frames for <see cref="GetCameraImage"/>; false on failure.</summary>
    bool SetMode_CapturingTexture(bool enabled);

    /// <summary>A copy of the latest frame, while frames are captured.</summary>
    ImageData? GetCameraImage();

    /// <summary>The pixel of the camera's frame that is shown at a point of the screen.</summary>
    Vector2 ScreenPointToFrame(Vector2 screenPoint);

    /// <summary>Replaces the loaded target sets by these files.</summary>
    void SetLoadedDataSets(string[] dataSetPaths);

    void StartTracking();

    void StopTracking(bool disableCameraRendering);
}

/// <summary>A copy of one camera frame.</summary>
public sealed record ImageData(int Width, int Height, byte[] Data, TextureFormat Format);
