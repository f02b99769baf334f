using System.IO;

namespace Quelto.Engine;

/// <summary>Writes files so that a kill at any moment leaves the old content or the new, never a mixture.</summary>
public static class AtomicFile
{
    /// <summary>The file beside a save that holds the save as it was before its last write.</summary>
    public static string PreviousOf(string path) => path + ".previous";

    /// <summary>
    /// Writes the bytes aside and then puts them in the file's place. With <paramref name="keepPrevious"/>, the content it replaces
    /// stays readable as <see cref="PreviousOf"/>, so that a save that is later damaged on disk still has a good copy beside it. A
    /// file in the data folder is the user's alone.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepPrevious = false)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string draft = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, UnixCreateMode = ModeFor(full) };
            using (var file = new FileStream(draft, options))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            if (keepPrevious && File.Exists(path))
                File.Replace(draft, path, PreviousOf(path), ignoreMetadataErrors: true);
            else
                File.Move(draft, path, overwrite: true);
        }
        finally
        {
            File.Delete(draft);
        }
    }

    /// <summary>The mode a new file gets: the user's alone inside the data folder, the usual one elsewhere (pictures, exports).</summary>
    public static UnixFileMode? ModeFor(string fullPath) =>
        OperatingSystem.IsWindows() ? null
            : fullPath.StartsWith(Path.TrimEndingDirectorySeparator(Path.GetFullPath(Application.DataPath)) + '/', StringComparison.Ordinal)
                ? UnixFileMode.UserRead | UnixFileMode.UserWrite
                : null;
}
