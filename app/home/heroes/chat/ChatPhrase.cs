using Qel;
using Qel.UI;

namespace HeroStarter;

/// <summary>One thing that a hero says, and where each answer leads.</summary>
public readonly record struct ChatPhrase(int Id, string Text, string AudioClip, ChatPhrase.Answer[] Answers)
{
    public static Question ConvertQuestion(ChatPhrase phrase) => new(phrase.Text, [.. phrase.Answers.Select(answer => answer.Smile)]);

    /// <summary>Reads a script by id, as far as its first repeated id.</summary>
    public static Dictionary<int, ChatPhrase> ReadScript(string json)
    {
        Dictionary<int, ChatPhrase> phrases = [];
        foreach (var node in Items(JSON.Parse(json), "phrases"))
        {
            var answers = Items(node, "answers")
                .Select(answer => new Answer(Words(answer, "smile"), Words(answer, "animation_trigger"), Number(answer, "next_phrase_id")));
            var phrase = new ChatPhrase(Number(node, "id"), Words(node, "text"), Words(node, "audio_clip"), [.. answers]);
            if (!phrases.TryAdd(phrase.Id, phrase))
                break;
        }

        return phrases;

        static IEnumerable<JSON.ANode> Items(JSON.ANode? node, string key) => node?.GetOneOf(key)?.Children ?? [];

        static string Words(JSON.ANode node, string key) => node.GetOneOf(key)?.Value ?? "null";

        static int Number(JSON.ANode node, string key) => node.GetOneOf(key)?.AsInt ?? 0;
    }

    /// <param name="NextPhraseId">A negative one ends the chat.</param>
    public readonly record struct Answer(string Smile, string AnimationTrigger, int NextPhraseId);
}
