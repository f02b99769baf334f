namespace Quelto.Server;

/// <summary>What the local server serves, and where it keeps what it must remember across restarts.</summary>
public sealed record ServerOptions(string CdnFolder, string StateFolder)
{
    /// <summary>The port on the loopback address; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>The server's own console: what it tells the person who runs it, and the failures of its services.</summary>
    public Action<string> Say { get; init; } = Console.Error.WriteLine;

    /// <summary>Called with "METHOD /path" as each request arrives.</summary>
    public Action<string>? OnRequest { get; init; }
}
