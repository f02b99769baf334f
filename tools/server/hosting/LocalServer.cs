using System.Net;
using System.Security.Cryptography;
using System.Threading;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Quelto.Server;

/// <summary>Stands in for the CDN and every other outside service, over real HTTP and on the loopback address only.</summary>
public sealed class LocalServer : IDisposable
{
    private const int CipherKeyLength = 34;

    private readonly WebApplication _app;
    private readonly ILocalService[] _services;
    private bool _isStopped;

    private LocalServer(ServerOptions options)
    {
        Options = options;
        CreatePrivateFolder(options.StateFolder);
        CipherKey = LoadOrCreateKey(Path.Combine(options.StateFolder, "cipher.key"));

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, GuestLifetime>();
        _app = builder.Build();
        _app.Use(Observe);
        _app.Use(Faults.Apply);

        _services = [.. typeof(LocalServer).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(ILocalService)))
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (ILocalService)Activator.CreateInstance(type, this)!)];
        foreach (var service in _services)
            service.Map(_app);

        Task.Run(() => _app.StartAsync()).GetAwaiter().GetResult();
        Address = _app.Urls.Single();
    }

    public ServerOptions Options { get; }

    /// <summary>"http://127.0.0.1:PORT", without a closing slash. Known once the services are mapped.</summary>
    public string Address { get; }

    /// <summary>The key of the data-server messages, made once for the state folder.</summary>
    public string CipherKey { get; }

    public FaultSwitches Faults { get; } = new();

    public static LocalServer Start(ServerOptions options) => new(options);

    public T Service<T>()
        where T : ILocalService => _services.OfType<T>().Single();

    /// <summary>The store configuration that the packer left in the tree, pointed at this server.</summary>
    public string StoreConfiguration()
    {
        JsonObject serverSet = [];
        foreach (var service in _services)
            service.Announce(serverSet);

        var configuration = JsonNode.Parse(File.ReadAllBytes(Path.Combine(Options.CdnFolder, "store.json")))!;
        configuration["Servers"] = new JsonObject { ["local"] = serverSet };
        return configuration.ToJsonString();
    }

    /// <summary>Stops at once, cutting open connections as a dying server would.</summary>
    public void Dispose()
    {
        if (_isStopped)
            return;

        _isStopped = true;
        Task.Run(async () =>
        {
            await _app.StopAsync(new CancellationToken(canceled: true));
            await _app.DisposeAsync();
        }).GetAwaiter().GetResult();
    }

    private async Task Observe(HttpContext context, RequestDelegate next)
    {
        Options.OnRequest?.Invoke($"{context.Request.Method} {context.Request.Path}");
        try
        {
            await next(context);
        }
        catch (InvalidDataException failure) when (context.Request.HasFormContentType && !context.Response.HasStarted)
        {
            // A form that cannot be decoded, such as one with a value that holds %00, is the client's mistake.
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync($"The form cannot be read: {failure.Message}");
        }
        catch (Exception failure) when (failure is not BadHttpRequestException && !context.RequestAborted.IsCancellationRequested)
        {
            // Paths can hold phone numbers and codes, so the endpoint's pattern stands for the path.
            Options.Say($"{context.GetEndpoint()?.DisplayName} failed: {failure}");
            throw;
        }
    }

    private static void CreatePrivateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string LoadOrCreateKey(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
            File.WriteAllText(path, RandomNumberGenerator.GetHexString(CipherKeyLength));

        return File.ReadAllText(path).Trim();
    }

    /// <summary>Leaves the process's signals to the program that hosts the server.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
