namespace Quelto.Desktop;

/// <summary>The real renderer without a visible window, for tests and tools that want pictures.</summary>
public static class HiddenWindow
{
    // Opening a context and compiling its shaders takes longer than most tests, so one serves the whole process.
    internal static GlWindow? Shared { get; private set; }

    /// <summary>How many textures, targets, meshes and programs the graphics card holds.</summary>
    public static int LiveResources => Shared?.Device is { } device ? device.Made - device.Freed : 0;

    /// <summary>Lets the present world draw on this thread until it shuts down. Does nothing if it can already.</summary>
    /// <exception cref="NoDisplayException">There is no display, or no OpenGL 3.3.</exception>
    public static void Attach()
    {
        if (Graphics.Device is not null)
            return;

        Shared ??= new GlWindow(64, 64, hidden: true);
        Shared.SetCurrent(true);
        Graphics.Device = Shared.Device;
        Application.Quitting += Detach;
    }

    private static void Detach()
    {
        Graphics.Device = null;
        Shared?.SetCurrent(false);
    }
}
