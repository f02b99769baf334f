using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading.Tasks;

namespace Quelto.Desktop;

/// <summary>A program of the system that provides a service. Its arguments reach it as they are, never through a shell.</summary>
internal sealed class ExternalProgram(string name, string service)
{
    public void Warn(string reason) => DeviceWarning.Once(service, $"{name} {reason}");

    /// <summary>Null, after a warning, if the program is missing.</summary>
    /// <param name="piped">Whether the caller gets its input and output. What it says on its error output is then dropped.</param>
    public Process? Start(IEnumerable<string> arguments, bool piped)
    {
        try
        {
            var process = Process.Start(new ProcessStartInfo(name, arguments)
            {
                RedirectStandardInput = piped,
                RedirectStandardOutput = piped,
                RedirectStandardError = piped,
            });
            if (piped)
                process?.BeginErrorReadLine();

            return process;
        }
        catch (Win32Exception)
        {
            Warn("is not installed.");
            return null;
        }
    }

    /// <summary>Blocks until the program ends, and ends it when patience runs out.</summary>
    /// <returns>What it wrote, or null if it failed.</returns>
    public byte[]? Run(IEnumerable<string> arguments, TimeSpan patience, string input = "")
    {
        using var process = Start(arguments, piped: true);
        if (process is null)
            return null;

        var output = new MemoryStream();
        var (from, to) = (process.StandardOutput.BaseStream, process.StandardInput.BaseStream);
        var reading = from.CopyToAsync(output);
        Task.Run(() =>
        {
            using (to)
                to.Write(Encoding.UTF8.GetBytes(input));
        });
        return Succeeds(process, patience) && reading.Wait(patience) ? output.ToArray() : null;
    }

    public static bool Succeeds(Process process, TimeSpan patience)
    {
        if (process.WaitForExit(patience))
            return process.ExitCode == 0;

        process.Kill(entireProcessTree: true);
        return false;
    }
}
