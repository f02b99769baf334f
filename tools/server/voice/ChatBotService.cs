using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Quelto.Server;

/// <summary>A chat-bot that knows a few questions by their key words, and a quiz of five facts on each of three themes.</summary>
public sealed partial class ChatBotService(LocalServer server) : ILocalService
{
    private const int Remembered = 100;
    private const string Otherwise = "What a good question! I do not know that yet. Ask me why the sky is blue, or ask for a quiz.";

    private static readonly (string Words, string Answer)[] Script =
    [
        ("не поняла", "I could not make that out. You can type your question for me!"),
        ("quiz|play|game", "Let us play! Would you like to hear about the Earth?"),
        ("name|who", "I am a know-it-all, and I live inside Quelto."),
        ("old|age", "I am three hundred years old, and I still learn something every day."),
        ("sky", "Air scatters blue light more than any other colour, so blue reaches you from all over the sky."),
        ("round", "Gravity pulls everything towards the middle, and that makes a ball."),
        ("spins?", "The Earth was born from a whirling cloud of dust, and nothing in space has stopped it since."),
        ("grass|green", "Leaves use red and blue light to make their food, and give the green back."),
        ("spring|winter", "The Earth is tilted, so its halves take turns in leaning towards the Sun."),
        ("rain", "Tiny drops in a cloud join up until they are too heavy to float."),
        ("moon", "The Moon has no light of its own. The Sun shines on it."),
        ("hello|hi", "Hello! Ask me why something happens."),
    ];

    private static readonly Dictionary<string, string[]> Facts = new()
    {
        ["EARTH"] = ["Most of the Earth is covered by water.", "The Earth turns round once a day.",
            "Deep down, rock is hot enough to melt.", "The continents move as fast as your nails grow.",
            "The biggest desert is made of ice."],
        ["SPACE"] = ["The Sun is a star.", "Eight planets go round the Sun.", "There is no sound in space.",
            "Saturn's rings are made of ice.", "Footprints on the Moon last for millions of years."],
        ["WEATHER"] = ["Clouds are made of tiny drops.", "A snowflake has six sides.", "Thunder is the sound of lightning.",
            "A rainbow is always opposite the Sun.", "Fog is a cloud on the ground."],
    };

    /// <summary>The latest questions, each with the conversation that it claimed to belong to.</summary>
    public ConcurrentQueue<(string Say, string Conversation)> Heard { get; } = new();

    public void Map(WebApplication app) => app.MapGet("/bot/chatbot/chatbot/conversation_start.php", Answer);

    public void Announce(JsonObject serverSet) => serverSet["ChatBotServer"] = $"{server.Address}/bot";

    private static string Reply(string say)
    {
        if (QuizMove().Match(say) is not { Success: true, Groups: var move })
            return Array.Find(Script, line => Regex.IsMatch(say, $@"\b({line.Words})\b", RegexOptions.IgnoreCase)).Answer ?? Otherwise;

        string theme = move["theme"].Value;
        return move["number"].Success
            ? $"{Facts[theme][move["number"].Value[0] - '1']} Shall I tell you more?"
            : $"Then shall we talk about {theme.ToLowerInvariant()}?";
    }

    [GeneratedRegex("^(YES (?<theme>EARTH|SPACE|WEATHER) (?<number>[1-5])|RANDOM OTHER (?<theme>EARTH|SPACE|WEATHER))$")]
    private static partial Regex QuizMove();

    private Task Answer(HttpContext context)
    {
        (string say, string conversation) = (context.Request.Query["say"].ToString(), context.Request.Query["convo_id"].ToString());
        Heard.Enqueue((say, conversation));
        if (Heard.Count > Remembered)
            Heard.TryDequeue(out _);

        string id = conversation == "" ? $"{Guid.NewGuid():N}" : conversation;
        return context.Response.WriteAsJsonAsync(new { convo_id = id, botsay = Reply(say) });
    }
}
