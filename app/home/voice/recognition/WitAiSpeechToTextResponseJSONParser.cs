/*
 * Maps a Wit.ai reply to an error text, with any code taken from the reply's top level, or to one
 * final result that is empty when "_text" is missing.
 */
using System.Text.Json;

namespace STT.Services;

/// <summary>Reads the replies of Wit.ai.</summary>
public static class WitAiSpeechToTextResponseJSONParser
{
    public static string? GetErrorFromResponseJSON(JsonElement reply) =>
        reply.Words("error") is { } message ? Replies.WithCode(reply, message) : null;

    public static SpeechToTextResult GetTextResultFromResponseJSON(JsonElement reply) => new(reply.Words("_text") ?? "", true);
}
