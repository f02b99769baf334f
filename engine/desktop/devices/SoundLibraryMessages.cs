using System.Runtime.InteropServices;

namespace Quelto.Desktop;

/// <summary>
/// The system's sound library writes each device that it fails to open to standard error, a dozen lines on a machine with no sound
/// card, before the one warning that says so. Those lines are for whoever debugs the sound, not for a family.
/// </summary>
public static unsafe partial class SoundLibraryMessages
{
    /// <summary>Has the library keep its messages to itself. Without the library there is nothing to quieten.</summary>
    public static void Quieten()
    {
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The library passes a format's arguments too, which a handler that does not read them may leave unnamed.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);
}
