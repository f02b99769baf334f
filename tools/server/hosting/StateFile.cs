using System.Text.Json;
using System.Threading;

namespace Quelto.Server;

/// <summary>A service's state, kept as one JSON file in the state folder and shared safely between requests.</summary>
public sealed class StateFile<T>
    where T : new()
{
    private readonly Lock _lock = new();
    private readonly string _path;
    private readonly T _state = new();

    public StateFile(LocalServer server, string name)
    {
        _path = Path.Combine(server.Options.StateFolder, name);
        if (!File.Exists(_path))
            return;

        try
        {
            _state = JsonSerializer.Deserialize<T>(File.ReadAllBytes(_path)) ?? _state;
        }
        catch (JsonException)
        {
            File.Move(_path, _path + ".damaged", overwrite: true);
            server.Options.Say($"{_path} was damaged and has been set aside.");
        }
    }

    public TResult Read<TResult>(Func<T, TResult> read)
    {
        lock (_lock)
            return read(_state);
    }

    public TResult Change<TResult>(Func<T, TResult> change)
    {
        lock (_lock)
        {
            var result = change(_state);
            File.WriteAllBytes(_path + ".tmp", JsonSerializer.SerializeToUtf8Bytes(_state));
            File.Move(_path + ".tmp", _path, overwrite: true);
            return result;
        }
    }
}
