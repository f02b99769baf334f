using SDL;
using static SDL.SDL3;

namespace Quelto.Desktop;

/// <summary>
/// One of the machine's cameras. If it is unplugged its last picture stays, and it is taken up again when one comes back.
/// </summary>
public sealed unsafe class Webcam : ICameraSource
{
    private const string Service = "a webcam";
    internal const int WantedPixels = 1280 * 720;

    private readonly int _index;
    private SDL_Camera* _camera;
    private CameraFrame? _frame;

    private Webcam(int index) => _index = index;

    /// <summary>Null if the machine has none of that number; the first is 0.</summary>
    public static Webcam? Find(int index) =>
        SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_CAMERA) && Connected().Length > index ? new(index) : null;

    public bool Open()
    {
        if (Connected().Skip(_index).ToArray() is not [var id, ..])
        {
            // Unplugged since the start: that is no refusal, and it may come back.
            DeviceWarning.Once(Service, "It was unplugged.");
            return true;
        }

        SDL_CameraSpec wanted = BestMode(id);
        (wanted.format, wanted.colorspace) = (SDL_PixelFormat.SDL_PIXELFORMAT_RGB24, SDL_Colorspace.SDL_COLORSPACE_SRGB);
        _camera = SDL_OpenCamera(id, &wanted);
        if (_camera is not null && SDL_GetCameraPermissionState(_camera) != SDL_CameraPermissionState.SDL_CAMERA_PERMISSION_STATE_DENIED)
            return true;

        DeviceWarning.Once(Service, SDL_GetError() ?? "It does not open.");
        Close();
        return false;
    }

    public IReadOnlyList<(int Width, int Height)> Sizes =>
        Connected().Skip(_index).ToArray() is [var id, ..] ? [.. Modes(id).Select(mode => (mode.width, mode.height)).Distinct()] : [];

    public CameraFrame? Read()
    {
        if (Time.FrameCount % Time.FramesPerSecond == 0 && (_camera is null || !Connected().Contains(SDL_GetCameraID(_camera))))
        {
            Close();
            Open();
        }

        if (_camera is null)
            return null;

        // Pictures queue up while the application is slow or paused; only the newest matters.
        bool isNew = false;
        for (SDL_Surface* surface; (surface = SDL_AcquireCameraFrame(_camera, null)) is not null; SDL_ReleaseCameraFrame(_camera, surface))
        {
            if (_frame is null || (_frame.Width, _frame.Height) != (surface->w, surface->h))
                _frame = new(surface->w, surface->h);

            fixed (byte* pixels = _frame.Pixels)
            {
                isNew |= SDL_ConvertPixels(surface->w, surface->h, surface->format, surface->pixels, surface->pitch,
                    SDL_PixelFormat.SDL_PIXELFORMAT_RGB24, (nint)pixels, surface->w * 3);
            }
        }

        return isNew ? _frame : null;
    }

    public void Close()
    {
        if (_camera is not null)
            SDL_CloseCamera(_camera);

        _camera = null;
    }

    private static SDL_CameraID[] Connected()
    {
        int count = 0;
        SDL_CameraID* ids = SDL_GetCameras(&count);
        SDL_CameraID[] connected = new ReadOnlySpan<SDL_CameraID>(ids, count).ToArray();
        SDL_free(ids);
        return connected;
    }

    // Asking for a size that the camera lacks would get a stretched picture, and with it wrong poses.
    private static SDL_CameraSpec BestMode(SDL_CameraID id)
    {
        return Modes(id).OrderBy(mode => Rate(mode) < 24).ThenBy(mode => Math.Abs(mode.width * mode.height - WantedPixels))
            .ThenBy(mode => Math.Abs(Rate(mode) - 30))
            .FirstOrDefault(new SDL_CameraSpec { width = 640, height = 480, framerate_numerator = 30, framerate_denominator = 1 });

        static float Rate(SDL_CameraSpec mode) => (float)mode.framerate_numerator / Math.Max(1, mode.framerate_denominator);
    }

    private static List<SDL_CameraSpec> Modes(SDL_CameraID id)
    {
        int count = 0;
        SDL_CameraSpec** listed = SDL_GetCameraSupportedFormats(id, &count);
        List<SDL_CameraSpec> modes = [];
        for (int i = 0; i < count; i++)
            modes.Add(*listed[i]);

        SDL_free(listed);
        return modes;
    }
}
