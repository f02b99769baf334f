using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quelto.Engine;

/// <summary>
/// Has the disk begin writing part of a file without waiting for it. A large file that is written in one go otherwise reaches the
/// disk only at its flush, which then waits for all of it at once; begun while the file grows, the writing goes on beside the rest
/// of the work and the flush waits only for what came last. Where the system cannot be asked, the flush does it all as before.
/// </summary>
public static partial class Writeback
{
    // Start writing the dirty pages of the range, and do not wait for them.
    private const uint StartWriting = 2;

    private static volatile bool _isUnavailable = !OperatingSystem.IsLinux();

    public static void Begin(SafeFileHandle file, long offset, long count)
    {
        if (_isUnavailable)
            return;

        try
        {
            SyncFileRange(file, offset, count, StartWriting);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _isUnavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "sync_file_range")]
    private static partial int SyncFileRange(SafeFileHandle file, long offset, long count, uint flags);
}
