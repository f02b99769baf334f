namespace Quelto.Server;

/// <summary>What the local server serves, and where it keeps what it must remember across restarts.</summary>
public sealed record ServerOptions(string CdnFolder, string StateFolder)
{
    /// <summary>The port on the loopback address; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>The server's own console: what it tells the person who runs it, and the failures of its services.</summary>
    public Action<string> Say { get; init; } = Console.Error.WriteLine;

    /// <summary>Login codes are shown on the desktop as well as said.</summary>
    public bool NotifiesDesktop { get; init; }

    /// <summary>The packed posts and sample media; by default the folder "server" beside the CDN's tree.</summary>
    public string ContentFolder { get; init; } = Path.GetFullPath(Path.Combine(CdnFolder, "..", "server"));

    /// <summary>Whoever logs in with this number is shown the developer's functions.</summary>
    public string DeveloperPhone { get; init; } = "70000000000";

    /// <summary>The clock by which codes and tokens expire.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Called with "METHOD /path" as each request arrives.</summary>
    public Action<string>? OnRequest { get; init; }
}
