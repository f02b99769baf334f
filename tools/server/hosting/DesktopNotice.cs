using System.ComponentModel;
using System.Diagnostics;

namespace Quelto.Server;

/// <summary>Shows a notification on the desktop of whoever runs the server.</summary>
internal static class DesktopNotice
{
    public static void Show(string text)
    {
        try
        {
            Process.Start("notify-send", ["--app-name=Quelto", "--", "Quelto local server", text]).Dispose();
        }
        catch (Win32Exception)
        {
            // There is no notifier here; the console has the same text.
        }
    }
}
