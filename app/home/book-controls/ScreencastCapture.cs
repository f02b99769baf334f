using System.IO;

namespace SDK.GUI;

/// <summary>
/// The oldest books' screen recorder: it films the camera that it sits on, or the main camera when it sits on none, into a file of a
/// given name, which its caller may move into the gallery.
/// </summary>
public sealed class ScreencastCapture : Behaviour
{
    private const float VolumeWhileRecording = 0.6f;

    public int videoWidth = 720;
    public int videoHeight = 1094;
    public int videoFrameRate = 15;

    /// <summary>In kilobits a second.</summary>
    public int videoBitRate = 3000;

    private ScreenRecording? _recording;
    private float vol;

    [Serialized]
    public string CurrentVideoName { get; set; } = "";

    public bool isRunning => _recording is { IsRecording: true };

    public string videoDir => Directory.CreateDirectory(Path.Combine(Application.TemporaryPath, "VIDEO")).FullName + "/";

    public void StartCapturing()
    {
        if (isRunning)
            return;

        if (!SafePath.TryCombine(videoDir, CurrentVideoName, out string? target))
        {
            Log.Error($"\"{CurrentVideoName}\" is no name for a video.", this);
            return;
        }

        (vol, AudioMixer.Volume) = (AudioMixer.Volume, VolumeWhileRecording);
        var recording = _recording = ScreenRecording.Start(new(videoWidth, videoHeight, videoFrameRate, videoBitRate * 1000),
            Get<Camera>() ?? Camera.Main);
        recording.Completed += () =>
        {
            if (recording.FilePath is not { } written)
                return;

            File.Move(written, target, overwrite: true);
        };
    }

    public void StopCapturing()
    {
        if (!isRunning)
            return;

        _recording!.Stop();
        AudioMixer.Volume = vol;
    }

    /// <param name="result">A frame after the move, gets the file's new path and true; at once an empty path and false when the
    /// recorder is not running in the scene.</param>
    public void MoveVideoToDCIM(string sourcePath, Action<string, bool> result)
    {
        if (!IsRunning)
        {
            result("", false);
            return;
        }

        StartRoutine(Move(sourcePath, result));
    }

    private static IEnumerator Move(string sourcePath, Action<string, bool> result)
    {
        string? saved = File.Exists(sourcePath)
            ? Gallery.SaveVideo(sourcePath, ScreenshotMaker.GalleryFolder, $"queltovideo_{WallClock.Now:yyyyMMdd_HHmmss}.mp4") : null;
        if (saved is not null)
            File.Delete(sourcePath);

        yield return null;
        result(saved ?? "", saved is not null);
    }

    protected override void OnDestroyed() => StopCapturing();
}
