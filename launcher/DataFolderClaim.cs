using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Quelto.Launcher;

/// <summary>
/// Keeps the data folder to one process at a time. Two that shared it would name their downloads alike, empty each other's
/// incoming files and replace each other's preferences. The claim is a lock on a file, which the system lets go of when the
/// process ends however it ends, so a killed start leaves nothing that keeps the next one out.
/// </summary>
internal sealed class DataFolderClaim : IDisposable
{
    private const string FileName = ".in-use";

    private readonly FileStream _lock;

    private DataFolderClaim(FileStream held) => _lock = held;

    /// <summary>
    /// Claims the folder, waiting up to <paramref name="patience"/> for another process to let go of it, and saying so while it
    /// waits; then gives up with an <see cref="IOException"/> that says what to do.
    /// </summary>
    public static DataFolderClaim Take(string folder, TimeSpan patience, TextWriter say)
    {
        string file = Path.Combine(folder, FileName);
        var waited = Stopwatch.StartNew();
        for (bool told = false; ; told = true)
        {
            try
            {
                return new DataFolderClaim(new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (File.Exists(file))
            {
                if (waited.Elapsed >= patience)
                {
                    throw new IOException($"Another Quelto still uses the data folder {folder}. Close it, or choose another folder "
                        + "with --data DIR.");
                }

                if (!told)
                    say.WriteLine($"Another Quelto uses the data folder {folder}; waiting up to {patience.TotalSeconds:0} s for it to close.");

                Thread.Sleep(200);
            }
        }
    }

    public void Dispose() => _lock.Dispose();
}
