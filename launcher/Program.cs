/*
 * Starts the launcher and turns its command line into one run. Main first lets
 * PackOnTerminal.Serve take the arguments, since the same program is started again as a child to
 * pack content. Otherwise it parses the options into LaunchOptions, and Run hands these to Launch
 * and turns expected failures into a message and exit status 1.
 */
using System.CommandLine;
using System.IO;
using Quelto.Desktop;

namespace Quelto.Launcher;

internal static class Program
{
    private static int Main(string[] args)
    {
        NativeImageWork.Configure();
        // Must come before parsing: the packing arguments are not among the options declared
        // below, so the parser would reject them. Serve gives null for other arguments, and the
        // start goes on.
        if (PackOnTerminal.Serve(args) is { } packed)
            return packed;

        var data = new Option<string>("--data")
        {
            Description = "The folder for downloads, profiles and colourings.",
            HelpName = "DIR",
            DefaultValueFactory = _ => UsualDataFolder(),
        };
        var camera = new Option<string?>("--camera")
        {
            Description = "A webcam if there is one, else the desk; or a picture or video file.",
            HelpName = "webcam[:N]|desk|FILE",
        };
        var product = new Option<int?>("--product")
        {
            Description = "Open this product directly. Its way back to the store then quits.",
            HelpName = "ID",
        };
        var config = new Option<FileInfo>("--config")
        {
            Description = "Use the servers that this file names, in place of the local one.",
            HelpName = "FILE",
        };
        // Launch counts the seconds from the first frame, not from the start of the process, so
        // packing and loading do not use them up.
        var exitAfter = new Option<double?>("--exit-after")
        {
            Description = "Quit after this long, with status 1 if an error was logged.",
            HelpName = "SECONDS",
        };
        var log = new Option<string>("--log")
        {
            Description = "What goes to standard error: warnings and errors, or everything that is logged.",
            HelpName = "warning|debug",
            DefaultValueFactory = _ => "warning",
        };
        var debug = new Option<bool>("--debug")
        {
            Description = "Debug mode, for developers of content: the debug overlay and the frame rate over every screen.",
        };
        config.AcceptExistingOnly();
        log.AcceptOnlyFromAmong("warning", "debug");

        var command = new RootCommand("Quelto brings children's printed books to life.")
            { data, camera, product, config, exitAfter, log, debug };
        // The data folder is made absolute against the current directory. A missing config stays
        // null, which makes Launch start the local server, and a missing product leads to the home
        // screen.
        command.SetAction(parsed => Run(new(
            Path.GetFullPath(parsed.GetValue(data)!), parsed.GetValue(camera), parsed.GetValue(product),
            parsed.GetValue(config)?.FullName, parsed.GetValue(exitAfter), parsed.GetValue(log) == "debug", parsed.GetValue(debug))));

        // The host handles signals itself, and needs longer to close in good order than the parser would grant.
        return command.Parse(args).Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
    }

    private static int Run(LaunchOptions options)
    {
        // These types carry a message meant for the user, so it is printed without a stack trace.
        // Other exceptions go on to the command-line library.
        try
        {
            return new Launch(options).Run();
        }
        catch (Exception exception) when (exception is NoDisplayException or ContentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }

    /// <summary>
    /// Without DoNotVerify, a system folder that does not exist yet would come back as an empty
    /// string, and the data would land in the current directory. Launch creates the folder later.
    /// </summary>
    private static string UsualDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify), "quelto");
}
