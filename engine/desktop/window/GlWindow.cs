using System.Runtime.InteropServices;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quelto.Desktop;

/// <summary>A native window with an OpenGL 3.3 context and the device that draws through it.</summary>
internal sealed unsafe class GlWindow : IDisposable
{
    private const string AreaCopyExtension = "GLX_MESA_copy_sub_buffer";

    private readonly SDL_GLContextState* _context;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copyArea;
    private nint _display, _drawable;
    private bool _isRefreshSet;

    /// <exception cref="NoDisplayException">There is no display, or no OpenGL 3.3.</exception>
    public GlWindow(int width, int height, bool hidden)
    {
        StartVideo(hidden);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);

        SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | (hidden ? SDL_WindowFlags.SDL_WINDOW_HIDDEN : 0);
        (width, height) = FitOnDisplay(width, height);
        Handle = SDL_CreateWindow(Application.Name, width, height, flags);
        _context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (_context is null)
        {
            string reason = SDL_GetError()?.TrimEnd('.') ?? "no reason given";
            Dispose();
            throw new NoDisplayException($"{Application.Name} needs OpenGL 3.3, which this display does not offer ({reason}).");
        }

        Device = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)));
        FollowRefresh();
        SDL_SetWindowMinimumSize(Handle, 180, 180);
        if (Device.IsSoftware)
            _copyArea = FindAreaCopy();
    }

    public SDL_Window* Handle { get; }

    public GlDevice Device { get; }

    public Vector2 PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return new Vector2(width, height);
        }
    }

    /// <summary>Pixels for each of the points in which the desktop reports the mouse.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(Handle);

    /// <summary>Swaps width and height, as turning a phone does, about the window's middle and within the display.</summary>
    public void Turn()
    {
        int width, height, x, y;
        SDL_GetWindowSize(Handle, &width, &height);
        SDL_GetWindowPosition(Handle, &x, &y);
        (int turnedWidth, int turnedHeight) = FitOnDisplay(height, width);
        SDL_SetWindowSize(Handle, turnedWidth, turnedHeight);

        SDL_Rect usable;
        if (SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable))
        {
            int left = Math.Clamp(x + (width - turnedWidth) / 2, usable.x, Math.Max(usable.x, usable.x + usable.w - turnedWidth));
            int top = Math.Clamp(y + (height - turnedHeight) / 2, usable.y, Math.Max(usable.y, usable.y + usable.h - turnedHeight));
            SDL_SetWindowPosition(Handle, left, top);
        }

        SDL_SyncWindow(Handle);
    }

    /// <summary>Takes the context for the calling thread, or lets go of it so that another thread can.</summary>
    /// <summary>Whether the pictures wait for the display's refresh: never in software, which pays for each one in whole cores.</summary>
    public bool WaitsForRefresh { get; private set; }

    /// <summary>Makes the pictures wait for the display's refresh or not, as the application asks.</summary>
    public void FollowRefresh()
    {
        bool waits = Window.WaitsForRefresh && !Device.IsSoftware;
        if (waits != WaitsForRefresh || !_isRefreshSet)
        {
            SDL_GL_SetSwapInterval(waits ? 1 : 0);
            (WaitsForRefresh, _isRefreshSet) = (waits, true);
        }
    }

    public void SetCurrent(bool current) => SDL_GL_MakeCurrent(Handle, current ? _context : null);

    public void Swap() => SDL_GL_SwapWindow(Handle);

    /// <summary>
    /// Whether <see cref="ShowAreas"/> can show some areas of the picture drawn alone: under X with a software renderer, whose copy
    /// of the whole picture to the window costs as much as drawing a few small areas of it.
    /// </summary>
    public bool ShowsAreas => _copyArea is not null;

    /// <summary>
    /// Shows these areas of the picture drawn since the last swap, in pixels from the window's lower left corner, and leaves the rest
    /// of the window as it was; the rest of the picture drawn need not hold anything.
    /// </summary>
    public void ShowAreas(IReadOnlyList<Rect> areas)
    {
        if (_copyArea is null)
            throw new InvalidOperationException("This window shows only whole pictures.");

        Vector2 size = PixelSize;
        foreach (Rect area in areas)
        {
            Vector2 min = Vector2.Clamp(Vector2.Round(area.Min), default, size), max = Vector2.Clamp(Vector2.Round(area.Max), default, size);
            if (max.X > min.X && max.Y > min.Y)
                _copyArea(_display, _drawable, (int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
        }
    }

    public void Dispose()
    {
        if (_context is not null)
            SDL_GL_DestroyContext(_context);
        if (Handle is not null)
            SDL_DestroyWindow(Handle);

        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    /// <summary>The window's number on the X display, or 0 under another window system; for tools that drive it from outside.</summary>
    internal long X11Window => (long)SDL_GetNumberProperty(SDL_GetWindowProperties(Handle), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);

    // The copy of an area belongs to the window system's interface to OpenGL; it is used only where the screen names it among its
    // extensions, since asking for any function by name gives an address.
    private delegate* unmanaged<nint, nint, int, int, int, int, void> FindAreaCopy()
    {
        if (SDL_GetCurrentVideoDriver() != "x11")
            return null;

        var currentDisplay = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress("glXGetCurrentDisplay");
        var currentDrawable = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress("glXGetCurrentDrawable");
        var extensions = (delegate* unmanaged<nint, int, byte*>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        if (currentDisplay is null || currentDrawable is null || extensions is null)
            return null;

        (_display, _drawable) = (currentDisplay(), currentDrawable());
        int screen = (int)SDL_GetNumberProperty(SDL_GetWindowProperties(Handle), SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        string? named = _display == 0 || _drawable == 0 ? null : Marshal.PtrToStringUTF8((nint)extensions(_display, screen));
        if (named is null || !named.Split(' ').Contains(AreaCopyExtension))
            return null;

        return (delegate* unmanaged<nint, nint, int, int, int, int, void>)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
    }

    private static void StartVideo(bool hidden)
    {
        SoftwareRasteriser.Configure();
        SDL_SetHint(SDL_HINT_APP_ID, Application.Identifier);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");

        // Left to itself SDL falls back to a driver that shows nothing, and would take Ctrl+C away from a test run or a tool.
        string drivers = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null ? "x11" : "x11,wayland";
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, hidden ? drivers + ",offscreen" : drivers);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new NoDisplayException($"{Application.Name} needs a display and found none: start it from a desktop, or under xvfb-run.");
    }

    private static (int Width, int Height) FitOnDisplay(int width, int height)
    {
        const int Decorations = 48;
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable))
            return (width, height);

        float scale = MathF.Min(1, MathF.Min((float)usable.w / width, (float)(usable.h - Decorations) / height));
        return ((int)(width * scale), (int)(height * scale));
    }
}
