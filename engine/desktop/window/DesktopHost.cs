using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quelto.Desktop;

/// <summary>Runs the world in a window: sixty logic steps a second, and as many pictures as the machine manages or affords.</summary>
public sealed class DesktopHost : IDisposable
{
    private const double SlowDrawSeconds = 0.025;
    private const int MostSlowDraws = 20;

    private readonly GlWindow _window;
    private readonly WindowEvents _events;
    private readonly Action _draw;
    private readonly StepPacer _pacer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private ScreenOrientation _orientation = Window.RequestedOrientation;
    private int _slowDraws;
    private int? _shown, _shownSettled;
    private int _drawnPictures = -1;
    private readonly List<Rect> _changedPixels = [], _changedInWindow = [];
    private readonly PictureRate _pictures = new();

    /// <summary>Opens the window, on the thread that will step the world.</summary>
    /// <exception cref="NoDisplayException">There is no display, or no OpenGL 3.3.</exception>
    public DesktopHost()
    {
        _window = new GlWindow(Window.Width, Window.Height, hidden: false);
        _events = new WindowEvents(_window);
        Hand.Touched();
        _draw = Draw;
        Graphics.Device = _window.Device;
        Clipboard.Device = new DesktopClipboard();
        FollowOrientation();
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>The pictures presented so far; one that would be the same as the one on show is not.</summary>
    internal int PicturesShown { get; private set; }

    /// <inheritdoc cref="GlWindow.X11Window"/>
    internal long X11Window => _window.X11Window;

    /// <summary>Those of <see cref="PicturesShown"/> that only some areas of the window were brought up to date for.</summary>
    internal int PicturesShownInPart { get; private set; }

    /// <summary>Runs until the window is closed, a signal asks for the end or the application quits; then shuts the world down.</summary>
    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        while (!Application.IsQuitRequested)
            RunOnce();

        World.Shutdown();
    }

    /// <summary>One turn of the loop: events, the steps that are due, a picture, and a rest until the next step.</summary>
    public void RunOnce()
    {
        _events.Poll();
        if (Application.IsPaused)
        {
            _pacer.Restart();
            Thread.Sleep(50);
            return;
        }

        FollowOrientation();
        _window.FollowRefresh();
        int steps = _pacer.TakeDue(Now);
        for (int i = 0; i < steps && !Application.IsQuitRequested; i++)
        {
            _events.BeforeStep();
            World.Step();
        }

        if (steps > 0 && _pictures.IsDue(Now, _window.Device.IsSoftware, Hand.RestedSeconds))
            Log.Guard(_draw);

        Thread.Sleep(TimeSpan.FromSeconds(_pacer.SecondsToWait(Now)));
    }

    public void Dispose()
    {
        Graphics.Device = null;
        Clipboard.Device = null;
        Hand.Forget();
        _window.Dispose();
    }

    // A second signal is left to end the process, in case the first found the loop stuck.
    private static void QuitOnSignal(PosixSignalContext signal)
    {
        signal.Cancel = !Application.IsQuitRequested;
        Application.Quit();
    }

    // Only what the picture covers was copied to the window's next picture.
    private List<Rect> InWindow(List<Rect> pixels, Rect shown)
    {
        _changedInWindow.Clear();
        foreach (Rect area in pixels)
        {
            Rect within = area.Intersection(new Rect(default, shown.Size));
            _changedInWindow.Add(within with { X = within.X + shown.X, Y = within.Y + shown.Y });
        }

        return _changedInWindow;
    }

    private void FollowOrientation()
    {
        if (_orientation != Window.RequestedOrientation)
        {
            _orientation = Window.RequestedOrientation;
            if (!Letterbox.Suits(_window.PixelSize, _orientation))
                _window.Turn();
        }

        _events.Area = Letterbox.Area(_window.PixelSize, _orientation);
        Window.Resize((int)_events.Area.Width, (int)_events.Area.Height);
    }

    private void Draw()
    {
        // A step that turned the screen has laid it out for the new shape already.
        if (_orientation != Window.RequestedOrientation)
            FollowOrientation();

        double start = Now;
        double shaking = Math.Min(1, Vibration.SecondsLeft / Vibration.UsualSeconds);
        Rect area = _events.Area with { X = _events.Area.X + (int)(8 * shaking * Math.Sin(start * 110)) };

        // A picture that would be the one on show is not drawn again, as on a screen at rest; one that differs from it only in some
        // graphics of the interface is drawn only where they were and are, over the screen's last picture.
        int? fingerprint = ScreenFingerprint.Take(out int? rest) is { } screen ? HashCode.Combine(screen, area, _window.PixelSize) : null;
        int? settled = rest is { } others ? HashCode.Combine(others, area, _window.PixelSize) : null;
        if (fingerprint is not null && fingerprint == _shown && !_events.IsExposed)
            return;

        bool isPart = settled is not null && settled == _shownSettled && !_events.IsExposed && FrameRenderer.ScreenPictures == _drawnPictures
            && Canvas.TryGetChangedPixels(_changedPixels);
        (_shown, _shownSettled, _events.IsExposed) = (fingerprint, settled, false);
        RenderTexture picture = FrameRenderer.DrawScreen(isPart ? _changedPixels : null);
        _drawnPictures = FrameRenderer.ScreenPictures;

        // The window shows the last picture outside the areas drawn again; a software renderer's copy of the whole picture to the
        // window costs more than drawing those.
        bool isShownInPart = isPart && _window.ShowsAreas && area.Size == picture.Size;
        _window.Device.Present(picture, area, area == new Rect(default, _window.PixelSize), isShownInPart ? _changedPixels : null);
        if (isShownInPart)
            _window.ShowAreas(InWindow(_changedPixels, area));
        else
            _window.Swap();

        PicturesShown++;
        if (isShownInPart)
            PicturesShownInPart++;

        // Smooth edges are the first thing to give up; single slow pictures, as when a shader compiles, are forgiven.
        _slowDraws = Math.Max(0, _slowDraws + (Now - start > SlowDrawSeconds ? 1 : -1));
        if (_slowDraws > MostSlowDraws)
            FrameRenderer.AffordsAntiAliasing = false;
    }
}
