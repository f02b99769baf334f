namespace Quelto.Desktop;

/// <summary>Hands addresses to the desktop's opener.</summary>
internal sealed class DesktopOpener(string program = "xdg-open")
{
    private readonly ExternalProgram _program = new(program, "opening addresses");

    // The opener may live as long as the browser that it starts, so nobody waits for it.
    public void Open(string address)
    {
        if (_program.Start([address], piped: false) is not { } process)
            return;

        process.WaitForExitAsync().ContinueWith(_ =>
        {
            if (process.ExitCode != 0)
                _program.Warn("found no program for an address.");

            process.Dispose();
        });
    }
}
