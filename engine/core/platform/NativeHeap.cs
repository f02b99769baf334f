using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>
/// Hands the C library's free memory back to the system. What native code frees stays with the process for its next allocation,
/// and a book that is closed leaves tens of megabytes of it behind: its pictures' and sounds' buffers, the tracker's, the
/// rasteriser's. Where the system cannot be asked, nothing happens.
/// </summary>
public static partial class NativeHeap
{
    private static volatile bool _isUnavailable = !OperatingSystem.IsLinux();

    public static void GiveBackFree()
    {
        if (_isUnavailable)
            return;

        try
        {
            Trim(0);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _isUnavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keep);
}
