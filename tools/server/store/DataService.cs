namespace Quelto.Server;

/// <summary>The data server: likes and download counts of products, and each device's hero data.</summary>
public sealed class DataService(LocalServer server) : ILocalService
{
    private readonly StateFile<SortedDictionary<int, Game>> _games = new(server, "games.json");

    public void Map(WebApplication app) => app.MapPost("/data", context => StoreMessage.Exchange(context, server.CipherKey, Answer));

    public void Announce(JsonObject serverSet) => serverSet["DataServer"] = $"{server.Address}/data?e=rc4";

    private JsonObject? Answer(Dictionary<string, string> message)
    {
        string? kind = message.GetValueOrDefault("messageID");
        if (message.GetValueOrDefault("phoneID") is not { } phone)
            return null;
        if (kind == "8")
            return new JsonObject { ["games"] = _games.Read<JsonArray>(games => [.. games.Select(one => Counters(one.Key, one.Value))]) };
        if (!int.TryParse(message.GetValueOrDefault("gameID"), out int id))
            return null;

        return kind switch
        {
            "5" => Change(game => _ = game.LikedBy.Add(phone) || game.LikedBy.Remove(phone)),
            "6" => Change(game => game.Downloads++),
            "10" => Change(game => game.HeroData[phone] = message.GetValueOrDefault("message") ?? ""),
            "11" => _games.Read(games =>
                new JsonObject { ["message"] = games.GetValueOrDefault(id)?.HeroData.GetValueOrDefault(phone) ?? "" }),
            _ => null,
        };

        JsonObject Change(Action<Game> change) => _games.Change(games =>
        {
            games.TryAdd(id, new Game());
            change(games[id]);
            return Counters(id, games[id]);
        });

        JsonObject Counters(int gameId, Game game) => new()
        {
            ["game_id"] = gameId,
            ["cnt"] = game.LikedBy.Count,
            ["liked"] = game.LikedBy.Contains(phone),
            ["downloads"] = game.Downloads,
        };
    }

    private sealed class Game
    {
        public HashSet<string> LikedBy { get; init; } = [];
        public Dictionary<string, string> HeroData { get; init; } = [];
        public int Downloads { get; set; }
    }
}
