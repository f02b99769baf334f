namespace Quelto.Engine;

/// <summary>Where the camera's pictures come from: a webcam, a file, the desk, a test. Called on the main thread only.</summary>
public interface ICameraSource
{
    /// <returns>False if it cannot be used now.</returns>
    bool Open();

    /// <summary>
    /// Asked once in every frame while open; null when there is nothing new. It may fill and return the same frame again.
    /// </summary>
    CameraFrame? Read();

    void Close();

    /// <summary>The picture sizes that it can be opened at; empty when it gives only the size of its frames.</summary>
    IReadOnlyList<(int Width, int Height)> Sizes => [];
}

/// <summary>The one camera that the tracker, the scanner and the previews share. It runs while it has a user.</summary>
public static class CameraDevice
{
    private static readonly List<object> Users = [];
    private static Texture? _texture;
    private static int _frameNumber, _arrivedAt = -1;

    /// <summary>Raised at the start of a frame of logic in which a new picture has come.</summary>
    public static event Action<CameraFrame>? FrameArrived;

    /// <summary>May be replaced at any time; the users keep their claim.</summary>
    public static ICameraSource? Source
    {
        get;
        set
        {
            Halt();
            field = value;
            if (Users.Count > 0)
                Start();
        }
    }

    public static bool IsRunning { get; private set; }

    /// <summary>The sizes that the source lists; empty without a source, or for one that gives a single size.</summary>
    public static IReadOnlyList<(int Width, int Height)> Sizes => Source?.Sizes ?? [];

    /// <summary>The latest picture, or null before the first. The next one overwrites its pixels: copy what a worker needs.</summary>
    public static CameraFrame? Frame { get; private set; }

    public static bool HasNewFrame => Frame is not null && _arrivedAt == Time.FrameCount;

    /// <summary>Always the same texture, black until the first picture. From its first use on it follows the camera.</summary>
    public static Texture Texture
    {
        get
        {
            if (_texture.IsAlive)
                return _texture;

            _texture = new Texture(16, 16, TextureFormat.RGB24) { Name = "Camera", Wrap = TextureWrap.Clamp };
            RefreshTexture();
            return _texture;
        }
    }

    /// <summary>Opening twice counts once, and a user that is destroyed closes by itself.</summary>
    /// <returns>Whether the camera runs.</returns>
    public static bool Open(object user)
    {
        if (!Users.Contains(user))
            Users.Add(user);

        Start();
        return IsRunning;
    }

    public static void Close(object user)
    {
        if (Users.Remove(user) && Users.Count == 0)
            Halt();
    }

    private static void Start()
    {
        if (IsRunning || Source is null || Application.IsQuitting || !Source.Open())
            return;

        IsRunning = true;
        World.Schedule(FramePhase.Devices, Poll);
        Application.Quitting += Halt;
    }

    private static void Halt()
    {
        if (!IsRunning)
            return;

        (IsRunning, Frame) = (false, null);
        Application.Quitting -= Halt;
        Source!.Close();
    }

    private static void Poll()
    {
        if (Users.RemoveAll(user => !user.IsAlive) > 0 && Users.Count == 0)
            Halt();
        if (!IsRunning || Source!.Read() is not { } frame)
            return;

        (Frame, frame.Number, _arrivedAt) = (frame, ++_frameNumber, Time.FrameCount);
        RefreshTexture();
        Log.GuardEach(FrameArrived, frame);
    }

    private static void RefreshTexture()
    {
        if (!_texture.IsAlive || Frame is null)
            return;
        if ((_texture.Width, _texture.Height) != (Frame.Width, Frame.Height))
            _texture.Resize(Frame.Width, Frame.Height);

        _texture.LoadRawData(Frame.Pixels, topDown: true);
        _texture.Apply();
    }
}
