using System.Runtime.InteropServices;

namespace Quelto.Desktop;

/// <summary>
/// The files and folders that the application makes from here on are its user's alone: the downloads, the reports and the saves
/// beside the children's names and pictures, whichever layer writes them.
/// </summary>
public static partial class PrivateFiles
{
    /// <summary>Group and others get nothing of what is made: files 0600 and folders 0700, where they would be 0644 and 0755.</summary>
    public const int Mask = 0b000_111_111;

    public static void Apply() => Set(Mask);

    /// <summary>Sets the mask of what is made, and returns the one before it.</summary>
    internal static int Set(int mask) => OperatingSystem.IsWindows() ? 0 : SetMask(mask);

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial int SetMask(int mask);
}
