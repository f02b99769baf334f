namespace ArApi;

/// <summary>Brings camera frames to the tracker, and shows the one that it last finished.</summary>
public interface IFrameProvider
{
    int CurrentCameraMode { get; }

    int FrameWidth { get; }

    int FrameHeight { get; }

    /// <summary>Whether the camera gives its pictures upside down, so that the background must turn them back.</summary>
    bool FlipVertical { get; set; }

    /// <summary>The frame that was last tracked. For the main thread, and only until its next step.</summary>
    CameraShot? ShownFrame { get; }

    /// <summary>Main thread, every frame: offers the tracker the camera's picture.</summary>
    void Update();

    /// <summary>Main thread: shows the frame that the tracker has stored.</summary>
    void UpdateFrame();

    /// <summary>Takes the frame on offer; the tracking thread waits for one.</summary>
    void ReciveFrame();

    /// <summary>The frame that has just been taken, if there was one.</summary>
    CameraShot? GetFrame();

    void SendFrame();

    void StoreFrame();

    byte[]? GetGrayscaleFrameData();

    void ClearFrameData();

    void OnApplicationPause(bool paused);

    void SafeDestroy();
}
