namespace Quelto.Server;

/// <summary>
/// One outside service that the local server stands in for. Every implementation in this assembly is started, through a
/// constructor that takes the <see cref="LocalServer"/>; there is no list to keep. Requests arrive on many threads.
/// </summary>
public interface ILocalService
{
    /// <summary>Adds the service's endpoints, under a path prefix of its own.</summary>
    void Map(WebApplication app);

    /// <summary>Enters the service's address into the server set of the store configuration, where it has a place there.</summary>
    void Announce(JsonObject serverSet)
    {
    }
}
