/*
 * Turns Google's JSON into an error text or a list of guesses, tolerating absent fields because
 * the Replies helpers return null or an empty array for them.
 */
using System.Text.Json;

namespace STT.Services;

/// <summary>Reads the replies of Google Cloud Speech.</summary>
public static class GoogleSpeechToTextResponseJSONParser
{
    public static string? GetErrorFromResponseJSON(JsonElement reply) =>
        reply.Field("error", JsonValueKind.Object) is { } error ? Replies.WithCode(error, error.Words("message") ?? "Unknown error") : null;

    /// <summary>
    /// A missing or empty list still yields one empty guess with confidence 0, so a result has a
    /// first alternative.
    /// </summary>
    public static SpeechToTextResult GetTextResultFromResultJSON(JsonElement result) => result.Items("alternatives") is [_, ..] guesses
        ? new([.. guesses.Select(guess =>
            new GoogleTextAlternative(guess.Words("transcript") ?? "", (float)(guess.Number("confidence") ?? 0)))])
        : GetDefaultGoogleSpeechToTextResult();

    public static SpeechToTextResult GetDefaultGoogleSpeechToTextResult() => new([new GoogleTextAlternative("", 0)]);
}
