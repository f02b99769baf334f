using Quelto.App;

namespace SDK.GUI;

public delegate void ButtonEventHandler();

/// <summary>The photo and video buttons of the older books, with the running time of a recording.</summary>
public sealed class RecordController : Behaviour
{
    public const float MaxVideoDuration = 600;

    public RawImage PreviewImage = null!;
    public Text TimeText = null!;
    public SceneObject PhotoButton = null!, StartButton = null!, StopButton = null!, WhaitIndicator = null!, FoldButton = null!;
    public int videoHeight = 1280;
    public Sprite? WatermarkSprite;

    private FoldingPanelController? _fpController;
    private SavePhotoVideo savePhotoVideo = null!;
    private bool timerOn;
    private float time;

    public event ButtonEventHandler? OnScreenshotStart, OnScreenshotEnd, OnVideoPreviewShow, OnStatusPanelShow;

    public void StartCapturing()
    {
        (time, timerOn) = (0, true);
        _fpController?.Fold();
        ShowControls(idle: false);
        savePhotoVideo.StartCapturing(_ =>
        {
            ShowControls(idle: true);
            _fpController?.OnSwitchToVideo();
            OnVideoPreviewShow?.Invoke();
        });
    }

    public void StopCapturing()
    {
        Qel.Tools.Debug.Log("RC: Stop making video!");
        timerOn = false;
        ShowControls(idle: false);
        savePhotoVideo.StopCapturing();
    }

    public void MakeScreenPhoto()
    {
        savePhotoVideo.MakeScreenPhoto();
        OnScreenshotStart?.Invoke();
    }

    public void SaveCurrentPhotoToLibrary() => Announce(savePhotoVideo.SaveCurrentPhotoToLibrary());

    public void SaveCurrentVideoToLibrary() => Announce(savePhotoVideo.SaveCurrentVideoToLibrary());

    public void DeleteCurrentPhoto() => savePhotoVideo.DeleteCurrentPhoto();

    public void DeleteCurrentVideo() => savePhotoVideo.DeleteCurrentVideo();

    protected override void OnFirstFrame()
    {
        _fpController = Scenes.Find<FoldingPanelController>();
        savePhotoVideo = Get<SavePhotoVideo>() ?? SceneObject.Add<SavePhotoVideo>(engine =>
            (engine.videoHeight, engine.PreviewImage, engine.WatermarkSprite) = (videoHeight, PreviewImage, WatermarkSprite));
        savePhotoVideo.OnScreenshotEnd += ShowPhoto;
        ShowControls(idle: true);
    }

    protected override void OnFrame()
    {
        if (!timerOn)
            return;

        time += Time.Delta;
        TimeText.Value = $"00 : {(int)time % 60:00} : {(int)(time * 1000) % 1000:000}";
        if (time > MaxVideoDuration)
            StopCapturing();
    }

    protected override void OnDestroyed() => savePhotoVideo?.OnScreenshotEnd -= ShowPhoto;

    private void ShowPhoto()
    {
        _fpController?.OnSwitchToPhoto();
        OnScreenshotEnd?.Invoke();
    }

    private void Announce(bool saved)
    {
        if (saved)
            OnStatusPanelShow?.Invoke();
    }

    private void ShowControls(bool idle)
    {
        PhotoButton.SetActive(idle);
        StartButton.SetActive(idle);
        FoldButton.SetActive(idle);
        TimeText.SceneObject.SetActive(!idle);
        StopButton.SetActive(timerOn);
        WhaitIndicator.SetActive(!idle && !timerOn);
    }
}
