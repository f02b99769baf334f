namespace SDK_Custom.Common.GUI;

/// <summary>Records what the main camera sees and the mix plays, in the window's shape.</summary>
public sealed class VideoRecorder
{
    private const int FrameRate = 30, BitRate = 5_909_760;

    private int _longSide = 1280;
    private ScreenRecording? _recording;

    public bool IsRecording => _recording is { IsRecording: true };

    /// <summary>Both sides come out even, as the encoder needs them.</summary>
    public static (int Width, int Height) SizeFor(int longSide, Vector2 screen)
    {
        int along = Even(longSide), across = Even(along * MathF.Min(screen.X, screen.Y) / MathF.Max(screen.X, screen.Y));
        return screen.X <= screen.Y ? (across, along) : (along, across);

        static int Even(float length) => 2 * (int)MathF.Round(length / 2, MidpointRounding.AwayFromZero);
    }

    public void Init(int longSide) => _longSide = longSide;

    /// <param name="completion">Gets the finished file, or null if nothing could be recorded.</param>
    public void StartRecording(Action<string?> completion)
    {
        StopRecording();
        var (width, height) = SizeFor(_longSide, Window.Size);
        var recording = _recording = ScreenRecording.Start(new(width, height, FrameRate, BitRate), Camera.Main);
        recording.Completed += () => completion(recording.FilePath);
    }

    public void StopRecording() => _recording?.Stop();
}
