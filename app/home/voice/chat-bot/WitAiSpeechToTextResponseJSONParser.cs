using Qel;

namespace SpeechCapture.Services;

/// <summary>Reads the replies of Wit.ai for the chat-bot, over the framework's own JSON.</summary>
public static class WitAiSpeechToTextResponseJSONParser
{
    public static string? GetErrorFromResponseJSON(JSON.ANode reply)
    {
        if (reply.GetOneOf("error") is not JSON.Data error)
            return null;

        return reply.GetOneOf("code") is JSON.Data { Tag: JSON.BinaryTag.IntValue } code ? $"({code.AsInt}) {error.Value}" : error.Value;
    }

    public static string GetTextResultFromResponseJSON(JSON.ANode reply) => reply.GetOneOf("_text") is JSON.Data text ? text.Value : "";

    /// <summary>The object of a reply, or null for a reply that is empty, broken or no object.</summary>
    internal static JSON.Class? ReadReply(string text)
    {
        try
        {
            return JSON.Parse(text) as JSON.Class;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
