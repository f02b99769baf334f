using System.IO;
using SDK.GUI;
using SDK_Custom.Common.GUI;

namespace Quelto.App;

/// <summary>Takes photos and videos of the scene, with the watermark, into temporary files, and from there into the gallery.</summary>
public sealed class SavePhotoVideo : Behaviour
{
    /// <summary>The video's longer side is <see cref="videoHeight"/>; the shorter follows from the window's shape, not from this.</summary>
    public int videoWidth = 720;

    public int videoHeight = 1280;

    public RawImage? PreviewImage;
    public Sprite? WatermarkSprite;
    public Vector3 WatermarkScale = new(0.03f, 0.045f, 1);
    public Vector2 WatermarkPosition = new(0.85f, 0.04f);
    public Vector2 WatermarkOffset = new(0.2f, -0.1f);
    public Action? OnScreenshotStart, OnScreenshotEnd, OnVideoPreviewShow, OnStopVideoRecord, OnStatusPanelShow;

    private readonly VideoRecorder videoRecorder = new();
    private Watermark? watermark;
    private Texture? imageOverview;

    public string PhotoPath { get; private set; } = "";

    public string TempPhoto { get; private set; } = "";

    /// <summary>Empty until the last recording has been written whole.</summary>
    public string tempVideoPath { get; private set; } = "";

    public static string GetPhotoName(string path) => $"{path}queltoscreen_temp.jpg";

    public static string ScreenShotName() => $"queltoscreen_{WallClock.Now:yyyyMMddHHmmss}.jpg";

    public void MakeScreenPhoto() => StartRoutine(Screenshot(isVideoPreview: false));

    public void CreateVideoPreview() => StartRoutine(Screenshot(isVideoPreview: true));

    /// <param name="onFinished">Gets the file once it is whole, or an empty path if nothing could be recorded.</param>
    public void StartCapturing(Action<string>? onFinished = null)
    {
        CreateVideoPreview();
        videoRecorder.Init(videoHeight, videoWidth);
        videoRecorder.StartRecording(path =>
        {
            tempVideoPath = path ?? "";

            // Once the recorder has gone, nobody is left to save the film or to throw it away.
            if (this.IsAlive)
                onFinished?.Invoke(tempVideoPath);
            else
                DeleteCurrentVideo();
        });
    }

    public void StopCapturing()
    {
        ShowWatermark(false);
        videoRecorder.StopRecording();
        OnStopVideoRecord?.Invoke();
    }

    /// <param name="isQuiet">Changes nothing: the outcome is always logged, and shown by the caller.</param>
    /// <inheritdoc cref="SaveCurrentPhotoToLibrary()"/>
    public bool SaveCurrentPhotoToLibrary(bool isQuiet) => SaveCurrentPhotoToLibrary();

    /// <returns>Whether the photo is in the gallery now.</returns>
    public bool SaveCurrentPhotoToLibrary()
    {
        if (!File.Exists(TempPhoto))
        {
            Log.Error($"Temp file not exist - {TempPhoto}", this);
            return false;
        }

        if (Gallery.IsPicking || Gallery.SavePicture(File.ReadAllBytes(TempPhoto), ScreenshotMaker.GalleryFolder, ScreenShotName()) is
            not { } saved)
            return false;

        Log.Info(saved == "" ? $"File {ScreenShotName()} saved to galery!" : saved);
        return true;
    }

    /// <returns>Whether the video is in the gallery now. If not, it is kept for another try.</returns>
    // Only a video that went into the gallery is told as saved, and only then are its files let go: a busy gallery would
    // otherwise cost the child the video, and the panel would say it was kept.
    public bool SaveCurrentVideoToLibrary()
    {
        if (tempVideoPath == "" || Gallery.IsPicking
            || Gallery.SaveVideo(tempVideoPath, ScreenshotMaker.GalleryFolder, Path.GetFileName(tempVideoPath)) is null)
            return false;

        OnStatusPanelShow?.Invoke();
        DeleteCurrentPhoto();
        DeleteCurrentVideo();
        return true;
    }

    public void DeleteCurrentPhoto() => Delete(TempPhoto);

    public void DeleteCurrentVideo()
    {
        Delete(tempVideoPath);
        tempVideoPath = "";
    }

    public void SetPreview(Texture texture)
    {
        if (!PreviewImage.IsAlive)
            return;

        PreviewImage.Texture = texture;
        var fitter = PreviewImage.SceneObject.GetOrAdd<AspectFitter>();
        (fitter.Mode, fitter.AspectRatio) = (AspectMode.HeightControlsWidth, Window.Aspect);
    }

    /// <summary>
    /// A camera without a picture plane may move its near plane while it films, which would hide a watermark placed just beyond the
    /// old one. On the picture it moves with the plane.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (videoRecorder.IsRecording && watermark is { IsOnPicture: false })
            watermark.SetPosition();
    }

    protected override void OnWake() =>
        PhotoPath = Directory.CreateDirectory(Path.Combine(Application.TemporaryPath, "PHOTO")).FullName + "/";

    protected override void OnDestroyed()
    {
        StopCapturing();
        watermark?.Remove();
        imageOverview?.Destroy();
    }

    private static void Delete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    private IEnumerator Screenshot(bool isVideoPreview)
    {
        TempPhoto = GetPhotoName(PhotoPath);
        OnScreenshotStart?.Invoke();
        ShowWatermark(true);
        yield return Wait.EndOfFrame;

        imageOverview?.Destroy();
        // Like the video, only what the main camera sees: neither the controls nor the canvases of other layers over them.
        imageOverview = Camera.Main is { } camera ? Graphics.CaptureCamera(camera) : Graphics.CaptureScreen();
        if (!isVideoPreview)
            ShowWatermark(false);

        // The controls must come back even when the disk is full.
        Log.Guard(() => AtomicFile.Write(TempPhoto, imageOverview.EncodeJpeg()), this);
        (isVideoPreview ? OnVideoPreviewShow : OnScreenshotEnd)?.Invoke();
        SetPreview(imageOverview);
    }

    /// <summary>Made anew for each capture, since the main camera changes with the scenes that come and go.</summary>
    private void ShowWatermark(bool show)
    {
        watermark?.WatermarkActive(false, setPosition: false);
        watermark?.Remove();
        watermark = show ? new Watermark(WatermarkSprite) { ScreenPosition = WatermarkPosition } : null;
        watermark?.AddWatermark();
        // The picture is upright in the window, as it is in the engine's editor, so it needs no turn for the device's orientation.
        watermark?.PrepareWatermark(WatermarkOffset, WatermarkScale, Quaternion.Euler(90, 0, 0));
        watermark?.WatermarkActive(true, setPosition: true);
    }
}
