/*
 * Runs the capture buttons and leaves the filming to a SavePhotoVideo engine, which is found or
 * made on the first frame. StartCapturing starts the clock and the engine, OnFrame advances the
 * clock, and StopCapturing shows the wait indicator until the engine calls back into ShowVideo.
 * Photos come back through the engine's OnScreenshotEnd into ShowPhoto. Both endings switch the
 * folding panel, if the scene has one, before they raise this controller's own event.
 */
using Quelto.App;

namespace SDK.GUI;

public delegate void ButtonEventHandler();

/// <summary>The photo and video buttons of the older books, with the running time of a recording.</summary>
public sealed class RecordController : Behaviour
{
    /// <summary>Seconds; a recording left running stops by itself after that.</summary>
    public const float MaxVideoDuration = 600;

    /// <summary>A plain image here is swapped for a raw one at the start, as the capture engine shows its preview in that.</summary>
    public Graphic? PreviewImage;
    public Text TimeText = null!;
    public Text? StatusText;
    public SceneObject PhotoButton = null!, StartButton = null!, StopButton = null!, WhaitIndicator = null!, FoldButton = null!;

    // Handed to the capture engine that the controller makes.
    public int videoWidth = 720;
    public int videoHeight = 1280;
    public Sprite? WatermarkSprite;
    public Vector3 WatermarkScale = new(0.03f, 0.045f, 1);
    public Vector2 WatermarkPosition = new(0.85f, 0.04f);
    public Vector2 WatermarkOffset = new(0.2f, -0.1f);

    private FoldingPanelController? _fpController;
    private SavePhotoVideo savePhotoVideo = null!;
    private bool timerOn;
    private float time;

    /// <summary>Raised by the controller: the photo is ready, and the video is ready.</summary>
    public event ButtonEventHandler? OnScreenshotEnd, OnVideoPreviewShow;

    /// <summary>For listeners only: the controller never raises it.</summary>
    public event ButtonEventHandler? OnScreenshotStart
    {
        add { }
        remove { }
    }

    /// <inheritdoc cref="OnScreenshotStart"/>
    public event ButtonEventHandler? OnStatusPanelShow
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Turns false as soon as a stop is asked for, which can be before the video is ready.
    /// </summary>
    public bool IsRecording => timerOn;

    /// <summary>
    /// Keeps the length of the last recording after a stop, until the next StartCapturing sets it
    /// to zero.
    /// </summary>
    public float RecordedSeconds => time;

    public void StartCapturing()
    {
        (time, timerOn) = (0, true);
        _fpController?.Fold();
        // The menu button returns only when the folding panel goes back to its default view.
        _fpController?.FoldingMenuButton.IfAlive?.SetActive(false);
        TimeText.SceneObject.SetActive(true);
        StartButton.SetActive(false);
        WhaitIndicator.SetActive(false);
        PhotoButton.SetActive(false);
        StopButton.SetActive(true);
        // The callback comes when the engine has finished, not when it starts, so the buttons
        // hidden above stay hidden until then.
        savePhotoVideo.StartCapturing(_ => ShowVideo());
    }

    public void StopCapturing()
    {
        Qel.Tools.Debug.Log("RC: Stop making video!");
        // This also ends the counting in OnFrame, so the time limit triggers a single stop for
        // each recording.
        timerOn = false;
        StopButton.SetActive(false);
        WhaitIndicator.SetActive(true);
        savePhotoVideo.StopCapturing();
    }

    /// <summary>
    /// The result arrives later, in ShowPhoto.
    /// </summary>
    public void MakeScreenPhoto() => savePhotoVideo.MakeScreenPhoto();

    // Only a save that worked says so: the status panel reads "saved".
    public void SaveCurrentPhotoToLibrary() => ShowStatusIf(savePhotoVideo.SaveCurrentPhotoToLibrary());

    public void SaveCurrentVideoToLibrary() => ShowStatusIf(savePhotoVideo.SaveCurrentVideoToLibrary());

    public void DeleteCurrentPhoto() => savePhotoVideo.DeleteCurrentPhoto();

    public void DeleteCurrentVideo() => savePhotoVideo.DeleteCurrentVideo();

    protected override void OnFirstFrame()
    {
        _fpController = Scenes.Find<FoldingPanelController>();
        // An engine already on this object keeps its own settings: the sizes, watermark and
        // preview here go only to one that is added now, and RawPreview does not run for the
        // other.
        savePhotoVideo = Get<SavePhotoVideo>() ?? SceneObject.Add<SavePhotoVideo>(engine =>
        {
            (engine.videoWidth, engine.videoHeight) = (videoWidth, videoHeight);
            engine.PreviewImage = RawPreview();
            engine.WatermarkSprite = WatermarkSprite;
            (engine.WatermarkScale, engine.WatermarkPosition) = (WatermarkScale, WatermarkPosition);
            engine.WatermarkOffset = WatermarkOffset;
        });
        savePhotoVideo.OnScreenshotEnd += ShowPhoto;
        PhotoButton.SetActive(true);
        FoldButton.SetActive(true);
        StartButton.SetActive(true);
        StopButton.SetActive(false);
        WhaitIndicator.SetActive(false);
        TimeText.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!timerOn)
            return;

        time += Time.Delta;
        // At 12.5 seconds this reads "00 : 12 : 500": whole seconds, then the milliseconds of the
        // current second.
        TimeText.Value = $"00 : {(int)time % 60:00} : {(int)(time * 1000) % 1000:000}";
        if (time > MaxVideoDuration)
            StopCapturing();
    }

    /// <summary>
    /// The engine is still null if the object is destroyed before its first frame.
    /// </summary>
    protected override void OnDestroyed() => savePhotoVideo?.OnScreenshotEnd -= ShowPhoto;

    private RawImage? RawPreview()
    {
        // A raw image is used as it is; a missing or different graphic gives null.
        if (PreviewImage is not Image image)
            return PreviewImage as RawImage;

        // The owner and the color are read first, because the image is gone by the time its
        // replacement is added to the same object.
        SceneObject owner = image.SceneObject;
        Color color = image.Color;
        image.DestroyNow();
        return (RawImage)(PreviewImage = owner.Add<RawImage>(raw => raw.Color = color));
    }

    /// <summary>
    /// Restores the buttons that StartCapturing hid. The stop button needs nothing here, as
    /// StopCapturing has hidden it.
    /// </summary>
    private void ShowVideo()
    {
        WhaitIndicator.SetActive(false);
        TimeText.SceneObject.SetActive(false);
        StartButton.SetActive(true);
        PhotoButton.SetActive(true);
        FoldButton.SetActive(true);
        _fpController?.OnSwitchToVideo();
        OnVideoPreviewShow?.Invoke();
    }

    private void ShowPhoto()
    {
        _fpController?.OnSwitchToPhoto();
        OnScreenshotEnd?.Invoke();
    }

    private void ShowStatusIf(bool saved)
    {
        // OnShowStatusPanel is a toggle, so calling it while the panel is already visible would
        // hide it.
        if (saved && _fpController?.StatusPanel is { ActiveSelf: false })
            _fpController.OnShowStatusPanel();
    }
}
