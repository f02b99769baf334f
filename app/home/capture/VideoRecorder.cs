namespace SDK_Custom.Common.GUI;

/// <summary>Records what the main camera sees and the mix plays, in the window's shape.</summary>
public sealed class VideoRecorder
{
    private const int FrameRate = 30, BitRate = 5_909_760;

    public int videoWidth = 720, videoHeight = 1280;
    private ScreenRecording? _recording;

    public bool IsRecording => _recording is { IsRecording: true };

    /// <summary>Both sides come out even, as the encoder needs them.</summary>
    public static (int Width, int Height) SizeFor(int longSide, Vector2 screen)
    {
        int along = Even(longSide), across = Even(along * MathF.Min(screen.X, screen.Y) / MathF.Max(screen.X, screen.Y));
        return screen.X <= screen.Y ? (across, along) : (along, across);

        static int Even(float length) => 2 * (int)MathF.Round(length / 2, MidpointRounding.AwayFromZero);
    }

    /// <param name="width">The video's longer side.</param>
    /// <param name="height">Kept, but the shorter side follows from the window's shape.</param>
    public void Init(int width, int height) => (videoWidth, videoHeight) = (width, height);

    /// <param name="completion">Gets the finished file, or null if nothing could be recorded.</param>
    public void StartRecording(Action<string?> completion)
    {
        StopRecording();
        var (width, height) = SizeFor(videoWidth, Window.Size);
        var recording = _recording = ScreenRecording.Start(new(width, height, FrameRate, BitRate), Camera.Main);
        recording.Completed += () => completion(recording.FilePath);
    }

    public void StopRecording() => _recording?.Stop();
}
