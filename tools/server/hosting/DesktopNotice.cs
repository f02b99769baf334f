using System.ComponentModel;
using System.Diagnostics;
using System.Threading;

namespace Quelto.Server;

/// <summary>Shows a notification on the desktop of whoever runs the server.</summary>
internal static class DesktopNotice
{
    private static int _isMissing;

    /// <param name="say">Told once, the first time that no notification service shows the text.</param>
    public static void Show(string text, Action<string> say)
    {
        try
        {
            // Without a session bus the notifier complains on its error output at every call; the console has the same text.
            var process = Process.Start(new ProcessStartInfo("notify-send", ["--app-name=Quelto", "--", "Quelto local server", text])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                    SayMissing(say);

                process.Dispose();
            };
        }
        catch (Win32Exception)
        {
            SayMissing(say);
        }
    }

    private static void SayMissing(Action<string> say)
    {
        if (Interlocked.Exchange(ref _isMissing, 1) == 0)
            say("No desktop notification service answered, so login codes are shown here only.");
    }
}
