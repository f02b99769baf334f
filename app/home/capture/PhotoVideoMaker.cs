using CustomAnalytics;
using Quelto.Interface.Tools;
using static CustomAnalytics.Enums;

namespace Quelto.App;

public enum SomethingInMemory { nothing, photo, video }

/// <summary>The home screen's capture panel: idle, recording, or showing a photo or video to keep or to drop.</summary>
public sealed class PhotoVideoMaker : Behaviour
{
    private const float ShortestVideoSeconds = 2;

    public SavePhotoVideo Recorder = null!;
    public SceneObject PreviewPanel = null!;

    /// <summary>A spinner under the preview that turns until the photo's file is on the disk, and then shows the photo from it.</summary>
    public SceneObject? PhotoArrival;
    public SceneObject StartRecord = null!;
    public AudioSource? photoShutterAudio;

    /// <summary>A photo or video that could not be kept: the preview stays, and this tells the child so.</summary>
    public SceneEvent OnFailed = new();
    public Action? onHideUI, onShowUI;

    private float startTime;
    // A video that has stopped but is still being written: until it is whole nothing new is taken.
    private bool _isDeveloping;
    private SceneObject? _arrival;

    private const float ArrivalPatience = 1;

    public bool IsVideoRecording { get; private set; }

    public SomethingInMemory whatDoWeHave { get; private set; }

    private bool IsBusy => _isDeveloping || PreviewPanel.ActiveSelf;

    public void TakePhoto()
    {
        if (IsVideoRecording)
        {
            StopVideoRecord();
        }
        else if (!IsBusy)
        {
            HeroPicker.ReportSimpleHeroEvent(HeroEventType.PhotoWithHero);
            Recorder.MakeScreenPhoto();
            photoShutterAudio.IfAlive?.Play();
        }
    }

    public void StartVideoRecord()
    {
        if (IsVideoRecording)
        {
            StopVideoRecord();
        }
        else if (!IsBusy)
        {
            (startTime, IsVideoRecording) = (Time.Now, true);
            HeroPicker.ReportSimpleHeroEvent(HeroEventType.VideoWithHero);
            onHideUI?.Invoke();
            StartRecord.SetActive(true);
            Recorder.StartCapturing(path => Offer(path == "" ? SomethingInMemory.nothing : SomethingInMemory.video));
        }
    }

    /// <summary>The preview follows once the file is whole, so that there is something to save when Save is offered.</summary>
    public void StopVideoRecord()
    {
        CancelCalls(StopVideoRecord);
        if (!IsVideoRecording)
            return;

        if (startTime + ShortestVideoSeconds - Time.Now is var left and > Time.UnscaledDelta / 2)
        {
            CallAfter(left, StopVideoRecord);
            return;
        }

        (IsVideoRecording, _isDeveloping) = (false, true);
        StartRecord.SetActive(false);
        Recorder.StopCapturing();
    }

    /// <summary>After a failure the preview stays, so that nothing is lost.</summary>
    public void SaveBtn()
    {
        if (!HasSomething())
            return;

        bool saved = whatDoWeHave == SomethingInMemory.video ? Recorder.SaveCurrentVideoToLibrary()
            : Recorder.SaveCurrentPhotoToLibrary(isQuiet: false);
        if (saved)
            UISetToDefault();
        else
            OnFailed.Invoke();
    }

    public void CancelBtn()
    {
        if (!HasSomething())
            return;

        if (whatDoWeHave == SomethingInMemory.video)
            Recorder.DeleteCurrentVideo();
        else
            Recorder.DeleteCurrentPhoto();

        UISetToDefault();
    }

    public void UISetToDefault()
    {
        (IsVideoRecording, _isDeveloping, whatDoWeHave) = (false, false, SomethingInMemory.nothing);
        StartRecord.SetActive(false);
        PreviewPanel.SetActive(false);
        DropArrival();
    }

    protected override void OnWake()
    {
        UISetToDefault();
        Recorder.OnScreenshotStart += HideControls;
        Recorder.OnScreenshotEnd += OfferPhoto;
    }

    protected override void OnDestroyed()
    {
        Recorder.OnScreenshotStart -= HideControls;
        Recorder.OnScreenshotEnd -= OfferPhoto;
    }

    private void HideControls() => onHideUI?.Invoke();

    private void OfferPhoto()
    {
        Offer(SomethingInMemory.photo);
        if (PhotoArrival == null)
            return;

        DropArrival();
        _arrival = PhotoArrival.Clone(PhotoArrival.Transform.Parent);
        _arrival.Get<ImageLoadWaited>()!.LoadImage(Recorder.TempPhoto);
        _arrival.SetActive(true);
        StartRoutine(StopWaiting(_arrival));
    }

    /// <summary>A photo whose file never comes, as on a full disk, is shown as it was taken, so the child is not left with a spinner.</summary>
    private IEnumerator StopWaiting(SceneObject arrival)
    {
        yield return Wait.Seconds(ArrivalPatience);
        if (_arrival != arrival || !arrival.Transform.Find("Spinner")!.SceneObject.ActiveSelf)
            yield break;

        DropArrival();
        Recorder.PreviewImage?.SceneObject.SetActive(true);
    }

    /// <summary>A photo that came from the file is the arrival's own; the recorder keeps and frees the picture it took.</summary>
    private void DropArrival()
    {
        if (_arrival == null)
            return;

        if (!_arrival.Transform.Find("Spinner")!.SceneObject.ActiveSelf && Recorder.PreviewImage?.Texture is { } fromFile)
        {
            Recorder.PreviewImage.Texture = null;
            fromFile.Destroy();
        }

        _arrival.Destroy();
        _arrival = null;
    }

    private void Offer(SomethingInMemory what)
    {
        (whatDoWeHave, _isDeveloping) = (what, false);
        onShowUI?.Invoke();
        PreviewPanel.SetActive(what != SomethingInMemory.nothing);
        if (what == SomethingInMemory.nothing)
            OnFailed.Invoke();
    }

    private bool HasSomething()
    {
        if (whatDoWeHave != SomethingInMemory.nothing)
            return true;

        Log.Error($"SaveBtn SomethingInMemory unknown type or empty {whatDoWeHave}", this);
        UISetToDefault();
        return false;
    }
}
