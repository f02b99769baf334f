using System.Runtime.InteropServices;

namespace Quelto.Desktop;

/// <summary>
/// Settings for the native image library, which finds pages, follows the floor and reads QR codes in the camera's frames. Left to
/// itself, each of its workers spins through some thousands of yields after every call in case another follows at once; the frames
/// bring a few small calls each, so at the home screen the workers spent more processor time spinning than all the drawing did. They
/// sleep as soon as their part is done instead, and wake for the next call. The library reads this from the native environment
/// when it is loaded, so it is set before anything that could load it; a value that the user has set is kept.
/// </summary>
public static partial class NativeImageWork
{
    public const string SpinVariable = "OPENCV_THREAD_POOL_ACTIVE_WAIT_WORKER";

    /// <remarks>Setting it fails only without memory, and then the workers spin as before.</remarks>
    public static void Configure() => _ = SetEnvironment(SpinVariable, "0", overwrite: 0);

    // The runtime's own copy of the environment does not reach native code.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
