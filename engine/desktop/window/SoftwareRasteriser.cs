using System.Runtime.InteropServices;

namespace Quelto.Desktop;

/// <summary>
/// Settings for the software rasteriser that stands in for a graphics card. Left to itself it starts a thread for each core and wakes
/// them all for every pass; a picture of this size is drawn as fast by two, for a third of the processor time. The environment is
/// read when the first context is made, and a value that the user has set is kept. Drivers of real cards ignore it.
/// </summary>
internal static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 2;

    public static void Configure()
    {
        // The native environment: the runtime's own copy does not reach the driver.
        if (SetEnvironment(ThreadsVariable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: 0) != 0)
            Log.Warning($"{ThreadsVariable} could not be set; software drawing keeps a thread for each core.");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
