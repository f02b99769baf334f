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

        var command = new Command("serve", "Run the local server alone, until interrupted.") { cdn, state, port };
        command.SetAction((parsed, stop) =>
            Serve(new ServerOptions(parsed.GetRequiredValue(cdn), parsed.GetRequiredValue(state)) { Port = parsed.GetValue(port) }, stop));
        return command;
    }

    private static async Task<int> Serve(ServerOptions options, CancellationToken stop)
    {
        if (!File.Exists(Path.Combine(options.CdnFolder, "store.json")))
        {
            Console.Error.WriteLine($"{options.CdnFolder} holds no packed tree. Run ./tool pack first.");
            return 1;
        }

        try
        {
            using var server = LocalServer.Start(options with { NotifiesDesktop = true });
            string configuration = Path.GetFullPath(Path.Combine(options.StateFolder, "store.json"));
            File.WriteAllText(configuration, server.StoreConfiguration());
            Console.WriteLine($"Serving {options.CdnFolder} at {server.Address}");
            Console.WriteLine($"Start the application with: ./run --config {configuration}");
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
