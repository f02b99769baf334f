/*
 * Runs the local server in the foreground until it is interrupted. Create declares the options and
 * hands their values to Serve, which turns each fault text into a path, a kind and a count through
 * ParseFault before anything starts. A bad fault text or a folder without a packed tree ends the
 * command with exit code 1. Otherwise Serve starts the server, registers the faults, writes the
 * configuration for the application into the state folder and waits for cancellation.
 */
using System.CommandLine;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Quelto.Server;

namespace Quelto.Tool;

internal sealed class ServeCommand : IToolCommand
{
    public Command Create()
    {
        // Three levels above the folder of the running binaries: from /x/artifacts/bin/tool/debug
        // this gives /x/artifacts, whatever the current directory is.
        string artifacts = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../.."));
        var cdn = new Option<string>("--cdn")
        {
            Description = "The packed tree to serve.",
            DefaultValueFactory = _ => Path.Combine(artifacts, "packed", "cdn"),
        };
        var state = new Option<string>("--state")
        {
            Description = "Where the server keeps its key and what its services remember.",
            DefaultValueFactory = _ => Path.Combine(artifacts, "server"),
        };
        var port =
            new Option<int>("--port") { Description = "The port on 127.0.0.1; 0 takes a free one.", DefaultValueFactory = _ => 8080 };

        var faults = new Option<string[]>("--fault")
        {
            Description = "Answer badly, as PATH=KIND or PATH=KIND*TIMES, where the request's path contains PATH and KIND is drop, silence, "
                + "stall, cut, corrupt, vary, swap, overlong, longer, endless, drip, bomb, loop, headers or an HTTP status. May be given again.",
        };

        var command = new Command("serve", "Run the local server alone, until interrupted.") { cdn, state, port, faults };
        command.SetAction((parsed, stop) => Serve(
            new ServerOptions(parsed.GetRequiredValue(cdn), parsed.GetRequiredValue(state)) { Port = parsed.GetValue(port) },
            parsed.GetValue(faults) ?? [],
            stop));
        return command;
    }

    /// <summary>Reads "PATH=KIND" or "PATH=KIND*TIMES"; null if it is neither.</summary>
    private static (string Path, Fault Fault, int Times)? ParseFault(string text)
    {
        // The last equals sign divides the text, so a path may hold some itself: "a?x=1=drop"
        // gives the path "a?x=1" and the kind "drop". An index of 0 means an empty path and is
        // refused like a missing sign.
        int equals = text.LastIndexOf('=');
        if (equals <= 0)
            return null;

        string[] kind = text[(equals + 1)..].Split('*');
        // Without a count the fault lasts for int.MaxValue times. "drop*3" gives 3, while
        // "drop*0", "drop*x" and "drop*1*2" are refused.
        int times = int.MaxValue;
        if (kind.Length > 2 || (kind.Length == 2 && (!int.TryParse(kind[1], out times) || times < 1)))
            return null;

        return Fault.Named(kind[0]) is { } fault ? (text[..equals], fault, times) : null;
    }

    private static async Task<int> Serve(ServerOptions options, string[] faults, CancellationToken stop)
    {
        // The results keep the order of the arguments, so the index of the first null also finds
        // the text to quote in the message.
        var parsed = faults.Select(ParseFault).ToArray();
        if (Array.IndexOf(parsed, null) is >= 0 and var bad)
        {
            Console.Error.WriteLine($"\"{faults[bad]}\" is not PATH=KIND or PATH=KIND*TIMES with a known kind.");
            return 1;
        }

        if (!File.Exists(Path.Combine(options.CdnFolder, "store.json")))
        {
            Console.Error.WriteLine($"{options.CdnFolder} holds no packed tree. Run ./tool pack first.");
            return 1;
        }

        try
        {
            using var server = LocalServer.Start(options with { NotifiesDesktop = true });
            for (int i = 0; i < parsed.Length; i++)
            {
                var (path, fault, times) = parsed[i]!.Value;
                server.Faults.Add(path, fault, times);
                Console.WriteLine($"Answering badly: {faults[i]}");
            }

            // Made absolute because the path is printed for another process, which may run in
            // another folder.
            string configuration = Path.GetFullPath(Path.Combine(options.StateFolder, "store.json"));
            File.WriteAllText(configuration, server.StoreConfiguration());
            Console.WriteLine($"Serving {options.CdnFolder} at {server.Address}");
            Console.WriteLine($"Start the application with: ./run --config {configuration}");
            // This delay ends only by cancellation. Suppressing the exception lets an interrupt
            // count as success, and leaving the block then disposes the server.
            await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            return 0;
        }
        catch (IOException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }
}
